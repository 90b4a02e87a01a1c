using KivEngine;
using KivUtils.GameUtil.Autoplay;

namespace Scripts.Games.Game11;

// What an automatic player presses next, from what the game knows of its board.
public partial class LetterNGame
{
    public override SceneObject? NextPress(AutoplayMove move)
    {
        if (!canClick || gameIsDead || CurrentWord is not { } word) return null;
        var letters = Letters(word).ToList();
        var right = letters.FirstOrDefault(l => l.name == MissingLetter);
        return move switch
        {
            AutoplayMove.Right => right,
            AutoplayMove.SameWrongAgain => _lastWrong,
            // With every wrong letter of a short word tried, the question can only be answered right.
            _ => letters.FirstOrDefault(l => l.name != MissingLetter && IsUniqueBadAnswer(l)) ?? right,
        };
    }
}
