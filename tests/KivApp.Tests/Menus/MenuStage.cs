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

    protected bool ArrivedIn(string scene) => S.StepUntilSettled(() => S.ActiveScene == scene && !S.Navigator.isLoading, 60 * 30);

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

    protected static SceneObject Find(string objectName) =>
        SceneObject.Find(objectName) ?? throw new InvalidOperationException("No object " + objectName);

    protected void Click(string objectName) => Host.Hands.Press(Find(objectName));

    protected void Press(Key key) => Host.Hands.Key(key);
}
