using KivEngine;
using KivUtils.GameUtil.Autoplay;

namespace Scripts.Games.Crayons;

// What an automatic player presses next, from what the game knows of its board.
public partial class CrayonsCountGame
{
    private int _wrongTarget = -1;

    public override SceneObject? NextPress(AutoplayMove move)
    {
        if (!canClick || gameIsDead || tick == null) return null;
        switch (move)
        {
            case AutoplayMove.Right:
                return CountTowards(Needed) ?? tick;
            case AutoplayMove.SameWrongAgain:
                return tick;
            default:
                // A wrong count not confirmed yet: after a wrong tick the choice must change before the next.
                if (_wrongTarget < 0 || badClicks == 1 && clickedCrayons.Count == _wrongTarget) _wrongTarget = NextWrongCount();
                return CountTowards(_wrongTarget) ?? tick;
        }
    }

    /// <summary>The next count above the last wrong one, round to one past the table's end; never the right count, never none.</summary>
    private int NextWrongCount()
    {
        var from = _wrongTarget < 0 ? Needed : _wrongTarget;
        for (var step = 1; step <= tableCreyons.Length; step++)
        {
            var count = (from + step - 1) % tableCreyons.Length + 1;
            if (count != Needed) return count;
        }
        return Needed;
    }

    /// <summary>The crayon to press to bring the choice to <paramref name="count"/>, or null when it is there.</summary>
    private SceneObject? CountTowards(int count)
    {
        if (clickedCrayons.Count > count) return clickedCrayons[^1].sceneObject;
        if (clickedCrayons.Count == count) return null;
        return tableCreyons.FirstOrDefault(c => !clickedCrayons.Contains(c))?.sceneObject;
    }
}
