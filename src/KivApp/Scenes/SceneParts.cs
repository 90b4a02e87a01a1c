using System.Numerics;
using KivEngine;
using KivUtils.Common;
using KivUtils.Events;
using KivUtils.Scenes.Skin;
using KivUtils.Sound;

namespace KivUtils.Scenes;

/// <summary>Pieces every scene of the app starts with: the 16:9 camera and full-screen pictures from the content pack.</summary>
public static class SceneParts
{
    /// <summary>World size of the 16:9 picture the camera shows.</summary>
    public static readonly Vector2 ViewSize = new(160f / 9f, 10f);

    public static Camera MainCamera(Color background)
    {
        AppFonts.LoadDefault();
        var obj = new SceneObject("Main Camera") { tag = Camera.MainCameraTag };
        obj.transform.position = new Vector3(0, 0, -10);
        var camera = obj.AddComponent<Camera>();
        camera.orthographicSize = ViewSize.Y / 2f;
        camera.backgroundColor = background;
        obj.AddComponent<KIVCam>();
        return camera;
    }

    /// <summary>A picture of the content pack stretched to the given size; a plain colour when the pack lacks it.</summary>
    public static SpriteRenderer Picture(string objectName, string resource, Vector2 size, Color fallback, string layer, int order,
        Transform? parent = null)
    {
        var obj = SceneObject.Create(objectName, parent);
        var r = obj.AddComponent<SpriteRenderer>();
        r.sprite = LoadSprite(resource) ?? Plain(fallback);
        r.sortingLayerName = layer;
        r.sortingOrder = order;
        r.size = size;
        return r;
    }

    /// <summary>
    /// A picture of the pack that works as a button: clicked through its MouseEventSystem, grown under the pointer and
    /// lit with the pack's "_over" picture where there is one. The hit area may be smaller than the picture. A button
    /// picture of the pack ("Buttons/…") says its name when pointed at; a screen names other buttons itself
    /// (<see cref="HoverAnnouncer.Name"/>).
    /// </summary>
    public static PictureButton Button(string objectName, string resource, Vector2 size, Vector3 position, Color fallback, string layer,
        Vector2? hitSize = null)
    {
        var r = Picture(objectName, resource, size, fallback, layer, 0);
        r.transform.position = position;
        var obj = r.sceneObject;
        obj.AddComponent<BoxCollider2D>(b => b.size = hitSize ?? size);
        obj.AddComponent<MouseEventSystem>();
        var button = obj.AddComponent<PictureButton>(b => b.over = TryLoadSprite(resource + "_over"));
        if (NameClips.ForPicture(resource) is { } voice) HoverAnnouncer.Name(obj, voice);
        return button;
    }

    /// <summary>
    /// A line (or a few) of centred text in the world, white with a dark outline so it reads on any picture;
    /// <paramref name="fontSize"/> 10 makes lines one world unit high.
    /// </summary>
    public static TextLabel Label(string objectName, string text, float fontSize, Vector3 position, float width, string layer, Color outline,
        Transform? parent = null)
    {
        var obj = SceneObject.Create(objectName, parent);
        obj.transform.position = position;
        var label = obj.AddComponent<TextLabel>();
        label.text = text;
        label.fontSize = fontSize;
        label.alignment = TextAlignment.Center;
        label.rectSize = new Vector2(width, 0);
        label.color = Color.white;
        label.outlineWidth = 0.7f;
        label.outlineColor = outline;
        label.sortingLayerName = layer;
        return label;
    }

    public static SpriteRenderer Background(string resource, Color fallback) =>
        Picture("Background", resource, ViewSize, fallback, "background0", 0);

    /// <summary>
    /// A picture the scene is drawn with, or null when the pack lacks it (the caller shows a stand-in); the first miss
    /// of each name in a run is logged, so a broken pack does not pass for a plain design.
    /// </summary>
    public static Sprite? LoadSprite(string resource)
    {
        var sprite = TryLoadSprite(resource);
        if (sprite == null) MissingPictures.Report(resource);
        return sprite;
    }

    /// <summary>A picture the pack may or may not have (a button's "_over" light, extra animation frames): no warning.</summary>
    public static Sprite? TryLoadSprite(string resource) =>
        Resources.Exists(resource, ".png") ? Resources.Load<Sprite>(resource) : null;

    private static Sprite Plain(Color c)
    {
        // Made per use, so it goes with the scene that shows it.
        var t = Texture.FromPixels(1, 1, [c.R8, c.G8, c.B8, c.A8], "plain").ForScene();
        return Sprite.Create(t);
    }
}
