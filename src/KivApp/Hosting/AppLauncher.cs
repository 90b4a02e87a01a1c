using KivEngine;

namespace KivUtils.Hosting;

/// <summary>Sets up paths and scenes, then runs the app in the chosen host.</summary>
public static class AppLauncher
{
    public static int Run(AppOptions options)
    {
        if (options.DataDir != null) EnginePaths.UseDataDirectory(options.DataDir);
        EnginePaths.dataPath = ContentLocator.Find(options.ContentDir);
        Application.commandLineArgs = options.Raw;

        using var host = new HeadlessHost(1f / 60f, options.Width, options.Height);
        SceneCatalog.RegisterAll();
        var first = options.Scene ?? SceneCatalog.FirstScene;
        if (!SceneManager.LoadScene(first)) return 1;
        var script = options.ScriptFile != null ? InputScript.Load(options.ScriptFile) : null;
        var frames = 0;
        while (!host.Engine.QuitRequested && (options.Frames == null || frames < options.Frames))
        {
            script?.Apply(frames + 1, Time.unscaledTimeAsDouble, host.Input, host.Window.Height,
                path => Log.Warning($"Screenshots need the desktop window; skipped {path}."), Application.Quit);
            host.Step();
            frames++;
        }
        return 0;
    }
}
