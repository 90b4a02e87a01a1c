namespace KivEngine;

/// <summary>
/// Pixels on the graphics device. Textures are made from PNG bytes or raw RGBA pixels and live until
/// <see cref="Destroy"/>. Textures loaded through <see cref="Resources"/> stay for the whole run as objects, but their
/// pixels live in the <see cref="PictureCache"/>: set aside when the budget is full and read again when next drawn.
/// </summary>
public sealed class Texture
{
    // Every live texture, so the quality switch for smooth textures reaches those made before it changed.
    private static readonly HashSet<Texture> Live = new(ReferenceEqualityComparer.Instance);
    private static readonly object LiveGate = new();

    private FilterMode _filterMode = FilterMode.Bilinear;
    private FilterMode _appliedFilter;
    private TextureHandle _handle;

    private Texture(IGraphicsDevice device, TextureHandle handle, string name, bool followsQualitySwitch)
    {
        Device = device;
        _handle = handle;
        width = handle.width;
        height = handle.height;
        this.name = name;
        FollowsQualitySwitch = followsQualitySwitch;
        lock (LiveGate) Live.Add(this);
        _appliedFilter = EffectiveFilter;
        Device.SetTextureFilter(_handle, _appliedFilter);
    }

    public string name { get; set; }

    /// <summary>How many textures are alive on the devices now (made and not destroyed).</summary>
    public static int LiveCount
    {
        get
        {
            lock (LiveGate) return Live.Count;
        }
    }

    public int width { get; }
    public int height { get; }

    internal IGraphicsDevice Device { get; }

    /// <summary>The device's texture, for drawing: a picture the cache set aside is read again first.</summary>
    internal TextureHandle Handle
    {
        get
        {
            if (CacheEntry != null) PictureCache.Touch(this);
            return _handle;
        }
    }

    /// <summary>Where the cache keeps this picture's place; null for textures it does not manage.</summary>
    internal PictureCache.Entry? CacheEntry { get; set; }

    /// <summary>True while the pixels are on the device (a cached picture set aside is not).</summary>
    internal bool IsResident { get; private set; } = true;

    /// <summary>Font atlases stay smooth even when smooth textures are switched off, so small text stays readable.</summary>
    internal bool FollowsQualitySwitch { get; }

    public bool IsDestroyed { get; private set; }

    /// <summary>The wanted filter. While <see cref="RenderSystem.SmoothTextures"/> is off, every texture is drawn with point filtering.</summary>
    public FilterMode filterMode
    {
        get => _filterMode;
        set
        {
            _filterMode = value;
            ApplyFilter();
        }
    }

    internal FilterMode EffectiveFilter => FollowsQualitySwitch && !RenderSystem.SmoothTextures ? FilterMode.Point : _filterMode;

    /// <summary>Makes a texture from PNG bytes on the running engine's device. Throws <see cref="InvalidDataException"/> for bad data.</summary>
    public static Texture FromPng(ReadOnlySpan<byte> png, string name = "") => FromPng(CurrentDevice, png, name);

    public static Texture FromPng(IGraphicsDevice device, ReadOnlySpan<byte> png, string name = "")
    {
        PictureLimits.Check(png, device);
        return new(device, device.CreateTexture(png), name, followsQualitySwitch: true);
    }

    /// <summary>Makes a texture from RGBA pixels (4 bytes each, rows from the top).</summary>
    public static Texture FromPixels(int width, int height, ReadOnlySpan<byte> rgba, string name = "") =>
        new(CurrentDevice, CurrentDevice.CreateTexture(width, height, rgba), name, followsQualitySwitch: true);

    /// <summary>
    /// Reads PNG bytes into a picture ready to upload; safe on any thread. Make the texture with <see cref="FromDecoded"/>
    /// on the main thread.
    /// </summary>
    public static DecodedImage Decode(byte[] png)
    {
        if (!PngHeader.IsPng(png)) throw new InvalidDataException("The data is not a PNG image.");
        PictureLimits.Check(png, CurrentDevice);
        return CurrentDevice.DecodePng(png) ?? DecodedImage.Undecoded(png);
    }

    /// <summary>Uploads a decoded picture (on the main thread) and gives its pixel buffer back.</summary>
    public static Texture FromDecoded(DecodedImage image, string name = "")
    {
        if (!image.HasPixels) return FromPng(image.Png!, name);
        try
        {
            // Read ahead before the device was known: its own limit is checked at the upload.
            if (image.Width > CurrentDevice.MaxTextureSide || image.Height > CurrentDevice.MaxTextureSide)
                throw new InvalidDataException($"The picture is refused: it is {image.Width} x {image.Height} pixels, and the graphics device's textures go up to {CurrentDevice.MaxTextureSide}.");
            return FromPixels(image.Width, image.Height, image.Pixels, name);
        }
        finally
        {
            image.Release();
        }
    }

    internal static Texture Wrap(IGraphicsDevice device, TextureHandle handle, string name, bool followsQualitySwitch) =>
        new(device, handle, name, followsQualitySwitch);

    /// <summary>
    /// Hands this texture to the scene new objects go into now (the one being built, else the active one): it is destroyed
    /// when that scene's objects are, so pictures drawn in code for one visit of a screen do not outlive it.
    /// </summary>
    public Texture ForScene()
    {
        Engine.Current?.ScenesInternal.SceneForNewObjects.Own(this);
        return this;
    }

    /// <summary>Replaces every pixel; the byte count must match the size (width × height × 4).</summary>
    public void SetPixels(ReadOnlySpan<byte> rgba)
    {
        if (IsDestroyed) throw new InvalidOperationException($"Texture '{name}' was destroyed.");
        Device.UpdateTexture(Handle, rgba);
        // Pixels set by hand cannot be read again from a file.
        if (CacheEntry != null) PictureCache.Forget(this);
    }

    public void Destroy()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        if (CacheEntry != null) PictureCache.Forget(this);
        if (IsResident) Release();
    }

    /// <summary>Frees the device's pixels; the object stays, to be filled again with <see cref="Restore"/>.</summary>
    internal void Release()
    {
        if (!IsResident) return;
        IsResident = false;
        lock (LiveGate) Live.Remove(this);
        Device.DestroyTexture(_handle);
    }

    /// <summary>Uploads the picture again from its PNG bytes; the same size, name and filter as before.</summary>
    internal void Restore(ReadOnlySpan<byte> png)
    {
        if (IsResident || IsDestroyed) return;
        _handle = Device.CreateTexture(png);
        IsResident = true;
        lock (LiveGate) Live.Add(this);
        Device.SetTextureFilter(_handle, _appliedFilter);
    }

    internal static IGraphicsDevice CurrentDevice => Engine.Current?.Backend.Graphics ?? NullGraphicsDevice.Instance;

    internal static void ReapplyFilters()
    {
        Texture[] all;
        lock (LiveGate) all = Live.ToArray();
        foreach (var t in all) t.ApplyFilter();
    }

    private void ApplyFilter()
    {
        if (IsDestroyed) return;
        var want = EffectiveFilter;
        if (want == _appliedFilter) return;
        _appliedFilter = want;
        if (IsResident) Device.SetTextureFilter(_handle, want);
    }

    public override string ToString() => $"Texture '{name}' {width}x{height}";
}
