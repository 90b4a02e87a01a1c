using KivEngine;
using KivUtils.Interface;
using KivUtils.Interface.Video;

namespace KivUtils.Hosting;

/// <summary>
/// The app's set-up, shared by the launcher and the tests: where its files are, its sorting layers and logger before
/// any engine runs, then its scenes and the first one once a host is up.
/// </summary>
public static class AppSetup
{
    /// <param name="dataDir">Where persistent data, documents and temporary files go; null for the user's folders.</param>
    /// <param name="contentDir">The content pack (holds Resources/ and StreamingAssets/).</param>
    /// <param name="args">The command line, for components that read it themselves.</param>
    /// <param name="firstMovie">Played instead of the logo after start-up, when set.</param>
    public static void Configure(string? dataDir, string contentDir, string[] args, MovieConfig? firstMovie = null)
    {
        UseFolders(dataDir, contentDir);
        Prepare(args, firstMovie);
    }

    /// <summary>Where the run keeps its files and reads its content pack.</summary>
    public static void UseFolders(string? dataDir, string contentDir)
    {
        if (dataDir != null) EnginePaths.UseDataDirectory(dataDir);
        EnginePaths.dataPath = contentDir;
    }

    /// <summary>
    /// What every run needs before its first scene, whatever its folders: the sorting layers, the command line, the
    /// logger (tests of the log files start it themselves, so they may leave it out).
    /// </summary>
    public static void Prepare(string[] args, MovieConfig? firstMovie = null, bool startLogger = true)
    {
        Application.commandLineArgs = args;
        PictureLimits.MaxSide = KivUtils.Scenes.PackPictures.LargestSide;
        Application.windowClosing = KioskMode.WindowMayClose;
        KioskMode.AskElsewhere = KivUtils.Scenes.Interface.KioskCloseQuestion.Ask;
        AppSortingLayers.Register();
        if (startLogger) Common.Logging.KIVLogger.Init(); // after the data folder is known: the run's log file goes there
        GlobalInit.FirstMovieOverride = firstMovie;
        // A video named by its full path is the user's own choice, so it may be copied from outside the streaming assets.
        if (firstMovie is { } video && Path.IsPathRooted(video.targetMovie)) Data.IO.StreamingAssetSource.AllowNamedFile(video.targetMovie);
    }

    /// <summary>Registers every scene and opens <paramref name="scene"/> (the start-up scene when null); false for an unknown name.</summary>
    public static bool Open(string? scene)
    {
        SceneCatalog.RegisterAll();
        return SceneManager.LoadScene(scene ?? SceneCatalog.FirstScene);
    }
}
