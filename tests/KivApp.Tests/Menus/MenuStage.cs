using KivApp.Tests.Support;
using KivEngine;
using KivUtils.Data;
using KivUtils.Hosting;
using KivUtils.Interface.Data;
using KivUtils.Interface.InterfacePlayList;

namespace KivApp.Tests.Menus;

/// <summary>
/// The app's scenes over a small fixture pack, with the navigation services and a loading screen, opened directly
/// and used through the real pointer and keys.
/// </summary>
public abstract class MenuStage : AppStage
{
    protected readonly FixturePack Pack;

    protected MenuStage() : base(loadingScreen: true)
    {
        FreshLogOnOpen = true;
        Pack = new FixturePack(Path.Combine(App.Root, "pack"));
        SceneCatalog.RegisterAll();
        // A later run: the main screen's first-run introduction has been seen, so reaching it leads nowhere else.
        SettingsFactory.SetSettingsReference(SaveDataManager.getInstance());
        SettingsFactory.Settings!.playedIntro = true;
    }

    public override void Dispose()
    {
        base.Dispose();
        Pack.Dispose();
    }

    /// <summary>How often the navigator set out for a scene.</summary>
    protected int Loads(string scene) => Logs.Infos.Count(i => i == "Loading:" + scene);

    /// <summary>A chapter of the given actions, made the current one and standing at <paramref name="at"/>.</summary>
    protected static ActionList Chapter(int at, params InterfaceAction[] actions)
    {
        ActionList.chapters.Clear();
        ActionList.AddCapitol(actions.ToList());
        ActionList.currentChapterIndex = 0;
        ActionList.chapters[0].currentIndex = at;
        return ActionList.chapters[0];
    }
}
