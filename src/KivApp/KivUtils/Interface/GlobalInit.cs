using System.Collections;
using KivEngine;
using KivUtils.Common.Logging;
using KivUtils.Common.Logging.Online;
using KivUtils.Data;
using KivUtils.Data.Connectivity;
using KivUtils.Interface.Data;
using KivUtils.Interface.Navigation;
using KivUtils.Interface.Standalone;
using KivUtils.Interface.Video;
using KivUtils.Sound;

namespace KivUtils.Interface;

/// <summary>
/// Brings the application up once, in the first scene: logger, settings, internet check, loading screen, quality
/// and volumes, then the logo video. Its work is over once the video scene is asked for.
/// </summary>
public sealed class GlobalInit : Behaviour
{
    public const string LogoMovie = "logo.mp4";

    /// <summary>How long a returning family sees the logo before a tap or key may skip it.</summary>
    public const float LogoSkippableAfterSeconds = 1f;

    /// <summary>The loading screen handed to the navigator; its root carries a <see cref="LoadingScreen"/>.</summary>
    public SceneObject? loadingScreenTemplate;

    /// <summary>Played instead of the logo when set (the launcher's option for trying the player).</summary>
    internal static MovieConfig? FirstMovieOverride;

    /// <summary>
    /// The window opens at the size the family kept in the settings; off when the run names its own size (--size), is
    /// locked full screen, or has no window.
    /// </summary>
    internal static bool AppliesStoredWindowSize;

    protected override void OnCreate()
    {
        FullscreenPlayer.isDebug = false;
        Application.runInBackground = true;
        sceneObject.AddComponent<MainThreadTracker>();
        KIVLogger.Init();
        OnlineLogger.InitializeInternalLogger();
        KIVLogger.RegisterLogger(new OnlineLogger());
        Screen.sleepTimeout = SleepTimeout.NeverSleep;
        StartRoutine(DoGlobalInit());
    }

    /// <summary>
    /// Each step is on its own: a fault in one is logged and the start goes on with what that step would have set
    /// (the defaults), so the logo and the main screen always come.
    /// </summary>
    private IEnumerator DoGlobalInit()
    {
        yield return WaitForEndOfFrame.Instance;
        ISettings? settings = null;
        Step("opening the settings", () =>
        {
            settings = SaveDataManager.getInstance();
            SettingsFactory.SetSettingsReference(settings);
            AppLanguage.Apply(settings);
        });
        if (!(settings?.OfflineVideoStorage ?? false)) Step("starting the internet check", ConnectivityChecker.CheckInternet);
        Step("giving the navigator its loading screen", () => Navigator.getInstance().setLoadingScreenTemplate<LoadingScreen>(loadingScreenTemplate));
        if (settings is { } stored)
        {
            Step("applying the stored quality level", () => ApplyStoredQuality(stored));
            if (AppliesStoredWindowSize) Step("applying the kept window size", () => ApplyStoredWindowSize(stored));
            Step("applying the stored volumes", () =>
            {
                ApplyLayerVolume(SoundManager.BACKGROUND, stored.backgroundVolume);
                ApplyLayerVolume(SoundManager.SFX, stored.sfxVolume);
                ApplyLayerVolume(SoundManager.VOICE, stored.voiceVolume);
            });
        }
        if (!Step("opening the logo", () => versionCheckDone(VersionCheckState.OK)))
            Step("opening the main screen", () => Navigator.getInstance().LoadLevel(SceneAfterLogo));
    }

    /// <summary>Runs one step of the start; false (logged) when it failed.</summary>
    private static bool Step(string what, Action step)
    {
        try
        {
            step();
            return true;
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            Log.Exception(ex, "Start-up, " + what);
            Log.Warning("Start-up went on without " + what + ".");
            return false;
        }
    }

    private static void ApplyStoredQuality(ISettings settings)
    {
        var stored = settings.QualityLevel;
        if (stored == QualitySettings.GetQualityLevel()) return;
        if (stored >= 0 && stored < QualitySettings.names.Length) QualitySettings.SetQualityLevel(stored);
        else Log.Warning("The stored quality level " + stored + " is not one of this platform's levels; keeping the current one.");
    }

    /// <summary>
    /// A kept window size that no longer fits the room a window has on the desktop (another monitor, a panel, or the
    /// window's own frame) is left alone: its bottom would be out of sight.
    /// </summary>
    internal static void ApplyStoredWindowSize(ISettings settings)
    {
        var stored = settings.resolution;
        if (stored.width <= 0 || stored.height <= 0 || Screen.fullScreen) return;
        if (stored.width == Screen.width && stored.height == Screen.height) return;
        var room = Screen.windowRoom;
        if (room.width > 0 && room.height > 0 && (stored.width > room.width || stored.height > room.height))
        {
            Log.Warning($"The kept window size {stored.width}x{stored.height} does not fit this desktop; keeping {Screen.width}x{Screen.height}.");
            return;
        }
        Log.Info($"Opening the window at the kept size {stored.width}x{stored.height}.");
        Screen.SetResolution(stored.width, stored.height, false);
        KivUtils.Common.KIVCam.Instance?.updateAspect(stored.width, stored.height);
    }

    private static void ApplyLayerVolume(string layer, float volume) =>
        ProductConfig.ApplyStoredVolume(SoundManager.getInstance(), layer, volume);

    private void versionCheckDone(VersionCheckState state)
    {
        Log.Info(state switch
        {
            VersionCheckState.OK => "Client has right version.",
            VersionCheckState.NEWER_ON_SERVER => "Server has newer version!",
            _ => "Version check failed, move on!",
        });
        openLogo();
    }

    /// <summary>
    /// The first scene already shows the loading screen's background, so the curtain stands at once instead of fading
    /// in over it: the logo's first picture comes half a second sooner.
    /// </summary>
    private void openLogo()
    {
        if (FirstMovieOverride is { } m)
        {
            MovieConfig.Create(m.targetMovie, m.targetScene!, m.prevScene!, m.skipable, m.useLoadingScreen, m.showControlUI,
                m.showRestartAndContinue, m.useActionListForNavigation, m.type, m.hideBackButton);
            Navigator.getInstance().LoadLevel(Navigator.VideoPlayerScene, coveredAlready: true);
            return;
        }
        var logo = MovieConfig.Create(LogoMovie, SceneAfterLogo, Navigator.InterfaceScene, false, true, false, false, false,
            MovieType.FORCED_TEMP_FILE, true);
        // The logo asks nothing of the child and ends on its own fade: the curtain's fade-in runs over its last
        // moments and stands opaque as the last picture goes, instead of starting only then.
        logo.leadOnBeforeEnd = CurtainSeconds;
        // A family that has seen it before may tap it away after a second; the first run shows it whole.
        if (SettingsFactory.Settings?.AcceptedPrivacyPolicy ?? false) logo.skipByTapAfter = LogoSkippableAfterSeconds;
        Navigator.getInstance().LoadLevel(Navigator.VideoPlayerScene, coveredAlready: true);
    }

    /// <summary>How long the loading screen takes to fade in; none without a template.</summary>
    private float CurtainSeconds =>
        loadingScreenTemplate != null && loadingScreenTemplate.GetComponent<LoadingScreen>() is { } screen ? screen.getDuration() : 0f;

    /// <summary>
    /// Where the logo leads: the privacy policy until it has been accepted (the product shows its name first, then asks
    /// the parent), the main screen after that.
    /// </summary>
    internal static string SceneAfterLogo =>
        !(SettingsFactory.Settings?.AcceptedPrivacyPolicy ?? false) && SceneManager.IsRegistered(Navigator.PrivacyPolicyScene)
            ? Navigator.PrivacyPolicyScene
            : ChildChoosesFirst ? ProfileChoiceSceneName : Navigator.InterfaceScene;

    /// <summary>The scene where a child picks their picture; named here, the layer below the scenes, as the navigator names its own.</summary>
    public const string ProfileChoiceSceneName = "ProfileChoice";

    /// <summary>With two children or more, the child says who plays before the main screen; one child is never asked.</summary>
    private static bool ChildChoosesFirst =>
        SceneManager.IsRegistered(ProfileChoiceSceneName) && Scorekeeping.ChildProfiles.All.Count >= 2;

    /// <summary>The question before the logo, for a product that asks first; this one asks after it (<see cref="SceneAfterLogo"/>).</summary>
    private void loadPrivacyPolicy()
    {
        var accepted = SettingsFactory.Settings?.AcceptedPrivacyPolicy ?? false;
        Navigator.getInstance().LoadLevel(accepted ? Navigator.VideoPlayerScene : Navigator.PrivacyPolicyScene);
    }
}
