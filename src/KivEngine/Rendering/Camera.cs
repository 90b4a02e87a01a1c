using System.Numerics;

namespace KivEngine;

/// <summary>
/// An orthographic camera looking along +z from its object's position (its turn is ignored). It shows
/// <see cref="orthographicSize"/> world units above and below its centre, in the part of the window that
/// <see cref="rect"/> gives; the window outside that part stays black. Several cameras draw in <see cref="depth"/> order
/// (lower first), each showing the renderers whose object layer is in its <see cref="cullingMask"/>.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    private float _orthographicSize = 5f;
    private Rect _rect = new(0, 0, 1, 1);
    [DoNotClone] internal bool Registered;

    public bool enabled { get; set; } = true;

    /// <summary>Cameras with a lower depth draw first; equal depths draw in the order they became active.</summary>
    public float depth { get; set; }

    /// <summary>Whether the camera fills its part of the window with <see cref="backgroundColor"/> before drawing.</summary>
    public CameraClearFlags clearFlags { get; set; } = CameraClearFlags.SolidColor;

    /// <summary>Bit mask of the object layers (<see cref="SceneObject.layer"/>) this camera draws; all by default.</summary>
    public int cullingMask { get; set; } = ~0;

    /// <summary>Order of first activation, the tie-breaker between equal depths.</summary>
    [DoNotClone] internal long Serial = -1;

    /// <summary>Half the height of the view in world units.</summary>
    public float orthographicSize
    {
        get => _orthographicSize;
        set => _orthographicSize = value > 1e-4f ? value : 1e-4f;
    }

    /// <summary>Always true: this engine only has orthographic cameras.</summary>
    public bool orthographic
    {
        get => true;
        set
        {
            if (!value) Log.Warning("Only orthographic cameras are supported; the camera stays orthographic.");
        }
    }

    /// <summary>Fills the camera's part of the window before the scene is drawn.</summary>
    public Color backgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>The camera's part of the window in 0..1 of the window size, origin bottom-left; cut to the window.</summary>
    public Rect rect
    {
        get => _rect;
        set
        {
            var x0 = Mathf.Clamp01(value.xMin);
            var y0 = Mathf.Clamp01(value.yMin);
            var x1 = Math.Clamp(value.xMax, x0, 1f);
            var y1 = Math.Clamp(value.yMax, y0, 1f);
            _rect = new Rect(x0, y0, x1 - x0, y1 - y0);
        }
    }

    /// <summary>The enabled camera tagged "MainCamera" that became active first, else the first enabled camera.</summary>
    public static Camera? main => Engine.Current?.GetSystem<RenderSystem>()?.MainCamera;

    public static Camera[] allCameras => Engine.Current?.GetSystem<RenderSystem>()?.Cameras.ToArray() ?? [];

    /// <summary>The camera's part of the window in whole pixels, origin bottom-left.</summary>
    public Rect pixelRect
    {
        get
        {
            var (w, h) = ScreenSize();
            return PixelRectFor(w, h);
        }
    }

    public int pixelWidth => (int)pixelRect.width;
    public int pixelHeight => (int)pixelRect.height;

    /// <summary>Width over height of the camera's part of the window.</summary>
    public float aspect
    {
        get
        {
            var r = pixelRect;
            return r.height > 0 ? r.width / r.height : 1f;
        }
    }

    /// <summary>The world area the camera shows (z ignored).</summary>
    public Rect visibleWorldRect => WorldRectFor(pixelRect);

    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var pr = pixelRect;
        return ViewportToWorldPoint(new Vector3(
            pr.width > 0 ? (screen.X - pr.x) / pr.width : 0.5f,
            pr.height > 0 ? (screen.Y - pr.y) / pr.height : 0.5f,
            screen.Z));
    }

    /// <summary>Window pixels of a world point; z is the point's distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        var pr = pixelRect;
        return new Vector3(pr.x + v.X * pr.width, pr.y + v.Y * pr.height, v.Z);
    }

    /// <summary>(0, 0) is the bottom-left of the camera's part of the window, (1, 1) the top-right; z is distance from the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var p = transform.position;
        var halfH = _orthographicSize;
        var halfW = halfH * aspect;
        return new Vector3(p.X + (viewport.X * 2f - 1f) * halfW, p.Y + (viewport.Y * 2f - 1f) * halfH, p.Z + viewport.Z);
    }

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var p = transform.position;
        var halfH = _orthographicSize;
        var halfW = halfH * aspect;
        return new Vector3((world.X - p.X) / (2f * halfW) + 0.5f, (world.Y - p.Y) / (2f * halfH) + 0.5f, world.Z - p.Z);
    }

    /// <summary>A ray from the camera's plane at the screen point, going along +z into the scene.</summary>
    public Ray ScreenPointToRay(Vector3 screen)
    {
        var o = ScreenToWorldPoint(new Vector3(screen.X, screen.Y, 0));
        return new Ray(o, Vector3.UnitZ);
    }

    public Ray ScreenPointToRay(Vector2 screen) => ScreenPointToRay(new Vector3(screen, 0));

    internal Rect PixelRectFor(int screenWidth, int screenHeight)
    {
        // Whole pixels, so the viewport the device uses and the conversions above agree exactly.
        var x0 = MathF.Round(_rect.xMin * screenWidth);
        var y0 = MathF.Round(_rect.yMin * screenHeight);
        var x1 = MathF.Round(_rect.xMax * screenWidth);
        var y1 = MathF.Round(_rect.yMax * screenHeight);
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    internal Rect WorldRectFor(Rect pixels)
    {
        var p = transform.position;
        var halfH = _orthographicSize;
        var halfW = pixels.height > 0 ? halfH * pixels.width / pixels.height : halfH;
        return new Rect(p.X - halfW, p.Y - halfH, halfW * 2f, halfH * 2f);
    }

    private static (int w, int h) ScreenSize()
    {
        var window = Engine.Current?.Backend.Window;
        return window == null ? (0, 0) : (window.Width, window.Height);
    }

    protected internal override void OnHierarchyActiveChanged(bool active)
    {
        var system = Engine.Current?.GetSystem<RenderSystem>();
        if (system == null) return;
        if (active) system.Register(this);
        else system.Unregister(this);
    }
}
