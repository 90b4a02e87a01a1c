/*
 * Gives rendering tests a host that draws into a recording device, and helpers to fill its scene.
 * The constructor resets the static settings, starts the host and loads an empty scene; a test
 * then adds cameras and sprites, steps Host and reads Device or Drawn.
 */
using System.Numerics;
using KivEngine;

namespace KivEngine.Tests.Rendering;

/// <summary>A headless host drawing into a recording device, with the sorting layers and quality level reset.</summary>
public abstract class RenderFixture : IDisposable
{
    protected RenderFixture(int width = 1280, int height = 720)
    {
        SortingLayers.Reset();
        QualitySettings.ResetToDefaults();
        // Device is set by its property initialiser, which runs before this body, so it exists
        // when the host is configured.
        Host = new HeadlessHost(width: width, height: height, configure: b => b.Graphics = Device);
        Host.LoadScene("render", _ => { });
    }

    protected RecordingGraphicsDevice Device { get; } = new();
    protected HeadlessHost Host { get; }

    public void Dispose()
    {
        // The host goes first, so the static settings change only after it has shut down.
        Host.Dispose();
        SortingLayers.Reset();
        QualitySettings.ResetToDefaults();
    }

    protected static Camera AddCamera(string name = "camera", float size = 5f, Vector2 at = default)
    {
        var o = new SceneObject(name) { tag = Camera.MainCameraTag };
        o.transform.position = new Vector3(at, -10);
        var c = o.AddComponent<Camera>();
        c.orthographicSize = size;
        return c;
    }

    /// <summary>A 4x4 white sprite; its texture carries <paramref name="name"/> so draws can be told apart.</summary>
    protected static SpriteRenderer AddSprite(string name, string layer = SortingLayers.DefaultName, int order = 0, Vector3 at = default)
    {
        var o = new SceneObject(name);
        o.transform.position = at;
        var r = o.AddComponent<SpriteRenderer>();
        r.sprite = Sprite.Create(Texture.FromPixels(4, 4, new byte[4 * 4 * 4], name), 4f);
        r.sortingLayerName = layer;
        r.sortingOrder = order;
        return r;
    }

    /// <summary>
    /// A draw without a texture name appears as "(white)".
    /// </summary>
    protected string[] Drawn() => Device.DrawnTextureNames().Select(n => n ?? "(white)").ToArray();
}
