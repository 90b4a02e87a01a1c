using KivUtils.Events;

namespace Scripts.Games.Ingredients;

/// <summary>A clickable whose subscribers receive the ingredient on the same object.</summary>
public sealed class IngredientMouseEvent : GenericMouseEvent<Ingredient>;
