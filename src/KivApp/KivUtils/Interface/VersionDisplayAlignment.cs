namespace KivUtils.Interface;

/// <summary>Screen corner of the version label.</summary>
public enum VersionDisplayAlignment
{
    TopLeft = 0,
    TopRight = 1,
    BottomLeft = 2,
    BottomRight = 3,
}
