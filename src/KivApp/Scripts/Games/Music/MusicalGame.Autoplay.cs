using KivEngine;
using KivUtils.GameUtil.Autoplay;

namespace Scripts.Games.Game1;

// What an automatic player presses next, from what the game knows of its board.
public partial class MusicalGame
{
    public override SceneObject? NextPress(AutoplayMove move)
    {
        if (!CanClick || answered >= Question.Count) return null;
        var wanted = Question[answered];
        var right = instruments.FirstOrDefault(s => KindOf(s) == wanted);
        var wrong = instruments.Where(s => KindOf(s) != wanted);
        var slot = move switch
        {
            AutoplayMove.Right => right,
            AutoplayMove.SameWrongAgain => _lastWrong ?? wrong.FirstOrDefault(),
            // Every wrong instrument tried at this note: the next new wrong answer is at the next note.
            _ => wrong.FirstOrDefault(s => IsUniqueBadAnswer(KindOf(s))) ?? right,
        };
        return slot?.sceneObject;
    }
}
