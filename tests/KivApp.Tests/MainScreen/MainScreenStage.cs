using System.Numerics;
using KivApp.Tests.Support;
using KivEngine;
using KivUtils.Data;
using KivUtils.Hosting;
using KivUtils.Interface;
using KivUtils.Interface.Data;
using KivUtils.Scenes.Skin;

namespace KivApp.Tests.MainScreen;

/// <summary>
/// The main screen over the real content pack's pictures and chapters, with the navigation services, a loading
/// screen and the introduction as the short test clip; used through the real pointer and keys.
/// </summary>
public abstract class MainScreenStage : IDisposable
{
    protected readonly NavigationScope S = new();

    protected MainScreenStage()
    {
        var pack = RandomInputRun.ContentPack() ?? throw new InvalidOperationException("The content pack is not built.");
        EnginePaths.contentRoot = Path.Combine(pack, "Resources");
        SceneCatalog.RegisterAll();
        S.UseLoadingScreen();
    }

    public virtual void Dispose() => S.Dispose();

    protected HeadlessHost Host => S.Host;

    /// <summary>The stored settings, opened as start-up opens them; <paramref name="playedIntro"/> false makes a first run.</summary>
    protected static ISettings StoredSettings(bool playedIntro)
    {
        var settings = SaveDataManager.getInstance();
        SettingsFactory.SetSettingsReference(settings);
        settings.playedIntro = playedIntro;
        return settings;
    }

    /// <summary>Opens the main screen at once, as --scene does, and lets its first frames run.</summary>
    protected void OpenMenu()
    {
        Host.LoadScene(KivUtils.Scenes.Interface.InterfaceScene.Name);
        Host.Step(3);
    }

    protected bool ArrivedIn(string scene) => S.StepUntilSettled(() => S.ActiveScene == scene && !S.Navigator.isLoading, 60 * 30);

    protected static SceneObject Find(string objectName) =>
        SceneObject.Find(objectName) ?? throw new InvalidOperationException("No object " + objectName);

    protected void Click(string objectName) => Host.Hands.Press(Find(objectName));

    /// <summary>A canvas control (an overlay's button).</summary>
    protected void Click(Selectable control) => Host.Hands.Press(control.sceneObject);

    protected void Press(Key key) => Host.Hands.Key(key);

    /// <summary>The name of the object the keyboard's highlight rests on, or null.</summary>
    protected static string? Highlighted =>
        (SceneObject.FindFirstComponent<KeyboardHighlight>()?.Focused as Component)?.sceneObject.name;

    /// <summary>Tabs through the screen until the highlight is on <paramref name="objectName"/>; false when a full round misses it.</summary>
    protected bool TabTo(string objectName)
    {
        for (var i = 0; i < 30; i++)
        {
            Press(Key.Tab);
            if (Highlighted == objectName) return true;
        }
        return false;
    }
}
