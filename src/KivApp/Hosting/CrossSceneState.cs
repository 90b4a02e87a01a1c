using KivUtils.Common.Logging;
using KivUtils.Common.Logging.File;
using KivUtils.Data;
using KivUtils.Data.Connectivity;
using KivUtils.Data.IO;
using KivUtils.GameUtil.Autoplay;
using KivUtils.Interface;
using KivUtils.Interface.Data;
using KivUtils.Interface.Events;
using KivUtils.Interface.InterfacePlayList;
using KivUtils.Interface.Navigation;
using KivUtils.Interface.Scorekeeping;
using KivUtils.Interface.Video;
using KivUtils.Scenes;
using KivUtils.Sound;

namespace KivUtils.Hosting;

/// <summary>
/// Everything of the app that outlives a scene (process-wide services, hand-off records, choices kept for the run, and
/// the seams tests replace), in one list, so a fresh run can start from nothing. A new piece of such state joins here.
/// </summary>
internal static class CrossSceneState
{
    public static void Reset()
    {
        // Services.
        KIVLogger.ResetForTests();
        SaveDataManager.ResetForTests();
        SettingsFactory.ResetForTests();
        SoundManager.ResetForTests();
        Navigator.ResetForTests();
        NavigationEventSystem.ResetForTests();
        SceneInitMonitor.ResetForTests();
        ConnectivityChecker.ResetForTests();
        // Network services: no host until a run names one, so nothing leaves the machine by default.
        Data.Network.NetworkHosts.ResetForTests();
        Interface.Standalone.VersionCheck.ResetForTests();
        Common.Logging.Online.OnlineLogger.ResetForTests();
        Common.Logging.Online.OnlineLoggerSettings.ResetForTests();
        ProductConfig.ResetForTests();
        // Each run's engine thread is its main thread.
        MainThreadTracker.MainThread = null;

        // Records and choices that cross scenes.
        LanguageProvider.ResetForTests();
        MovieConfig.lastInstance = null;
        FullscreenPlayer.isDebug = false;
        ActionList.chapters.Clear();
        ActionList.currentChapterIndex = -1;
        StarsScoreHelper.ResetForTests();
        ScoreKeeper.ResetForTests();
        DificultyLevel.SelectedDifficulty = 0;
        GameControl.lastOutroCapIndex = GameControl.lastOutroGameIndex = 0;
        AudioPlayer.globalIndex = 1;
        GameAutoplayer.requested = null;
        KioskMode.Enabled = false;
        FolderButton.Launch = FolderButton.StartProcess;
        SiteButton.OpenUrl = KivEngine.Application.OpenURL;
        KivUtils.Interface.Android.VideoDownloader.VideoState = KivUtils.Interface.Android.State.CEHCK_NOT_RUN;
        GlobalInit.firstMovieOverride = null;
        GlobalInit.applyStoredWindowSize = false;
        Scenes.PrivacyPolicy.PrivacyPolicyScene.returnScene = null;
        Scenes.Workbook.WorkbookScene.TakePendingPage();
        StreamingAssetSource.ResetForTests();
        MissingPictures.ResetForTests();
        KivUtils.Scenes.Skin.Overlays.Reset();

        // Where the content is read from: the defaults, until a set-up names the pack.
        KivEngine.EnginePaths.dataPath = null!;
        KivEngine.EnginePaths.contentRoot = null!;
        KivEngine.EnginePaths.streamingAssetsPath = null!;

        // Where files go, as a product configuration would name them.
        SettingsFileLocation.SAVEFILE_FOLDER_NAME = SettingsFileLocation.DefaultFolderName;
        SettingsFileLocation.SETTINGS_FILE_NAME = SettingsFileLocation.DefaultFileName;

        // Seams a test may have replaced.
        SaveFile.CreateLayers = SaveFile.StandardLayers;
        StandaloneSaveFileIO.WriteAttempt = AtomicFile.WriteAllText;
        LogFileWriter.Clock = () => DateTime.Now;
        IOUtility.FreeSpace = IOUtility.GetAvailableSpace;
        LoadingScreen.SetPointerCapture = LoadingScreen.ProcessorCapture;
    }
}
