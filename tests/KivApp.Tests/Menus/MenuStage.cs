using System.Numerics;
using KivApp.Tests.Support;
using KivEngine;
using KivUtils.Data;
using KivUtils.Hosting;
using KivUtils.Interface.Data;
using KivUtils.Interface.InterfacePlayList;

namespace KivApp.Tests.Menus;

/// <summary>
/// The app's scenes over the real content pack, with the navigation services and a loading screen, opened directly
/// and used through the real pointer and keys.
/// </summary>
public abstract class MenuStage : IDisposable
{
    protected readonly NavigationScope S = new();
    protected readonly FixturePack Pack;

    protected MenuStage()
    {
        Pack = new FixturePack(Path.Combine(S.App.Root, "pack"));
        SceneCatalog.RegisterAll();
        S.UseLoadingScreen();
        // A later run: the main screen's first-run introduction has been seen, so reaching it leads nowhere else.
        SettingsFactory.SetSettingsReference(SaveDataManager.getInstance());
        SettingsFactory.Settings!.playedIntro = true;
    }

    public virtual void Dispose()
    {
        S.Dispose();
        Pack.Dispose();
    }

    protected HeadlessHost Host => S.Host;

    /// <summary>Opens a scene at once, as --scene does, and lets its first frames run.</summary>
    protected void Open(string scene)
    {
        Host.LoadScene(scene);
        Host.Step(2);
        S.Logs.Clear();
    }

    protected bool ArrivedIn(string scene) => S.StepUntilWithRealTime(() => S.ActiveScene == scene && !S.Navigator.isLoading, 60 * 30);

    /// <summary>How often the navigator set out for a scene.</summary>
    protected int Loads(string scene) => S.Logs.Infos.Count(i => i == "Loading:" + scene);

    /// <summary>A chapter of the given actions, made the current one and standing at <paramref name="at"/>.</summary>
    protected static ActionList Chapter(int at, params InterfaceAction[] actions)
    {
        ActionList.chapters.Clear();
        ActionList.AddCapitol(actions.ToList());
        ActionList.currentChapterIndex = 0;
        ActionList.chapters[0].currentIndex = at;
        return ActionList.chapters[0];
    }

    protected static Vector2 ScreenOf(string objectName)
    {
        var obj = SceneObject.Find(objectName) ?? throw new InvalidOperationException("No object " + objectName);
        var p = Camera.main!.WorldToScreenPoint(obj.transform.position);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Moves the pointer onto an object, lets it settle, and clicks it.</summary>
    protected void Click(string objectName)
    {
        var at = ScreenOf(objectName);
        Host.Input.MoveTo(at);
        Host.Step(2);
        Host.Input.Tap(at);
        Host.Step();
    }

    protected void Press(Key key)
    {
        Host.Input.KeyTap(key);
        Host.Step();
    }
}
