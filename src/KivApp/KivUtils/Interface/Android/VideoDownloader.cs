using KivEngine;

namespace KivUtils.Interface.Android;

/// <summary>What is left of downloadable videos: the status the main interface reads. Videos now ship with the app.</summary>
public sealed class VideoDownloader : Behaviour
{
    public const string DeprecatedMessage = "Video download has been deprecated!";

    private static VideoDownloader? _instance;

    public static State VideoState = State.CEHCK_NOT_RUN;

    public static VideoDownloader? Instance => _instance is { IsDestroyed: false } ? _instance : null;

    protected override void OnCreate()
    {
        // One instance at a time; a second copy removes itself.
        if (Instance != null && Instance != this)
        {
            Destroy(sceneObject);
            return;
        }
        _instance = this;
        StartDownloader();
    }

    /// <summary>Run when this becomes the one instance.</summary>
    public void StartDownloader() => throw new NotSupportedException(DeprecatedMessage);

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    internal static void ResetForTests()
    {
        VideoState = State.CEHCK_NOT_RUN;
        _instance = null;
    }
}
