namespace KivEngine;

/// <summary>
/// Where a picture sits in what a camera draws: a viewport of <see cref="viewportWidth"/> by <see cref="viewportHeight"/>
/// pixels shows <see cref="view"/> (drawing units, y up), and the picture holds its pixels from (<see cref="x"/>,
/// <see cref="y"/>) up and to the right, pixel for pixel.
/// </summary>
public readonly record struct PictureFrame(Rect view, int viewportWidth, int viewportHeight, int x, int y);
