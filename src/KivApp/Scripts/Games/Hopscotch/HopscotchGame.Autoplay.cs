using KivEngine;
using KivUtils.GameUtil.Autoplay;

// What an automatic player presses next, from what the game knows of its board.
public partial class HopscotchGame
{
    public override SceneObject? NextPress(AutoplayMove move)
    {
        var level = CurrentLevel;
        if (gameIsDead || level == null || !level.CanClick || !level.sceneObject.activeInHierarchy) return null;
        // The camera is still on its way to this court.
        if (camTransform != null && Tweens.IsTweening(camTransform)) return null;
        var selected = level.Selected;
        switch (move)
        {
            case AutoplayMove.Right:
                var wrong = selected.FirstOrDefault(s => !HopscotchLevel.ShowsGood(s));
                if (wrong != null) return wrong.sceneObject;
                var missing = level.Squares.FirstOrDefault(s => HopscotchLevel.ShowsGood(s) && !selected.Contains(s));
                return missing?.sceneObject ?? level.checkButton;
            case AutoplayMove.NewWrong:
                // One square alone is a wrong choice (a vegetable, or too few fruits); each is checked once.
                if (selected.Count > 0)
                    return IsUniqueBadAnswer(ChoiceKey(selected)) ? level.checkButton : selected[0].sceneObject;
                var fresh = level.Squares.OrderBy(HopscotchLevel.ShowsGood).FirstOrDefault(s => IsUniqueBadAnswer(ChoiceKey([s])));
                return fresh?.sceneObject;
            default:
                // The last wrong choice chosen again, square by square, then checked.
                var extra = selected.FirstOrDefault(s => !_lastWrong.Contains(s));
                if (extra != null) return extra.sceneObject;
                var lacking = _lastWrong.FirstOrDefault(s => !selected.Contains(s));
                return lacking?.sceneObject ?? (selected.Count > 0 ? level.checkButton : null);
        }
    }
}
