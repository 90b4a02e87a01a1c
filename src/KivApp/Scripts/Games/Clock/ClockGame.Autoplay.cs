using KivEngine;
using KivUtils.GameUtil.Autoplay;

namespace Scripts.Games.Game15;

// What an automatic player presses next, from what the game knows of its board.
public partial class ClockGame
{
    public override SceneObject? NextPress(AutoplayMove move)
    {
        if (!canClick || gameIsDead) return null;
        var right = digitalClock.FirstOrDefault(c => c.Hour == currentHour);
        var target = move switch
        {
            AutoplayMove.Right => right,
            AutoplayMove.SameWrongAgain => _lastWrong,
            _ => digitalClock.FirstOrDefault(c => c.Hour != currentHour && IsUniqueBadAnswer(c.Hour)) ?? right,
        };
        return target?.sceneObject;
    }
}
