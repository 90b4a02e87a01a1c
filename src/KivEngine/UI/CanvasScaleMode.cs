namespace KivEngine;

/// <summary>How a canvas turns its layout units into window pixels.</summary>
public enum CanvasScaleMode
{
    /// <summary>One layout unit is <see cref="Canvas.scaleFactor"/> pixels whatever the window size.</summary>
    ConstantPixelSize,

    /// <summary>The layout is made for <see cref="Canvas.referenceResolution"/> and scales with the window.</summary>
    ScaleWithScreenSize,
}

/// <summary>Which side of the window a scaling canvas follows when the window's shape differs from the reference.</summary>
public enum ScreenMatchMode
{
    /// <summary>Blend between following the width (0) and the height (1) by <see cref="Canvas.matchWidthOrHeight"/>.</summary>
    MatchWidthOrHeight,

    /// <summary>The whole reference area fits in the window; the canvas grows on the longer side.</summary>
    Expand,

    /// <summary>The window fits in the reference area; the canvas is cut on the longer side.</summary>
    Shrink,
}
