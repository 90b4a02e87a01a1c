using KivEngine;
using KivUtils.Interface.InterfacePlayList;

namespace Scripts.Games.Kit;

/// <summary>
/// A chapter game opened on its own (from the command line) plays as if its chapter had started it: its closing video
/// is its chapter's, and the chapter carries on after it instead of leading nowhere. It waits for its start, when the
/// product configuration has registered the chapters.
/// </summary>
public sealed class DirectChapterStart : Behaviour
{
    public GameEntry? game;

    protected override void OnStart()
    {
        if (game?.Chapter is not { } chapter || ActionList.currentChapter != null || chapter > ActionList.chapters.Count) return;
        ActionList.currentChapterIndex = chapter - 1;
        var list = ActionList.currentChapter!;
        var at = list.actions.FindLastIndex(a => a.type == ActionType.GAME && a.target == game.Scene);
        if (at >= 0) list.currentIndex = at;
    }
}
