using KivEngine;
using KivUtils.GameUtil.Autoplay;

namespace Scripts.Games.LetterG;

// What an automatic player presses next, from what the game knows of its board.
public partial class FoundGLetterInWord
{
    public override SceneObject? NextPress(AutoplayMove move)
    {
        if (!canClick || gameIsDead || CurrentImage is not { } image || colorButtons.Length == 0) return null;
        var word = image.name;
        var right = colorButtons.Where((_, i) => IsRight(i, word)).ToArray();
        var wrong = colorButtons.Where((_, i) => !IsRight(i, word)).ToArray();
        // A different right colour each picture, so the bubble shows them all.
        var pick = right.Length == 0 ? null : right[asked % right.Length];
        return move switch
        {
            AutoplayMove.Right => pick,
            AutoplayMove.SameWrongAgain => clickedShapes.LastOrDefault() ?? wrong.FirstOrDefault(),
            _ => wrong.FirstOrDefault(b => !clickedShapes.Contains(b)) ?? pick,
        };
    }
}
