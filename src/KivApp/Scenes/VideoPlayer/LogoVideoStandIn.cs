using System.Collections;
using System.Globalization;
using KivEngine;
using KivUtils.Interface.Events;
using KivUtils.Interface.Navigation;
using KivUtils.Interface.Video;
using KivUtils.Scenes.Startup;

namespace KivUtils.Scenes.VideoPlayer;

/// <summary>
/// Holds the video scene's place until the real player exists: takes the waiting movie record, shows the video's
/// title card for the video's length and then goes where the record says, as the player does when a video ends.
/// </summary>
public sealed class LogoVideoStandIn : Behaviour
{
    public SceneInitMonitor? monitor;
    public Transform? titleCard;
    public float secondsWhenUnknown = ProductData.LogoSecondsWhenUnknown;

    private MovieConfig? _config;
    private bool _sceneLoadFinished;
    private bool _leaving;

    /// <summary>Seconds the current video lasts (known once the record was taken).</summary>
    public float VideoSeconds { get; private set; }

    protected override void OnCreate()
    {
        NavigationEventSystem.getInstance().NavigationCompleteEvent += OnNavigationComplete;
        _config = MovieConfig.Consume();
        if (_config == null)
        {
            Log.Error("No MovieConfig was found, it was either already consumed, or never created!");
            Leave(Navigator.InterfaceScene);
            return;
        }
        var path = Path.Combine(Application.streamingAssetsPath, _config.targetMovie);
        VideoSeconds = (float)(Mp4Duration.Read(path) ?? secondsWhenUnknown);
        Log.Info("Playing " + _config.targetMovie + " (" + VideoSeconds.ToString("0.##", CultureInfo.InvariantCulture) + " s)");
        monitor?.InitDone();
        // Opened without the navigator (straight from the command line) no completion will come.
        if (!Navigator.getInstance().isLoading) _sceneLoadFinished = true;
        StartRoutine(Play());
    }

    protected override void OnUpdate()
    {
        if (_config is { skipable: true } && !_leaving && (Input.GetKeyDown(Key.Escape) || Input.GetKeyDown(Key.Space)))
            Finish();
    }

    private void OnNavigationComplete(NavigationEventParams param) => _sceneLoadFinished = true;

    private IEnumerator Play()
    {
        yield return new WaitUntil(() => _sceneLoadFinished);
        titleCard?.ScaleTo(1f, Math.Min(1.2f, VideoSeconds)).SetEase(Ease.OutBack);
        yield return new WaitForSeconds(VideoSeconds);
        Finish();
    }

    private void Finish()
    {
        if (_leaving || _config == null) return;
        Leave(string.IsNullOrEmpty(_config.targetScene) ? Navigator.InterfaceScene : _config.targetScene);
    }

    private void Leave(string scene)
    {
        _leaving = true;
        Navigator.getInstance().LoadLevel(scene);
    }
}
