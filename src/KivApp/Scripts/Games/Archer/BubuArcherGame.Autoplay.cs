using KivEngine;
using KivUtils.GameUtil.Autoplay;

// What an automatic player presses next, from what the game knows of its board.
public partial class BubuArcherGame
{
    public override SceneObject? NextPress(AutoplayMove move)
    {
        if (!CanClick || RightTarget is not { } right) return null;
        var wrong = archerTargets.Where(t => t.CurrentChildIndex == badChildIndex);
        var target = move switch
        {
            AutoplayMove.Right => right,
            AutoplayMove.SameWrongAgain => clickedTargets.LastOrDefault() ?? wrong.FirstOrDefault() ?? right,
            // Every wrong target clicked: the next new wrong answer is in the next question.
            _ => wrong.FirstOrDefault(t => !clickedTargets.Contains(t)) ?? right,
        };
        return target.sceneObject;
    }
}
