namespace KivEngine;

/// <summary>
/// Draws each frame: the window is cleared black, the main camera's part of it gets the camera's background,
/// the active enabled renderers are drawn in sorting order (see <see cref="Renderer"/>), then the overlays in
/// their order. With no camera only the clear colour is shown.
/// </summary>
public sealed class RenderSystem : EngineSystem
{
    private static bool _smoothTextures = true;
    private static int _antiAliasing;

    private readonly IWindowDevice _window;
    private readonly List<Renderer> _renderers = new();
    private readonly List<Camera> _cameras = new();
    private readonly List<OverlayEntry> _overlays = new();
    private readonly HashSet<object> _failedOverlays = new(ReferenceEqualityComparer.Instance);
    private readonly RenderContext _context = new();
    private SortKey[] _keys = new SortKey[256];
    private Renderer[] _order = new Renderer[256];
    private int _orderCount;
    private long _nextSerial;

    public RenderSystem(EngineBackend backend)
    {
        Device = backend.Graphics;
        _window = backend.Window;
        RenderAssetLoaders.Register();
    }

    public IGraphicsDevice Device { get; }

    /// <summary>The running engine's render system, if any.</summary>
    public static RenderSystem? Current => Engine.Current?.GetSystem<RenderSystem>();

    /// <summary>
    /// Smooth (bilinear) texture filtering; off draws every texture with nearest-pixel filtering. Takes effect at once,
    /// for textures already made too. Font atlases stay smooth.
    /// </summary>
    public static bool SmoothTextures
    {
        get => _smoothTextures;
        set
        {
            if (_smoothTextures == value) return;
            _smoothTextures = value;
            Texture.ReapplyFilters();
        }
    }

    /// <summary>
    /// Multisampling wanted: 0 (off), 2, 4 or 8; other values round down to one of those. A window can only choose it
    /// when it opens, so the desktop host reads it at start-up: a change applies from the next start.
    /// </summary>
    public static int AntiAliasing
    {
        get => _antiAliasing;
        set => _antiAliasing = value >= 8 ? 8 : value >= 4 ? 4 : value >= 2 ? 2 : 0;
    }

    /// <summary>Colour of the window outside the camera's part (letter- and pillar-boxes).</summary>
    public Color letterboxColor { get; set; } = Color.black;

    /// <summary>The enabled camera tagged "MainCamera" that became active first, else the first enabled camera.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? firstEnabled = null;
            foreach (var c in _cameras)
            {
                if (!c.enabled) continue;
                if (c.sceneObject.tag == Camera.MainCameraTag) return c;
                firstEnabled ??= c;
            }
            return firstEnabled;
        }
    }

    public IReadOnlyList<Camera> Cameras => _cameras;

    /// <summary>The renderers considered in the last frame, in the order they were drawn (culled ones included).</summary>
    public IReadOnlyList<Renderer> LastDrawOrder => new ArraySegment<Renderer>(_order, 0, _orderCount);

    public int RegisteredRendererCount => _renderers.Count;

    /// <summary>Adds something to draw after the scene; lower orders draw first, equal orders in the order added.</summary>
    public void AddOverlay(IOverlayDrawer drawer, int order = 0)
    {
        ArgumentNullException.ThrowIfNull(drawer);
        RemoveOverlay(drawer);
        var i = 0;
        while (i < _overlays.Count && _overlays[i].Order <= order) i++; // after equal orders: first added draws first
        _overlays.Insert(i, new OverlayEntry(drawer, order));
    }

    public bool RemoveOverlay(IOverlayDrawer drawer)
    {
        for (var i = 0; i < _overlays.Count; i++)
        {
            if (!ReferenceEquals(_overlays[i].Drawer, drawer)) continue;
            _overlays.RemoveAt(i);
            _failedOverlays.Remove(drawer);
            return true;
        }
        return false;
    }

    protected internal override void OnRender() => DrawFrame();

    /// <summary>Draws the scene as it is now. The engine calls this once a frame; hosts may call it again to capture a picture.</summary>
    public void DrawFrame()
    {
        var w = _window.Width;
        var h = _window.Height;
        Device.BeginFrame(letterboxColor);
        try
        {
            _orderCount = 0;
            var camera = MainCamera;
            if (camera != null && w > 0 && h > 0) DrawScene(camera, w, h);
            DrawOverlays(camera, w, h);
        }
        finally
        {
            Device.EndFrame();
        }
    }

    private void DrawScene(Camera camera, int w, int h)
    {
        var pixels = camera.PixelRectFor(w, h);
        if (pixels.width <= 0 || pixels.height <= 0) return;
        var view = camera.WorldRectFor(pixels);
        Device.SetViewport((int)pixels.x, (int)pixels.y, (int)pixels.width, (int)pixels.height);
        Device.ClearViewport(camera.backgroundColor);
        Device.SetView(view);
        _context.Begin(Device, view);
        CollectAndSort();
        for (var i = 0; i < _orderCount; i++)
        {
            var r = _order[i];
            try
            {
                r.Draw(_context);
            }
            catch (Exception ex)
            {
                // Logged once per renderer: a broken one must not flood the console every frame.
                if (r.DrawFailed) continue;
                r.DrawFailed = true;
                Log.Exception(ex, $"Drawing {r.GetType().Name} on '{r.name}'");
            }
        }
    }

    private void CollectAndSort()
    {
        if (_keys.Length < _renderers.Count)
        {
            var size = Math.Max(_renderers.Count, _keys.Length * 2);
            _keys = new SortKey[size];
            _order = new Renderer[size];
        }
        var n = 0;
        foreach (var r in _renderers)
        {
            if (!r.enabled || !r.HasContent) continue;
            _keys[n] = new SortKey(r.sortingLayerIndex, r.sortingOrder, r.transform.localToWorldMatrix.M43, r.Serial);
            _order[n] = r;
            n++;
        }
        Array.Clear(_order, n, _orderCount > n ? _orderCount - n : 0);
        _orderCount = n;
        Array.Sort(_keys, _order, 0, n);
    }

    private void DrawOverlays(Camera? camera, int w, int h)
    {
        if (_overlays.Count == 0 || w <= 0 || h <= 0) return;
        Device.SetViewport(0, 0, w, h);
        Device.SetView(new Rect(0, 0, w, h));
        Device.SetMaterial(null);
        var context = new OverlayContext(Device, w, h, camera);
        // Overlays may add or remove overlays while drawing; go by index over a list that can change.
        for (var i = 0; i < _overlays.Count; i++)
        {
            var drawer = _overlays[i].Drawer;
            try
            {
                drawer.DrawOverlay(context);
            }
            catch (Exception ex)
            {
                if (_failedOverlays.Add(drawer)) Log.Exception(ex, $"Drawing overlay {drawer.GetType().Name}");
            }
        }
    }

    internal void Register(Renderer r)
    {
        if (r.SystemSlot >= 0) return;
        if (r.Serial < 0) r.Serial = _nextSerial++;
        r.SystemSlot = _renderers.Count;
        _renderers.Add(r);
    }

    internal void Unregister(Renderer r)
    {
        var slot = r.SystemSlot;
        if (slot < 0 || slot >= _renderers.Count || !ReferenceEquals(_renderers[slot], r)) return;
        // Swap-remove: the list order does not matter, the serial keeps ties stable.
        var last = _renderers[^1];
        _renderers[slot] = last;
        last.SystemSlot = slot;
        _renderers.RemoveAt(_renderers.Count - 1);
        r.SystemSlot = -1;
    }

    internal void Register(Camera c)
    {
        if (c.Registered) return;
        c.Registered = true;
        _cameras.Add(c);
    }

    internal void Unregister(Camera c)
    {
        if (!c.Registered) return;
        c.Registered = false;
        _cameras.Remove(c);
    }

    protected internal override void OnShutdown()
    {
        foreach (var r in _renderers) r.SystemSlot = -1;
        foreach (var c in _cameras) c.Registered = false;
        _renderers.Clear();
        _cameras.Clear();
        _overlays.Clear();
        _orderCount = 0;
    }

    private readonly record struct OverlayEntry(IOverlayDrawer Drawer, int Order);

    private readonly struct SortKey(int layer, int order, float depth, long serial) : IComparable<SortKey>
    {
        private readonly int _layer = layer;
        private readonly int _order = order;
        private readonly float _depth = depth;
        private readonly long _serial = serial;

        public int CompareTo(SortKey other)
        {
            if (_layer != other._layer) return _layer < other._layer ? -1 : 1;
            if (_order != other._order) return _order < other._order ? -1 : 1;
            // Farther (larger z) first, so nearer things cover them.
            var byDepth = other._depth.CompareTo(_depth);
            if (byDepth != 0) return byDepth;
            return _serial.CompareTo(other._serial);
        }
    }
}
