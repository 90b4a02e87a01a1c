/*
 * Builds the loading screen as a template object, which StartupScene hands to GlobalInit. The
 * background, figures and animation are children of one root on one layer, ordered 0, 1 to 3 and
 * 4, so the animation draws in front. The LoadingScreen component comes last because it is given
 * references to those parts.
 */
using System.Numerics;
using KivEngine;
using KivUtils.Interface;

namespace KivUtils.Scenes.Startup;

/// <summary>The loading screen's look: the content pack's background, three figures and a waving animation, in front of everything.</summary>
public static class LoadingScreenTemplate
{
    public const string Layer = "foreground9";
    private const int AnimFrames = 8;

    public static SceneObject Create()
    {
        var root = SceneObject.CreateTemplate("LoadingScreen");
        var bg = SceneParts.Picture("bg", "Loading/background", SceneParts.ViewSize, new Color(0.55f, 0.8f, 0.95f), Layer, 0, root.transform);
        var figures = new[]
        {
            Figure(root, 1, new Vector2(-5.5f, -1.2f), 3.2f),
            Figure(root, 2, new Vector2(5.6f, -1.4f), 2.4f),
            Figure(root, 3, new Vector2(5.0f, 2.6f), 1.6f),
        };
        var anim = SceneParts.Picture("anim", "Loading/anim_0", new Vector2(2.4f, 2.4f), Color.white, Layer, 4, root.transform);
        anim.transform.localPosition = new Vector3(0f, 0.6f, 0f);
        var frames = new List<Sprite>();
        // Frames that do not load are skipped, so the list can be shorter than AnimFrames; if it
        // is empty, SpriteFlipbook leaves the picture set above alone.
        for (var i = 0; i < AnimFrames; i++)
            if (SceneParts.TryLoadSprite("Loading/anim_" + i) is { } s) frames.Add(s);
        anim.sceneObject.AddComponent<SpriteFlipbook>(f => f.frames = frames.ToArray());

        var screen = root.AddComponent<LoadingScreen>();
        screen.bg = bg;
        screen.characters = figures;
        screen.animObject = anim.sceneObject;
        return root;
    }

    private static SpriteRenderer Figure(SceneObject root, int n, Vector2 at, float size)
    {
        // The number picks the art and also the order within the layer.
        var r = SceneParts.Picture("figure_" + n, "Loading/figure_" + n, new Vector2(size, size), Color.white, Layer, n, root.transform);
        r.transform.localPosition = new Vector3(at, 0f);
        return r;
    }
}
