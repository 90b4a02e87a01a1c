/*
 * Picks the automatic player's next click on the right copy from the hidden and found shapes that
 * also judge real clicks.
 */
using KivEngine;
using KivUtils.GameUtil.Autoplay;

// What an automatic player presses next, from what the game knows of its board.
public partial class MaskFitGame
{
    public override SceneObject? NextPress(AutoplayMove move)
    {
        if (!canClick || gameIsDead || clonedMask == null) return null;
        // Left shapes map to the copy by name, since clicks land there.
        var missing = leftMaskShapesSequence.Where(_hiddenShapes.Contains).Select(RightPictureOf).FirstOrDefault(p => p != null && !foundShapes.Contains(p));
        // SameWrongAgain yields null until this mask has had a wrong click.
        return move switch
        {
            AutoplayMove.Right => missing,
            AutoplayMove.SameWrongAgain => _lastWrong,
            _ => leftMaskShapesSequence.Where(s => !_hiddenShapes.Contains(s)).Select(RightPictureOf)
                .FirstOrDefault(p => p != null && IsUniqueBadAnswer(p)) ?? missing,
        };
    }
}
