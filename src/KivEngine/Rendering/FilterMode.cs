namespace KivEngine;

/// <summary>How a texture is sampled when drawn larger or smaller than its pixels.</summary>
public enum FilterMode
{
    /// <summary>Nearest pixel: crisp, blocky when scaled.</summary>
    Point,

    /// <summary>Blends neighbouring pixels: smooth when scaled.</summary>
    Bilinear,
}
