/*
 * Walks the lower ladybird's count towards a target, one plus or minus press per call, and presses
 * check once it is there; null while the board takes no press.
 */
using KivEngine;
using KivUtils.GameUtil.Autoplay;

namespace Scripts.Games.Game11;

// What an automatic player presses next, from what the game knows of its board.
public partial class BuburuzaGame
{
    public override SceneObject? NextPress(AutoplayMove move)
    {
        if (!canClick || gameIsDead || topBuburuza == null || bottomBuburuza == null) return null;
        var right = Total - topBuburuza.DotCount;
        // With 3 dots above, right is 5. Repeating a wrong answer keeps the present count, so
        // check follows at once; otherwise the lowest wrong count not yet used is taken, or the
        // right one when none is left.
        var target = move switch
        {
            AutoplayMove.Right => right,
            AutoplayMove.SameWrongAgain => bottomBuburuza.DotCount,
            _ => Enumerable.Range(0, Total).FirstOrDefault(n => n != right && IsUniqueBadAnswer(topBuburuza.DotCount + n), right),
        };
        var now = bottomBuburuza.DotCount;
        if (now < target) return addButton;
        if (now > target) return minusButton;
        return checkButton;
    }
}
