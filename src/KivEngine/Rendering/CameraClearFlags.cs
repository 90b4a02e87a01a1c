namespace KivEngine;

/// <summary>What a camera does with its part of the window before drawing.</summary>
public enum CameraClearFlags
{
    /// <summary>Fills it with the camera's background colour.</summary>
    SolidColor,

    /// <summary>Leaves what earlier cameras drew (cameras drawn on top of others).</summary>
    Nothing,
}
