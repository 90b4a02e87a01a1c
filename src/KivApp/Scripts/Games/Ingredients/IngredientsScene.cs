using System.Numerics;
using KivEngine;
using KivUtils.Scenes;
using KivUtils.Visual;
using Scripts.Games.Kit;

namespace Scripts.Games.Ingredients;

/// <summary>
/// The kitchen: a row of stars above the tiles, ingredients on the wall and the cupboards, the pan on the counter.
/// The ingredient template holds every ingredient of the pack's two pools, those that can be fried first.
/// </summary>
public sealed class IngredientsScene : IGameScene
{
    public const float IngredientSize = 1.7f;

    /// <summary>The square an ingredient takes a press in: a little inside its picture, so neighbours stay apart.</summary>
    public const float HitSize = 1.5f;

    /// <summary>Two rows of six on the wall, four on the cupboards either side of the pan.</summary>
    public static readonly Vector2[] SpawnPoints =
    [
        new(-6.5f, 2.3f), new(-3.9f, 2.45f), new(-1.3f, 2.25f), new(1.3f, 2.45f), new(3.9f, 2.25f), new(6.2f, 2.0f),
        new(-6.5f, 0.35f), new(-3.9f, 0.2f), new(-1.3f, 0.4f), new(1.3f, 0.2f), new(3.9f, 0.4f), new(6.5f, 0.25f),
        new(-6.8f, -2.9f), new(-4.2f, -3.1f), new(4.2f, -3.1f), new(6.8f, -2.9f),
    ];

    public string Component => nameof(IngredientsGame);

    public string[] Fryable => GameCatalog.Pool(Component, "good");

    public string[] Unfryable => GameCatalog.Pool(Component, "bad");

    public void Plan(GamePlan plan)
    {
        plan.Hearts = 3;
        plan.Questions = 1; // the whole board is one question
    }

    public void Build(GameKit kit)
    {
        var pan = SceneParts.Picture("Pan", "Games/ingredients/pan", new Vector2(5.25f, 3f), new Color(0.3f, 0.3f, 0.35f), "background1", 0);
        pan.transform.position = new Vector3(0f, -2.75f, 0f);

        var points = SpawnPoints.Select((p, i) =>
        {
            var point = new SceneObject("Spawn point " + i);
            point.transform.position = new Vector3(p, 0f);
            return point.transform;
        }).ToArray();

        var stars = Enumerable.Range(0, Math.Min(IngredientsGame.FryableShown, Fryable.Length)).Select(Star).ToArray();
        var words = Fryable.Concat(Unfryable).Select(GameKit.Voice).Where(c => c != null).Select(c => c!).ToArray();

        kit.AddGame<IngredientsGame>(g =>
        {
            g.wordClips = words;
            g.spawnPoints = points;
            g.ingredientsTemplate = Template();
            g.stars = stars;
        });
    }

    /// <summary>Every ingredient as a hidden picture of its own, named after its word, each clickable a little inside its square.</summary>
    private ObjectSequence Template()
    {
        var template = SceneObject.CreateTemplate("Ingredient");
        var pools = Fryable.Select(w => (w, Ingredient.Type.CAN_BE_FRIED)).Concat(Unfryable.Select(w => (w, Ingredient.Type.CANNOT_BE_FRIED)));
        var children = pools.Select(entry =>
        {
            var (word, type) = entry;
            var picture = SceneParts.Picture(word, "Words/" + word, new Vector2(IngredientSize, IngredientSize), new Color(0.95f, 0.9f, 0.8f), "ui3", 0,
                template.transform);
            var obj = picture.sceneObject;
            obj.AddComponent<BoxCollider2D>(b => b.size = new Vector2(HitSize, HitSize));
            // A bounce of the finger is one tap: a second within the double-click window comes as DOUBLE_CLICK, which is ignored.
            obj.AddComponent<IngredientMouseEvent>(e => e.hasDoubleClick = true);
            obj.AddComponent<Ingredient>(i => i.ingredientType = type);
            obj.SetActive(false);
            return obj;
        }).ToArray();
        return template.AddComponent<ObjectSequence>(s => s.children = children);
    }

    private static ObjectSequence Star(int i)
    {
        var holder = new SceneObject("Star " + i);
        holder.transform.position = new Vector3((i - (IngredientsGame.FryableShown - 1) / 2f) * 0.95f, 4.3f, 0f);
        var off = SceneParts.Picture("Unlit", "Hud/star_off", new Vector2(0.85f, 0.85f), new Color(0.6f, 0.6f, 0.6f), "ui5", 0, holder.transform);
        var on = SceneParts.Picture("Lit", "Hud/star_on", new Vector2(0.85f, 0.85f), new Color(1f, 0.85f, 0.2f), "ui5", 0, holder.transform);
        on.sceneObject.SetActive(false);
        return holder.AddComponent<ObjectSequence>(s => s.children = [off.sceneObject, on.sceneObject]);
    }
}
