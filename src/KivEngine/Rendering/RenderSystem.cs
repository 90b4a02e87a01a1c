namespace KivEngine;

/// <summary>
/// Draws each frame: the window is cleared black, then each enabled camera in depth order fills its part of the window
/// with its background and draws the active enabled renderers in sorting order (see <see cref="Renderer"/>), then the
/// overlays are drawn in their order. With no camera only the clear colour is shown. Texture filtering and
/// multisampling follow <see cref="QualitySettings"/>.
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
    // Renderers kept in a struct: storing a reference into an array of a class others derive from checks its type
    // on every store, which a struct's field does not.
    private RendererSlot[] _order = new RendererSlot[256];
    private RendererSlot[] _collected = new RendererSlot[256];
    private int _orderCount;
    private int _overUICount;
    private Camera[] _cameraOrder = new Camera[4];
    private int _cameraOrderCount;
    private long _nextCameraSerial;

    public RenderSystem(EngineBackend backend)
    {
        Device = backend.Graphics;
        _window = backend.Window;
        RenderAssetLoaders.Register();
        ApplyQuality(QualitySettings.current);
        QualitySettings.levelChanged += OnQualityChanged;
    }

    private void OnQualityChanged(QualityLevelChange change) => ApplyQuality(change.current);

    /// <summary>Texture filtering follows the level at once; multisampling as far as the device can change it.</summary>
    private void ApplyQuality(QualityLevel level)
    {
        SmoothTextures = level.smoothTextures;
        AntiAliasing = level.antiAliasing;
        Device.SetAntiAliasing(AntiAliasing);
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
    /// Multisampling wanted: 0 (off), 2, 4 or 8; other values round down to one of those. Follows the quality level.
    /// A window chooses its sample buffers when it opens: the desktop host opens it multisampled when the level wants it,
    /// and later changes switch multisampling on or off within what the window has.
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
    public IReadOnlyList<Renderer> LastDrawOrder
    {
        get
        {
            var order = new Renderer[_orderCount];
            for (var i = 0; i < order.Length; i++) order[i] = _order[i].Renderer;
            return order;
        }
    }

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
            if (w > 0 && h > 0 && SortCameras() > 0)
            {
                CollectAndSort();
                for (var i = 0; i < _cameraOrderCount; i++) DrawScene(_cameraOrder[i], w, h, overUI: false);
            }
            DrawOverlays(MainCamera, w, h);
            if (_overUICount > 0)
                for (var i = 0; i < _cameraOrderCount; i++) DrawScene(_cameraOrder[i], w, h, overUI: true);
        }
        finally
        {
            Device.EndFrame();
        }
    }

    /// <summary>Enabled cameras by depth, then by activation order; answers how many there are.</summary>
    private int SortCameras()
    {
        _cameraOrderCount = 0;
        foreach (var c in _cameras)
        {
            if (!c.enabled) continue;
            if (_cameraOrderCount == _cameraOrder.Length) Array.Resize(ref _cameraOrder, _cameraOrder.Length * 2);
            _cameraOrder[_cameraOrderCount++] = c;
        }
        if (_cameraOrderCount > 1) Array.Sort(_cameraOrder, 0, _cameraOrderCount, CameraOrder.Instance);
        return _cameraOrderCount;
    }

    /// <summary>The camera's share of the scene; <paramref name="overUI"/> picks the renderers drawn after the UI, over what is there.</summary>
    private void DrawScene(Camera camera, int w, int h, bool overUI)
    {
        var pixels = camera.PixelRectFor(w, h);
        if (pixels.width <= 0 || pixels.height <= 0) return;
        var view = camera.WorldRectFor(pixels);
        Device.SetViewport((int)pixels.x, (int)pixels.y, (int)pixels.width, (int)pixels.height);
        if (!overUI && camera.clearFlags == CameraClearFlags.SolidColor) Device.ClearViewport(camera.backgroundColor);
        Device.SetView(view);
        _context.Begin(Device, view, (int)pixels.width, (int)pixels.height);
        var mask = camera.cullingMask;
        // One protected stretch for the whole run rather than one per renderer, which kept the loop's values in
        // memory; after a failure the run goes on with the next renderer.
        var i = 0;
        while (i < _orderCount)
        {
            try
            {
                for (; i < _orderCount; i++)
                {
                    var r = _order[i].Renderer;
                    if (r.drawOverUI != overUI) continue;
                    if (mask != ~0 && (mask & (1 << (r.sceneObject.layer & 31))) == 0) continue;
                    r.Draw(_context);
                }
            }
            catch (Exception ex)
            {
                var r = _order[i].Renderer;
                i++;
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
            _order = new RendererSlot[size];
            _collected = new RendererSlot[size];
        }
        var n = 0;
        _overUICount = 0;
        var sorted = true;
        foreach (var r in _renderers)
        {
            if (!r.enabled || !r.HasContent) continue;
            if (r.drawOverUI) _overUICount++;
            _keys[n] = new SortKey(r.sortingLayerIndex, r.sortingOrder, r.transform.WorldMatrix.M43, r.Serial, n);
            _collected[n].Renderer = r;
            if (sorted && n > 0 && _keys[n - 1].CompareTo(_keys[n]) > 0) sorted = false;
            n++;
        }
        // The keys are sorted alone, a plain struct sort: sorting them with the renderers alongside ran the runtime's
        // shared code for reference types, which looks its types up on every comparison. Most frames come in order.
        if (sorted)
        {
            // Already in order (most frames): the collected list is the order.
            (_order, _collected) = (_collected, _order);
        }
        else
        {
            Array.Sort(_keys, 0, n);
            for (var i = 0; i < n; i++) _order[i] = _collected[_keys[i].Index];
        }
        // Neither list may keep renderers alive beyond what this frame draws.
        Array.Clear(_collected, 0, Math.Max(n, _orderCount));
        Array.Clear(_order, n, _orderCount > n ? _orderCount - n : 0);
        _orderCount = n;
    }

    private void DrawOverlays(Camera? camera, int w, int h)
    {
        if (_overlays.Count == 0 || w <= 0 || h <= 0) return;
        var context = new OverlayContext(Device, w, h, camera);
        var screenSet = false;
        // Overlays may add or remove overlays while drawing; go by index over a list that can change.
        for (var i = 0; i < _overlays.Count; i++)
        {
            var drawer = _overlays[i].Drawer;
            try
            {
                if (!drawer.HasOverlayContent) continue;
                if (!screenSet)
                {
                    Device.SetViewport(0, 0, w, h);
                    Device.SetView(new Rect(0, 0, w, h));
                    Device.SetMaterial(null);
                    screenSet = true;
                }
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
        if (c.Serial < 0) c.Serial = _nextCameraSerial++;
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
        QualitySettings.levelChanged -= OnQualityChanged;
        foreach (var r in _renderers) r.SystemSlot = -1;
        foreach (var c in _cameras) c.Registered = false;
        _renderers.Clear();
        _cameras.Clear();
        _overlays.Clear();
        _orderCount = 0;
    }

    private sealed class CameraOrder : IComparer<Camera>
    {
        public static readonly CameraOrder Instance = new();

        public int Compare(Camera? a, Camera? b)
        {
            var byDepth = a!.depth.CompareTo(b!.depth);
            return byDepth != 0 ? byDepth : a.Serial.CompareTo(b.Serial);
        }
    }

    private readonly record struct OverlayEntry(IOverlayDrawer Drawer, int Order);

    private struct RendererSlot
    {
        public Renderer Renderer;
    }

    private readonly struct SortKey(int layer, int order, float depth, long serial, int index) : IComparable<SortKey>
    {
        private readonly int _layer = layer;
        private readonly int _order = order;
        private readonly float _depth = depth;
        private readonly long _serial = serial;

        /// <summary>Where the renderer is among those collected this frame.</summary>
        public readonly int Index = index;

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
