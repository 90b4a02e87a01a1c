namespace KivEngine;

/// <summary>
/// Pixels on the graphics device. Textures are made from PNG bytes or raw RGBA pixels and live until
/// <see cref="Destroy"/>; textures loaded through <see cref="Resources"/> live for the whole run.
/// </summary>
public sealed class Texture
{
    // Every live texture, so the quality switch for smooth textures reaches those made before it changed.
    private static readonly HashSet<Texture> Live = new(ReferenceEqualityComparer.Instance);
    private static readonly object LiveGate = new();

    private FilterMode _filterMode = FilterMode.Bilinear;
    private FilterMode _appliedFilter;

    private Texture(IGraphicsDevice device, TextureHandle handle, string name, bool followsQualitySwitch)
    {
        Device = device;
        Handle = handle;
        this.name = name;
        FollowsQualitySwitch = followsQualitySwitch;
        lock (LiveGate) Live.Add(this);
        _appliedFilter = EffectiveFilter;
        Device.SetTextureFilter(Handle, _appliedFilter);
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

    public int width => Handle.width;
    public int height => Handle.height;

    internal IGraphicsDevice Device { get; }
    internal TextureHandle Handle { get; }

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

    /// <summary>Replaces every pixel; the byte count must match the size (width × height × 4).</summary>
    public void SetPixels(ReadOnlySpan<byte> rgba)
    {
        if (IsDestroyed) throw new InvalidOperationException($"Texture '{name}' was destroyed.");
        Device.UpdateTexture(Handle, rgba);
    }

    public void Destroy()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        lock (LiveGate) Live.Remove(this);
        Device.DestroyTexture(Handle);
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
        Device.SetTextureFilter(Handle, want);
    }

    public override string ToString() => $"Texture '{name}' {width}x{height}";
}
