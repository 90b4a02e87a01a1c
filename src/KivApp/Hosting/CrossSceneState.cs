using KivUtils.Common;
using KivUtils.Common.Logging;
using KivUtils.Common.Logging.File;
using KivUtils.Common.Logging.Online;
using KivUtils.Data;
using KivUtils.Data.Connectivity;
using KivUtils.Data.IO;
using KivUtils.Data.Network;
using KivUtils.Events;
using KivUtils.GameUtil.Autoplay;
using KivUtils.Interface;
using KivUtils.Interface.Android;
using KivUtils.Interface.Data;
using KivUtils.Interface.Events;
using KivUtils.Interface.InputRouting;
using KivUtils.Interface.InterfacePlayList;
using KivUtils.Interface.Navigation;
using KivUtils.Interface.Scorekeeping;
using KivUtils.Interface.Standalone;
using KivUtils.Interface.Video;
using KivUtils.Scenes;
using KivUtils.Scenes.PrivacyPolicy;
using KivUtils.Scenes.Workbook;
using KivUtils.Sound;
using KivUtils.Visual;
using EnginePaths = KivEngine.EnginePaths;

namespace KivUtils.Hosting;

/// <summary>
/// Everything of the app that outlives a scene (process-wide services, hand-off records, choices kept for the run, and
/// the seams tests replace), in one list, so a fresh run can start from nothing. A new piece of such state joins here.
/// Each entry names the types whose statics it starts again, so a test can hold the list against the app's statics;
/// a static that needs no reset says why with <see cref="KivEngine.ProcessWideAttribute"/>.
/// </summary>
internal static class CrossSceneState
{
    /// <summary>One step of <see cref="Reset"/> and the types whose mutable statics it puts back.</summary>
    internal sealed record Entry(Action Reset, params Type[] Types);

    /// <summary>In the order they are reset.</summary>
    internal static IReadOnlyList<Entry> Entries { get; } =
    [
        // Services.
        new(KIVLogger.ResetForTests, typeof(KIVLogger)),
        new(SaveDataManager.ResetForTests, typeof(SaveDataManager)),
        new(SettingsFactory.ResetForTests, typeof(SettingsFactory)),
        new(SoundManager.ResetForTests, typeof(SoundManager)),
        new(NameVoice.ResetForTests, typeof(NameVoice)),
        new(PackSound.ResetForTests, typeof(PackSound)),
        new(MenuMusic.ResetForTests, typeof(MenuMusic)),
        new(Navigator.ResetForTests, typeof(Navigator)),
        new(NavigationEventSystem.ResetForTests, typeof(NavigationEventSystem)),
        new(SceneInitMonitor.ResetForTests, typeof(SceneInitMonitor)),
        new(ConnectivityChecker.ResetForTests, typeof(ConnectivityChecker)),
        // Network services: no host until a run names one, so nothing leaves the machine by default.
        new(NetworkHosts.ResetForTests, typeof(NetworkHosts)),
        new(VersionCheck.ResetForTests, typeof(VersionCheck)),
        new(OnlineLogger.ResetForTests, typeof(OnlineLogger), typeof(InternalOnlineLogger)),
        new(OnlineLoggerSettings.ResetForTests, typeof(OnlineLoggerSettings)),
        new(ProductConfig.ResetForTests, typeof(ProductConfig)),
        // Each run's engine thread is its main thread.
        new(() => MainThreadTracker.MainThread = null, typeof(MainThreadTracker)),
        // What a request does that a test may have changed.
        new(() =>
        {
            CurlHelper.StallSeconds = CurlHelper.DefaultStallSeconds;
            CurlHelper.Retries = CurlHelper.DefaultRetries;
        }, typeof(CurlHelper)),
        new(() => HTTPLoader.forceNoCache = false, typeof(HTTPLoader)),

        // Records and choices that cross scenes.
        new(LanguageProvider.ResetForTests, typeof(LanguageProvider)),
        new(() => MovieConfig.lastInstance = null, typeof(MovieConfig)),
        new(() => FullscreenPlayer.isDebug = false, typeof(FullscreenPlayer)),
        new(() =>
        {
            ActionList.chapters.Clear();
            ActionList.currentChapterIndex = -1;
        }, typeof(ActionList)),
        new(StarsScoreHelper.ResetForTests, typeof(StarsScoreHelper)),
        new(ScoreKeeper.ResetForTests, typeof(ScoreKeeper)),
        new(ChildProfiles.ResetForTests, typeof(ChildProfiles)),
        new(ChildData.ResetForTests, typeof(ChildData)),
        new(PlayTime.ResetForTests, typeof(PlayTime)),
        new(PlayClock.ResetForTests, typeof(PlayClock)),
        new(() => GameProgress.Today = () => DateTime.Today, typeof(GameProgress)),
        new(() =>
        {
            AppLanguage.ReadEnvironment = Environment.GetEnvironmentVariable;
            AppLanguage.ForRun = null;
        }, typeof(AppLanguage)),
        new(() => DificultyLevel.SelectedDifficulty = 0, typeof(DificultyLevel)),
        new(() => GameControl.lastOutroCapIndex = GameControl.lastOutroGameIndex = 0, typeof(GameControl)),
        new(() => AudioPlayer.globalIndex = 1, typeof(AudioPlayer)),
        new(() => GameAutoplayer.Requested = null, typeof(GameAutoplayer)),
        new(() =>
        {
            KioskMode.Enabled = false;
            KioskMode.AskElsewhere = null;
        }, typeof(KioskMode)),
        new(ParentQuestionPause.ResetForTests, typeof(ParentQuestionPause)),
        new(() => FolderButton.Launch = FolderButton.StartProcess, typeof(FolderButton)),
        new(() => SiteButton.OpenUrl = KivEngine.Application.OpenURL, typeof(SiteButton)),
        new(VideoDownloader.ResetForTests, typeof(VideoDownloader)),
        new(() =>
        {
            GlobalInit.FirstMovieOverride = null;
            GlobalInit.AppliesStoredWindowSize = false;
        }, typeof(GlobalInit)),
        new(() => CapButton.isIntroOffline = false, typeof(CapButton)),
        new(() => PrivacyPolicyScene.ReturnScene = null, typeof(PrivacyPolicyScene)),
        new(() => WorkbookScene.TakePendingPage(), typeof(WorkbookScene)),
        new(WorkbookPlace.ResetForTests, typeof(WorkbookPlace)),
        new(() => KivUtils.Scenes.Workbook.Authoring.AreaAuthoring.Enabled = false, typeof(KivUtils.Scenes.Workbook.Authoring.AreaAuthoring)),
        new(DrawingStore.ResetForTests, typeof(DrawingStore)),
        new(StreamingAssetSource.ResetForTests, typeof(StreamingAssetSource)),
        new(MissingPictures.ResetForTests, typeof(MissingPictures)),
        new(ParentNotices.ResetForTests, typeof(ParentNotices)),
        new(Overlays.Reset, typeof(Overlays)),
        new(() => ArrayUtils.lastOrder = null, typeof(ArrayUtils)),
        new(AppFonts.ResetForTests, typeof(AppFonts)),

        // The scene's own singletons: each object clears its reference when it goes, but a run that stopped mid-scene
        // must not hand the next one a reference to an object of the old engine.
        new(() => KIVCam.Instance = null, typeof(KIVCam)),
        new(() => KeyboardEventSystem.instance = null, typeof(KeyboardEventSystem)),
        new(MouseEventProccessor.ResetForTests, typeof(MouseEventProccessor)),
        new(NavigationEventManager.ResetForTests, typeof(NavigationEventManager)),
        new(RedundantFileWriter.ResetForTests, typeof(RedundantFileWriter)),
        new(() => KIVGrayscale.GrayScaleMaterial = null, typeof(KIVGrayscale)),

        // Where the content is read from and the user's files go: the defaults, until a set-up names the pack and the folder.
        new(() =>
        {
            EnginePaths.dataPath = null!;
            EnginePaths.contentRoot = null!;
            EnginePaths.streamingAssetsPath = null!;
            EnginePaths.UseDataDirectory(null);
        }, typeof(EnginePaths)),

        // Where files go, as a product configuration would name them.
        new(() =>
        {
            SettingsFileLocation.SAVEFILE_FOLDER_NAME = SettingsFileLocation.DefaultFolderName;
            SettingsFileLocation.SETTINGS_FILE_NAME = SettingsFileLocation.DefaultFileName;
        }, typeof(SettingsFileLocation)),

        // Seams a test may have replaced.
        new(() => SaveFile.CreateLayers = SaveFile.StandardLayers, typeof(SaveFile)),
        new(() => StandaloneSaveFileIO.WriteAttempt = AtomicFile.WriteAllText, typeof(StandaloneSaveFileIO)),
        new(() => LogFileWriter.Clock = () => DateTime.Now, typeof(LogFileWriter)),
        new(() => IOUtility.FreeSpace = IOUtility.GetAvailableSpace, typeof(IOUtility)),
        new(() => LoadingScreen.SetPointerCapture = LoadingScreen.ProcessorCapture, typeof(LoadingScreen)),
    ];

    public static void Reset()
    {
        foreach (var entry in Entries) entry.Reset();
    }
}
