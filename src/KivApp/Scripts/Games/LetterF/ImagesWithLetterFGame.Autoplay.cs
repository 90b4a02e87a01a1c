using KivEngine;
using KivUtils.GameUtil.Autoplay;

namespace Scripts.Games.LetterF;

// What an automatic player presses next, from what the game knows of its board.
public partial class ImagesWithLetterFGame
{
    public override SceneObject? NextPress(AutoplayMove move)
    {
        if (!canClick || gameIsDead || spawnedImage == null || clickableButtons.Length < 2) return null;
        var right = clickableButtons[HasLetter(spawnedImage.CurrentChild.name) ? 0 : 1];
        var wrong = clickableButtons[ReferenceEquals(right, clickableButtons[0]) ? 1 : 0];
        return move switch
        {
            AutoplayMove.Right => right,
            AutoplayMove.SameWrongAgain => lastTarget?.sceneObject ?? wrong,
            // One wrong button per picture: once it was pressed, the next new wrong answer is on the next picture.
            _ => lastTarget == null ? wrong : right,
        };
    }
}
