using System.Numerics;
using KivEngine;
using KivUtils;
using KivUtils.Hosting;

namespace KivApp.Checks.Demo;

/// <summary>What the demo scenes are built from: the plain camera they start with, sprites and world text.</summary>
internal static class DemoParts
{
    /// <summary>Loads the app's font and adds the main camera, ten world units high, in front of the scene.</summary>
    public static Camera Begin(Color background)
    {
        AppFonts.LoadDefault();
        var cameraObject = new SceneObject("Main Camera") { tag = Camera.MainCameraTag };
        cameraObject.transform.position = new Vector3(0, 0, -10);
        var camera = cameraObject.AddComponent<Camera>();
        camera.orthographicSize = 5;
        camera.backgroundColor = background;
        return camera;
    }

    public static SpriteRenderer Sprite(string name, Texture texture, Vector2 at, string layer, int order)
    {
        var o = new SceneObject(name);
        o.transform.position = new Vector3(at, 0);
        var r = o.AddComponent<SpriteRenderer>();
        r.sprite = KivEngine.Sprite.Create(texture);
        r.sortingLayerName = layer;
        r.sortingOrder = order;
        return r;
    }

    /// <summary>Centred text, one line 16 units wide unless it breaks.</summary>
    public static TextLabel Label(string name, Vector2 at, string text, float size, string layer = "foreground9")
    {
        var o = new SceneObject(name);
        o.transform.position = new Vector3(at, 0);
        var l = o.AddComponent<TextLabel>();
        l.text = text;
        l.fontSize = size;
        l.alignmentName = "Center";
        l.rectSize = new Vector2(16f, 0);
        l.sortingLayerName = layer;
        return l;
    }
}
