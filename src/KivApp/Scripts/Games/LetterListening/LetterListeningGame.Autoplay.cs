using KivEngine;
using KivUtils.GameUtil.Autoplay;

namespace Scripts.Games.LetterListening;

// What an automatic player presses next, from what the game knows of its board.
public abstract partial class LetterListeningGame
{
    public override SceneObject? NextPress(AutoplayMove move)
    {
        if (!canClick || gameIsDead || ShownPicture is not { } shown || answerButtons.Length < 2) return null;
        var right = ContainsLetter(shown.name, letter) ? answerButtons[0] : answerButtons[1];
        var wrong = ReferenceEquals(right, answerButtons[0]) ? answerButtons[1] : answerButtons[0];
        return move switch
        {
            AutoplayMove.Right => right,
            AutoplayMove.SameWrongAgain => wrong,
            // One wrong answer a picture: after it, the way to a new wrong answer is the next picture.
            _ => IsUniqueBadAnswer(shown.name) ? wrong : right,
        };
    }
}
