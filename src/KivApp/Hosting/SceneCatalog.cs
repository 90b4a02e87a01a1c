using KivEngine;
using KivUtils.Scenes.Chapter;
using KivUtils.Scenes.DifficultySelector;
using KivUtils.Scenes.GameMenu;
using Scripts.Games.Kit;
using KivUtils.Scenes.Interface;
using KivUtils.Scenes.Outro;
using KivUtils.Scenes.PrivacyPolicy;
using KivUtils.Scenes.ProfileChoice;
using KivUtils.Scenes.SongPlayer;
using KivUtils.Scenes.Startup;
using KivUtils.Scenes.VideoPlayer;
using KivUtils.Scenes.Workbook;

namespace KivUtils.Hosting;

/// <summary>Every scene the app can load, by name.</summary>
public static class SceneCatalog
{
    public const string FirstScene = StartupScene.Name;

    /// <summary>One scene: its name, its builder, and whether it is a developer's check scene that no app screen leads to.</summary>
    public sealed record Entry(string Name, SceneBuilder Build, bool IsCheckScene = false);

    private static readonly Entry[] AppScenes =
    [
        new(StartupScene.Name, StartupScene.Build),
        new(VideoPlayerScene.Name, VideoPlayerScene.Build),
        new(InterfaceScene.Name, InterfaceScene.Build),
        new(ChapterInterfaceScene.Name, ChapterInterfaceScene.Build),
        new(SongPlayerScene.Name, SongPlayerScene.Build),
        new(GameMenuScene.Name, GameMenuScene.Build),
        new(DifficultySelectorScene.Name, DifficultySelectorScene.Build),
        new(OutroScene.Name, OutroScene.Build),
        new(PrivacyPolicyScene.Name, PrivacyPolicyScene.Build),
        new(WorkbookScene.Name, WorkbookScene.Build),
        new(ProfileChoiceScene.Name, ProfileChoiceScene.Build),
    ];

    /// <summary>The developer's check scenes, registered after the app's own. They live outside the app library: the program that runs it adds them.</summary>
    [ProcessWide("a setting of the program, made before its first engine")]
    private static IReadOnlyList<Entry> _checkScenes = [];

    /// <summary>The app's scenes, then the check scenes added with <see cref="UseCheckScenes"/>.</summary>
    public static IReadOnlyList<Entry> Scenes => [.. AppScenes, .. _checkScenes];

    /// <summary>The check scenes every later registration adds, in place of any given before.</summary>
    public static void UseCheckScenes(IReadOnlyList<Entry> scenes) => _checkScenes = [.. scenes.Select(s => s with { IsCheckScene = true })];

    /// <summary>The scenes above and a scene for every game of the loaded pack whose kind is built.</summary>
    public static void RegisterAll()
    {
        foreach (var s in Scenes) SceneManager.Registry.Register(s.Name, TellsParents(s) ? WithNoticeBoard(s.Build) : s.Build);
        GameKinds.RegisterScenes();
    }

    /// <summary>
    /// The menus tell a parent what went wrong out of sight (<see cref="KivUtils.Interface.ParentNotices"/>); the first
    /// scene, the videos, the games and the check scenes are never interrupted.
    /// </summary>
    private static bool TellsParents(Entry scene) => !scene.IsCheckScene && scene.Name is not (StartupScene.Name or VideoPlayerScene.Name);

    private static SceneBuilder WithNoticeBoard(SceneBuilder build) => scene =>
    {
        build(scene);
        KivUtils.Scenes.Overlays.ParentNoticeBoard.Create();
    };

    /// <summary>Every scene name <see cref="RegisterAll"/> gives with the pack in <paramref name="contentDir"/>, without an engine.</summary>
    public static IEnumerable<string> AllNames(string? contentDir) =>
        Scenes.Select(s => s.Name).Concat(contentDir == null ? [] : GameKinds.Playable(GameCatalog.LoadFrom(contentDir)).Select(g => g.Scene));
}
