using KivEngine;
using KivUtils.Common.Logging;
using KivUtils.Common.Logging.File;
using KivUtils.Data;
using KivUtils.Data.IO;
using KivUtils.Interface.Data;
using KivUtils.Sound;

namespace KivApp.Tests.Support;

/// <summary>
/// Puts every per-user folder under a fresh temporary directory and starts the app's process-wide services from
/// nothing (logger, settings), so each test sees a first run. Console output is silenced and collected.
/// </summary>
public sealed class AppScope : IDisposable
{
    private readonly Action<LogMessage>? _sink;

    public AppScope()
    {
        _sink = Log.Sink;
        Log.Sink = null;
        Root = Path.Combine(Path.GetTempPath(), "kivapp-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
        ResetServices();
        // No test, random clicks included, starts the machine's browser or file browser.
        KivUtils.Interface.SiteButton.OpenUrl = (url, _) =>
        {
            OpenedLinks.Add(url);
            return true;
        };
        KivUtils.Interface.FolderButton.Launch = (start, _) =>
        {
            OpenedLinks.Add(string.Join(" ", start.ArgumentList));
            return true;
        };
        EnginePaths.UseDataDirectory(Root);
        // The tests read the app's Romanian texts whatever the machine's locale; a test of the locale sets its own.
        KivUtils.Interface.AppLanguage.ReadEnvironment = _ => null;
        Logs = new LogCapture();
        // The launcher's own preparation (the app's sorting layers above all); the logger is left to the tests that start it.
        KivUtils.Hosting.AppSetup.Prepare([], startLogger: false);
    }

    public string Root { get; }

    /// <summary>The web links and folders the app asked the desktop to open.</summary>
    public List<string> OpenedLinks { get; } = new();

    public LogCapture Logs { get; }

    public string Persistent => Application.persistentDataPath;

    public string Documents => Application.documentsPath;

    public void Dispose()
    {
        Logs.Dispose();
        StandaloneSaveFileIO.WaitForPendingWrites(TimeSpan.FromSeconds(5));
        ResetServices();
        EnginePaths.UseDataDirectory(null);
        Log.Sink = _sink;
        try { Directory.Delete(Root, recursive: true); }
        catch (IOException) { }
    }

    private static void ResetServices() => KivUtils.Hosting.CrossSceneState.Reset();
}
