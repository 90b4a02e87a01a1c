using System.Numerics;
using KivEngine;

namespace KivApp.Checks.Demo;

/// <summary>
/// The start-up demo: a background, overlapping sprites on several sorting layers, a Romanian greeting, a bobbing
/// star (tween), a seconds counter (routine) and a box that reacts to clicks. Pictures come from the content pack
/// when it has them, else they are drawn in code.
/// </summary>
public static class DemoScene
{
    public const string Name = "Demo";
    public const string Greeting = "Vă rugăm să așteptați!";

    /// <summary>Where the clickable box sits in the world.</summary>
    public static readonly Vector2 ButtonPosition = new(4.5f, -2.2f);

    public static void Build(Scene scene)
    {
        DemoParts.Begin(new Color(0.55f, 0.8f, 0.95f));

        BuildBackground();
        BuildLayeredCards();
        BuildStar();
        BuildTexts();
        BuildButton();
        BuildEffects();
    }

    /// <summary>A card that goes grey and back, and a disc that dissolves and comes back, both by shader parameters.</summary>
    private static void BuildEffects()
    {
        var box = GeneratedTextures.RoundedBox("effect card", 128, 128, 24, 6);
        var grey = DemoParts.Sprite("Grey card", box, new Vector2(4.2f, 1.2f), "ui3", 0);
        grey.color = new Color(0.95f, 0.4f, 0.6f);
        grey.size = new Vector2(1.6f, 1.6f);
        if (Shader.Find(Shader.GrayscaleName) is { } gs)
        {
            var m = grey.material = new Material(gs);
            m.SetFloat(Shader.GrayscaleAmount, 0f);
            Tweens.To(() => m.GetFloat(Shader.GrayscaleAmount), v => m.SetFloat(Shader.GrayscaleAmount, v), 1f, 1.5f)
                .SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        }

        var disc = DemoParts.Sprite("Dissolving disc", GeneratedTextures.Disc("effect disc", 128, new Color(0.3f, 0.6f, 1f)), new Vector2(6.2f, 1.2f), "ui3", 0);
        disc.size = new Vector2(1.6f, 1.6f);
        if (Shader.Find(Shader.DissolveName) is { } ds)
        {
            var m = disc.material = new Material(ds);
            Tweens.To(() => m.GetFloat(Shader.DissolveFade), v => m.SetFloat(Shader.DissolveFade, v), 1f, 2f)
                .SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        }
    }

    private static void BuildBackground()
    {
        var sky = SpriteOr("Backgrounds/Interface",
            () => GeneratedTextures.Gradient("sky", 4, 128, new Color(0.45f, 0.75f, 0.98f), new Color(0.85f, 0.95f, 1f)));
        var bg = DemoParts.Sprite("Background", sky, Vector2.Zero, "background0", 0);
        bg.size = new Vector2(18f, 10f);

        var hill = DemoParts.Sprite("Hill", GeneratedTextures.Disc("hill", 256, new Color(0.45f, 0.78f, 0.4f)), new Vector2(-3.5f, -8.5f), "background1", 0);
        hill.size = new Vector2(16f, 10f);
        var hill2 = DemoParts.Sprite("Hill far", GeneratedTextures.Disc("hill far", 256, new Color(0.35f, 0.65f, 0.35f)), new Vector2(5f, -8f), "background1", -1);
        hill2.size = new Vector2(14f, 9f);
        var sun = DemoParts.Sprite("Sun", GeneratedTextures.Disc("sun", 128, new Color(1f, 0.85f, 0.3f)), new Vector2(-6.5f, 3.3f), "background1", 1);
        sun.size = new Vector2(2f, 2f);
    }

    /// <summary>Three cards on "ui2" in order 0..2 and one on "ui8" with order -5: the "ui8" card covers them all.</summary>
    private static void BuildLayeredCards()
    {
        var box = GeneratedTextures.RoundedBox("card", 128, 128, 24, 6);
        Color[] colours = [new(0.95f, 0.5f, 0.5f), new(0.98f, 0.8f, 0.4f), new(0.5f, 0.7f, 0.98f)];
        for (var i = 0; i < 3; i++)
        {
            var card = DemoParts.Sprite("Card " + i, box, new Vector2(-5.5f + i * 0.9f, -1.6f - i * 0.5f), "ui2", i);
            card.color = colours[i];
            card.size = new Vector2(2f, 2f);
        }
        var top = DemoParts.Sprite("Card on top", box, new Vector2(-3.4f, -2.6f), "ui8", -5);
        top.color = new Color(0.7f, 0.5f, 0.9f);
        top.size = new Vector2(1.6f, 1.6f);
    }

    private static void BuildStar()
    {
        var star = DemoParts.Sprite("Star", SpriteOr("Fx/star", () => GeneratedTextures.Star("star", 128)), new Vector2(0, 0.6f), "ui4", 0);
        star.color = new Color(1f, 0.85f, 0.2f);
        star.size = new Vector2(1.6f, 1.6f);
        var t = star.transform;
        t.MoveYTo(1.2f, 0.9f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        t.ScaleTo(1.15f, 0.6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    private static void BuildTexts()
    {
        var greeting = DemoParts.Label("Greeting", new Vector2(0, 3.3f), Greeting, 9f, "foreground9");
        greeting.color = Color.white;
        greeting.outlineWidth = 0.8f;
        greeting.outlineColor = new Color(0.15f, 0.2f, 0.45f);

        var counter = DemoParts.Label("Counter", new Vector2(0, -4.1f), "", 5f, "foreground9");
        counter.color = new Color(0.15f, 0.2f, 0.35f);
        counter.sceneObject.AddComponent<SecondsCounter>().Label = counter;
    }

    private static void BuildButton()
    {
        var box = GeneratedTextures.RoundedBox("button", 192, 96, 32, 8);
        var button = DemoParts.Sprite("Button", box, ButtonPosition, "ui6", 0);
        button.size = new Vector2(3.4f, 1.7f);
        button.sceneObject.AddComponent<BoxCollider2D>().size = button.size;

        var label = DemoParts.Label("Button label", Vector2.Zero, "Apasă-mă!", 5f, "ui6");
        label.sortingOrder = 1;
        label.transform.SetParent(button.transform, false);
        label.color = Color.white;
        label.outlineWidth = 0.8f;
        label.outlineColor = new Color(0, 0, 0, 0.6f);

        var reaction = button.sceneObject.AddComponent<ClickReaction>();
        reaction.Target = button;
        reaction.Label = label;
    }

    /// <summary>The content pack's picture when it has one, else the generated one (no warning for a missing file).</summary>
    private static Texture SpriteOr(string resource, Func<Texture> generate) =>
        Resources.Exists(resource, ".png") && Resources.Load<Texture>(resource) is { } t ? t : generate();
}
