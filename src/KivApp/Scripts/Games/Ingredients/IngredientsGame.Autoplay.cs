using KivEngine;
using KivUtils.GameUtil.Autoplay;
using Scripts.Games.Ingredients;

// What an automatic player presses next, from what the game knows of its board.
public partial class IngredientsGame
{
    public override SceneObject? NextPress(AutoplayMove move)
    {
        if (!canClick || gameIsDead) return null;
        var pick = move switch
        {
            AutoplayMove.Right => _shown.FirstOrDefault(i => i.ingredientType == Ingredient.Type.CAN_BE_FRIED && !i.IsSelected && i.IsClickable),
            AutoplayMove.NewWrong => _shown.FirstOrDefault(i =>
                i.ingredientType == Ingredient.Type.CANNOT_BE_FRIED && i.IsClickable && IsUniqueBadAnswer(i.name)),
            _ => _lastWrong,
        };
        return pick?.sceneObject;
    }
}
