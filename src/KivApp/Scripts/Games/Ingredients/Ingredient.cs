using KivUtils.Events;
using KivUtils.Visual;

namespace Scripts.Games.Ingredients;

public delegate void IngredientClickDelegate(Ingredient.Type type, Ingredient ingredient);

/// <summary>
/// One ingredient picture, named after its word. It dissolves in when shown and takes clicks only once it is fully
/// there; a selected one is half transparent, a wrong one turns gray.
/// </summary>
public sealed class Ingredient : DissolveEffect
{
    public enum Type
    {
        CAN_BE_FRIED = 0,
        CANNOT_BE_FRIED = 1,
    }

    public const float SelectedAlpha = 0.5f;

    public Type ingredientType;

    public event IngredientClickDelegate? DispatchIngredientClick;

    public bool IsSelected => Alpha < 1f;

    public bool IsGray => GetComponent<KIVGrayscale>() != null;

    /// <summary>Fully shown: a half-dissolved picture is still on its way and takes no click.</summary>
    public bool IsClickable => FadeAmount == 0f;

    protected override void OnStart()
    {
        var events = GetComponent<IngredientMouseEvent>() ?? sceneObject.AddComponent<IngredientMouseEvent>();
        events.MouseEvent += OnMouse;
    }

    private void OnMouse(Ingredient target, MouseEventType type)
    {
        if (type != MouseEventType.CLICK || !IsClickable) return;
        DispatchIngredientClick?.Invoke(ingredientType, this);
    }

    /// <summary>Selects or unselects: half transparent when shown in full, in full when half transparent.</summary>
    public void DoFade() => Alpha = Alpha < 1f ? 1f : SelectedAlpha;

    public void AddGray()
    {
        if (!IsGray) sceneObject.AddComponent<KIVGrayscale>();
    }
}
