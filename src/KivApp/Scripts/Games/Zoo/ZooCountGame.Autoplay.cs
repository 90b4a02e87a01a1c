/*
 * Chooses one press at a time for an automatic player: the move gives a target number for the
 * lower cage, and the method returns plus, minus or, once the number matches, check. It returns
 * null while the board takes no presses.
 */
using System.Globalization;
using KivEngine;
using KivUtils.GameUtil.Autoplay;

namespace Scripts.Games.Zoo;

// What an automatic player presses next, from what the game knows of its board.
public partial class ZooCountGame
{
    public override SceneObject? NextPress(AutoplayMove move)
    {
        if (!canClick || gameIsDead || truck is not { canClick: true } || checkButton == null) return null;
        var right = sum - upCount;
        // With 3 animals above, right is 4. SameWrongAgain keeps the present number, so check is
        // pressed at once. Another move takes the lowest number from 0 to 6 that is not right and
        // that IsUniqueBadAnswer accepts, or right when none is left.
        var target = move switch
        {
            AutoplayMove.Right => right,
            AutoplayMove.SameWrongAgain => truck.BottomNumber,
            _ => Enumerable.Range(ZooTruck.min, ZooTruck.max + 1)
                .FirstOrDefault(n => n != right && IsUniqueBadAnswer(n.ToString(CultureInfo.InvariantCulture)), right),
        };
        var now = truck.BottomNumber;
        if (now < target) return truck.buttons[0];
        if (now > target) return truck.buttons[1];
        return checkButton;
    }
}
