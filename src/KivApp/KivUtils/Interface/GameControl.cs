using System.Globalization;
using KivEngine;
using KivUtils.Common;
using KivUtils.Events;
using KivUtils.Interface.Events;
using KivUtils.Interface.InterfacePlayList;
using KivUtils.Interface.Navigation;

namespace KivUtils.Interface;

/// <summary>
/// The controls after a chapter game: continue returns to the chapter interface (the marker on what follows the game),
/// restart plays the game again. Restart is hidden while no chapter game has ended, so it never leads to a game that
/// does not exist.
/// </summary>
public sealed class GameControl : Behaviour
{
    public SceneObject? continueButton, restartButton;

    /// <summary>
    /// Whether the continue control is offered at all; a screen with its own way on (the outro's OK) keeps the control
    /// but never shows it, so a child never meets two ways on that lead to different places.
    /// </summary>
    public bool continueOffered = true;

    /// <summary>Chapter and game number of the chapter game that ended last (its scene is "cap" + chapter + "game" + game); 0 for none.</summary>
    public static int lastOutroCapIndex, lastOutroGameIndex;

    private bool _used;

    /// <summary>The scene of the chapter game that ended last, or null.</summary>
    public static string? LastGameScene => lastOutroCapIndex > 0 && lastOutroGameIndex > 0
        ? string.Create(CultureInfo.InvariantCulture, $"cap{lastOutroCapIndex}game{lastOutroGameIndex}")
        : null;

    /// <summary>Remembers the game that just ended when it is a chapter game ("cap1game2"); any other scene clears the memory.</summary>
    public static void NoteGameEnded(string? sceneName)
    {
        (lastOutroCapIndex, lastOutroGameIndex) = ChapterGameOf(sceneName) ?? (0, 0);
    }

    /// <summary>Chapter and game of a scene named "cap" + chapter + "game" + game, both plain numbers from 1; else null.</summary>
    public static (int chapter, int game)? ChapterGameOf(string? sceneName)
    {
        if (sceneName == null || !sceneName.StartsWith("cap", StringComparison.Ordinal)) return null;
        var pieces = sceneName["cap".Length..].Split("game");
        return pieces.Length == 2 && Number(pieces[0]) is { } chapter && Number(pieces[1]) is { } game ? (chapter, game) : null;
    }

    private static int? Number(string s) =>
        int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0 ? n : null;

    protected override void OnCreate()
    {
        if (continueButton != null) continueButton.GetOrAddComponent<MouseEventSystem>().MouseEvent += OnContinue;
        if (restartButton != null) restartButton.GetOrAddComponent<MouseEventSystem>().MouseEvent += OnRestart;
    }

    protected override void OnStart()
    {
        restartButton?.SetActive(LastGameScene is { } scene && SceneManager.IsRegistered(scene));
        continueButton?.SetActive(continueOffered && ActionList.currentChapter != null && SceneManager.IsRegistered(Navigator.CapitolScene));
    }

    protected override void OnDestroy()
    {
        if (continueButton?.GetComponent<MouseEventSystem>() is { } c) c.MouseEvent -= OnContinue;
        if (restartButton?.GetComponent<MouseEventSystem>() is { } r) r.MouseEvent -= OnRestart;
    }

    private bool MayGo => !_used && !Navigator.getInstance().isLoading;

    private void OnContinue(SceneObject target, MouseEventType type)
    {
        if (type != MouseEventType.CLICK || !MayGo) return;
        // The chapter interface marks the list's current action: past the game just played, it is what comes next.
        if (ActionList.currentChapter is { } chapter && chapter.CurrentAction?.target == LastGameScene) chapter.NextAction();
        Go(Navigator.CapitolScene);
    }

    private void OnRestart(SceneObject target, MouseEventType type)
    {
        if (type != MouseEventType.CLICK || !MayGo || LastGameScene is not { } scene) return;
        // The game runs again as its chapter's action, so the list goes on from it afterwards.
        if (lastOutroCapIndex <= ActionList.chapters.Count)
        {
            ActionList.currentChapterIndex = lastOutroCapIndex - 1;
            var list = ActionList.currentChapter!;
            var at = list.actions.FindLastIndex(a => a.target == scene);
            if (at >= 0) list.currentIndex = at;
        }
        Go(scene);
    }

    private void Go(string scene)
    {
        var nav = Navigator.getInstance();
        nav.currentNavParam ??= new NavigationEventParams(NavigationEventParams.EventType.START,
            NavigationEventParams.NavigationTargetType.CAPITOL, string.Empty);
        nav.currentNavParam.targetType = NavigationEventParams.NavigationTargetType.CAPITOL;
        if (nav.LoadLevel(scene)) _used = true;
    }
}
