namespace KivEngine;

/// <summary>
/// Base of everything the scene draws. Drawing order: sorting layer (by its place in <see cref="SortingLayers"/>),
/// then <see cref="sortingOrder"/>, then depth (larger z, farther from the camera, first), then the order in which
/// renderers were created.
/// </summary>
public abstract class Renderer : Component
{
    private bool _enabled = true;
    private string _sortingLayerName = SortingLayers.DefaultName;
    private Material? _material;
    private bool _ownsMaterial;
    [DoNotClone] private int _layerIndex;
    [DoNotClone] private int _layerVersion = -1;

    /// <summary>Place in the render system's list; -1 while not registered.</summary>
    [DoNotClone] internal int SystemSlot = -1;

    [ProcessWide("serials only have to be unique and increasing")]
    private static long _nextSerial;

    /// <summary>Creation order: the last tie-breaker, so equal renderers never swap between frames.</summary>
    [DoNotClone] internal long Serial = Interlocked.Increment(ref _nextSerial);

    [DoNotClone] internal bool DrawFailed;

    /// <summary>
    /// Drawn after the screen-space UI instead of with the scene, still in sorting order among such renderers:
    /// for what must cover everything, such as a curtain over a scene change.
    /// </summary>
    public bool drawOverUI { get; set; }

    /// <summary>A disabled renderer stays registered but is not drawn.</summary>
    public bool enabled
    {
        get => _enabled;
        set => _enabled = value;
    }

    /// <summary>The sorting layer's name, kept as given; an unknown name draws as "Default" (with one warning).</summary>
    public string sortingLayerName
    {
        get => _sortingLayerName;
        set
        {
            _sortingLayerName = string.IsNullOrEmpty(value) ? SortingLayers.DefaultName : value;
            _layerVersion = -1;
        }
    }

    /// <summary>The sorting layer's lasting id (see <see cref="SortingLayers.NameToID"/>).</summary>
    public int sortingLayerID
    {
        get => SortingLayers.NameToID(_sortingLayerName);
        set
        {
            var n = SortingLayers.IDToName(value);
            if (n == null)
            {
                Log.Warning($"Sorting layer id {value} does not exist; '{name}' stays on '{_sortingLayerName}'.");
                return;
            }
            sortingLayerName = n;
        }
    }

    /// <summary>Position of the renderer's layer in the layer order.</summary>
    public int sortingLayerIndex
    {
        get
        {
            if (_layerVersion != SortingLayers.Version)
            {
                _layerIndex = SortingLayers.IndexOf(_sortingLayerName);
                _layerVersion = SortingLayers.Version;
            }
            return _layerIndex;
        }
    }

    /// <summary>Order within the layer: higher draws later (on top).</summary>
    public int sortingOrder { get; set; }

    /// <summary>What is drawn, as an axis-aligned box in world space.</summary>
    public abstract Bounds bounds { get; }

    /// <summary>The material as given, possibly shared with other renderers; the plain sprite material when none was.</summary>
    public Material sharedMaterial
    {
        get => _material ?? Material.DefaultSprite;
        set
        {
            _material = value;
            _ownsMaterial = false;
        }
    }

    /// <summary>
    /// This renderer's own material: reading it the first time makes a private copy of the shared one, so
    /// parameter changes touch only this renderer. Setting it makes the given material this renderer's own.
    /// </summary>
    public Material material
    {
        get
        {
            if (!_ownsMaterial || _material == null)
            {
                _material = new Material(sharedMaterial);
                _ownsMaterial = true;
            }
            return _material;
        }
        set
        {
            _material = value;
            _ownsMaterial = value != null;
        }
    }

    /// <summary>The material draws use, without making a copy.</summary>
    internal Material DrawMaterial => _material ?? Material.DefaultSprite;

    /// <summary>False when there is nothing to draw (no sprite, empty text...), so it is not sorted at all.</summary>
    internal virtual bool HasContent => true;

    /// <summary>Draws into the current view; called in sorted order.</summary>
    internal abstract void Draw(RenderContext context);

    protected internal override void OnCloned(Component source)
    {
        // A copied renderer gets its own copy of an owned material; shared ones stay shared.
        if (source is Renderer r && r._ownsMaterial && r._material != null) _material = new Material(r._material);
    }

    protected internal override void OnHierarchyActiveChanged(bool active)
    {
        var system = Engine.Current?.GetSystem<RenderSystem>();
        if (system == null) return;
        if (active) system.Register(this);
        else system.Unregister(this);
    }
}
