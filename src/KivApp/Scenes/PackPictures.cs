namespace KivUtils.Scenes;

/// <summary>What the content pack's pictures are like, for what the app is ready to show.</summary>
public static class PackPictures
{
    /// <summary>
    /// The longest side of the pack's largest picture (its 2048 x 2048 area marker; the backgrounds are 1920 x 1080). A
    /// picture beyond it is refused from its header rather than decoded: it is not one the pack was made with. A pack
    /// with larger pictures raises this with them.
    /// </summary>
    public const int LargestSide = 2048;
}
