namespace KivApp.Tests.Support;

/// <summary>The desktop program as the solution's Release build leaves it, for tests that start it as a family does.</summary>
public static class DesktopProgram
{
    public static string Dll()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var dll = Path.Combine(dir.FullName, "src", "KivApp.Desktop", "bin", "Release", "net10.0", "KivApp.dll");
            if (File.Exists(Path.Combine(dir.FullName, "KivApp.sln"))) return File.Exists(dll) ? dll : throw new InvalidOperationException("Build the app first: " + dll);
        }
        throw new InvalidOperationException("The repository root was not found.");
    }
}
