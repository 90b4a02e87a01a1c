namespace KivUtils.Interface.Video;

/// <summary>
/// What the video scene should play and where to go afterwards. Left behind by whoever asks for a video and
/// taken exactly once by the video scene.
/// </summary>
public sealed class MovieConfig
{
    public string targetMovie = string.Empty;
    public string? targetScene;
    public string? prevScene;
    public bool showRestartAndContinue;
    public bool useLoadingScreen;
    public bool useActionListForNavigation;
    public bool showControlUI;
    public bool skipable = true;
    public MovieType type = MovieType.NORMAL;
    public bool hideBackButton;

    /// <summary>
    /// Seconds before the end at which the player leads on, so the loading screen's fade-in runs over the video's last
    /// moments instead of after them; 0 leads on at the end. Only for a video that ends without asking anything of the
    /// child (the logo), and never longer than the fade: the curtain must not be opaque before the last picture.
    /// </summary>
    internal float leadOnBeforeEnd;

    /// <summary>
    /// Seconds of the video after which any tap or key ends it (the logo, for a family that has seen it before); less
    /// than 0 never. Once the video has shown that long, so a tap meant for the last screen does not skip it unseen.
    /// </summary>
    internal float skipByTapAfter = -1f;

    public static MovieConfig? lastInstance;

    public static MovieConfig Create(string targetMovie, string targetScene, string prevScene, bool skipable, bool useLoadingScreen,
        bool showControlUI, bool showRestartAndContinue, bool useActionListForNavigation, MovieType type, bool hideBackButton)
    {
        lastInstance = new MovieConfig
        {
            targetMovie = targetMovie ?? string.Empty,
            targetScene = targetScene,
            prevScene = prevScene,
            skipable = skipable,
            useLoadingScreen = useLoadingScreen,
            showControlUI = showControlUI,
            showRestartAndContinue = showRestartAndContinue,
            useActionListForNavigation = useActionListForNavigation,
            type = type,
            hideBackButton = hideBackButton,
        };
        return lastInstance;
    }

    public static MovieConfig? Consume()
    {
        var c = lastInstance;
        lastInstance = null;
        return c;
    }

    public static bool Exists() => lastInstance != null;
}
