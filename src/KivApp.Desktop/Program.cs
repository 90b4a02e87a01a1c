using KivApp.Checks;
using KivUtils.Hosting;

namespace KivApp.Desktop;

/// <summary>The program a family starts: the app library with the check scenes beside its own, on the desktop's devices.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        SceneCatalog.UseCheckScenes(CheckScenes.All);
        return AppLauncher.Run(args, DesktopPlatform.Instance);
    }
}
