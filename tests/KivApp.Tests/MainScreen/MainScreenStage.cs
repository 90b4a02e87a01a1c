using System.Numerics;
using KivApp.Tests.Support;
using KivEngine;
using KivUtils.Data;
using KivUtils.Hosting;
using KivUtils.Interface;
using KivUtils.Interface.Data;

namespace KivApp.Tests.MainScreen;

/// <summary>
/// The main screen over the real content pack's pictures and chapters, with the navigation services, a loading
/// screen and the introduction as the short test clip; used through the real pointer and keys.
/// </summary>
public abstract class MainScreenStage : AppStage
{
    protected MainScreenStage() : base(loadingScreen: true)
    {
        EnginePaths.contentRoot = Path.Combine(BuiltPack, "Resources");
        SceneCatalog.RegisterAll();
        // The pack's workbook to print, so the main screen offers its folder button as over the real pack.
        var print = Path.Combine(EnginePaths.streamingAssetsPath, FolderButton.PackFolderName);
        Directory.CreateDirectory(print);
        File.WriteAllText(Path.Combine(print, "Caiet.pdf"), "%PDF");
    }

    /// <summary>The stored settings, opened as start-up opens them; <paramref name="playedIntro"/> false makes a first run.</summary>
    protected static ISettings StoredSettings(bool playedIntro)
    {
        var settings = SaveDataManager.getInstance();
        SettingsFactory.SetSettingsReference(settings);
        settings.playedIntro = playedIntro;
        return settings;
    }

    /// <summary>Opens the main screen at once, as --scene does, and lets its first frames run.</summary>
    protected void OpenMenu() => Open(KivUtils.Scenes.Interface.InterfaceScene.Name, frames: 4);
}
