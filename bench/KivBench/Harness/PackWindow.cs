using KivEngine;
using KivEngine.Desktop;
using KivUtils.Hosting;

namespace KivBench.Harness;

/// <summary>
/// The app on the real content pack in a real window, over a scratch data folder, its log kept quiet: the set-up the
/// window benchmarks share. Needs a display.
/// </summary>
public static class PackWindow
{
    /// <summary>Runs <paramref name="body"/> in the window and returns what it reports; the data folder goes afterwards.</summary>
    public static string Run(string name, Func<DesktopHost, string> body, bool redrawRegions = true,
        Func<IInputDevice, IInputDevice>? wrapInput = null, Action? cleanUp = null)
    {
        var pack = ContentLocator.Find(null);
        var data = Path.Combine(Path.GetTempPath(), "kivbench-" + name + "-" + Guid.NewGuid().ToString("N"));
        var sink = Log.Sink;
        Log.Sink = null;
        try
        {
            AppSetup.Configure(data, pack, []);
            using var host = new DesktopHost(new DesktopHostOptions
                { TargetFrameRate = 0, EnableAudio = false, AntiAliasing = 0, RedrawRegions = redrawRegions, WrapInput = wrapInput });
            host.Engine.Backend.Window.Title = "KivBench " + name;
            SceneCatalog.RegisterAll();
            return body(host);
        }
        finally
        {
            Log.Sink = sink;
            cleanUp?.Invoke();
            try { Directory.Delete(data, recursive: true); }
            catch (IOException) { }
        }
    }
}
