using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using EngineColor = KivEngine.Color;
using EngineShader = KivEngine.Shader;

namespace KivEngine.Desktop;

// The engine has a UI Image of its own; here Image is raylib's pixel buffer.
using Image = Raylib_cs.Image;

/// <summary>
/// Draws with raylib's batched immediate mode (rlgl). Every draw is a quad, so runs of quads with one texture and
/// one material go to the GPU as one batch. Needs an open window (a GL context) before it is made.
/// <para>A frame's calls are recorded first, with a digest of their content. When the frame ends with the same digest
/// as the picture on screen, and no texture, filter or multisampling changed since, nothing is drawn or swapped: the
/// window only handles its events. Anything that changes the picture changes the digest, so it shows in that frame.</para>
/// </summary>
public sealed unsafe class RaylibGraphicsDevice : IGraphicsDevice, IFrameDigest, IDisposable
{
    private const uint NoTexture = uint.MaxValue;

    private readonly uint _white;
    private readonly HashSet<uint> _mipmapped = new();
    private readonly Dictionary<string, LoadedShader?> _shaders = new(StringComparer.Ordinal);
    private uint _boundTexture = NoTexture;
    // rlgl's state as we left it: a quad run begun, and the colour its next vertices take.
    private bool _quadsOpen;
    private bool _colorKnown;
    private uint _color;
    private LoadedShader? _activeShader;
    private bool _inFrame;
    private long _frameStart;
    // Textures can outlive the window (they are process-wide); after it closes, GL calls would crash.
    private bool _disposed;

    private readonly DrawList _list = new();
    // Null where GL has no vertex arrays: quads then go through rlgl's immediate mode.
    private readonly QuadBatch? _batch;
    // Drawing with GL has started for this frame (raylib's BeginDrawing has run).
    private bool _committed;
    private bool _hasPicture;
    private ulong _shownDigest;
    // Something outside the list changed what the list draws (pixels, filters, multisampling, the window was exposed).
    private bool _pictureStale = true;

    // The window clear waits until something would show it: a camera that clears the whole window replaces it,
    // which saves a full-window fill each frame (dear on software GL).
    private bool _windowClearPending;
    private EngineColor _windowClearColor;
    private bool _viewportIsWindow;
    private bool _captureRequested;
    private byte[]? _capture;

    private readonly int _windowSamples;
    private readonly bool _softwareRenderer;
    private bool _multisampleNoted;
    private bool _asked;

    /// <param name="windowSamples">The multisample count the window was opened with (0 for none).</param>
    /// <param name="softwareRenderer">The renderer draws on the processor; multisampling stays off there.</param>
    public RaylibGraphicsDevice(int windowSamples = 0, bool softwareRenderer = false)
    {
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("Open the window before making the graphics device.");
        _white = Rlgl.GetTextureIdDefault();
        _batch = QuadBatch.TryCreate();
        _windowSamples = windowSamples;
        _softwareRenderer = softwareRenderer;
    }

    /// <summary>
    /// Leave out frames identical to the picture on screen (on by default). Off, every frame is drawn and swapped.
    /// </summary>
    public bool SkipUnchangedFrames { get; set; } = true;

    /// <summary>Frames drawn and shown so far.</summary>
    public int FramesDrawn { get; private set; }

    /// <summary>Frames left out because they matched the picture on screen.</summary>
    public int FramesSkipped { get; private set; }

    /// <summary>Whether the last frame that ended was drawn (false when it was left out as unchanged).</summary>
    public bool LastFrameDrawn { get; private set; }

    /// <summary>
    /// The CPU side of the last drawn frame: from its start to handing its last batch to GL, so preparing and
    /// submitting the draws, without what the GPU (on a software renderer, the rasteriser) does at the swap.
    /// </summary>
    public TimeSpan LastSubmitTime { get; private set; }

    /// <summary>The next frame is drawn whatever it holds: the window's picture was lost (exposed, restored, resized).</summary>
    public void Invalidate() => _pictureStale = true;

    /// <summary>Whether quads are drawn multisampled now.</summary>
    public bool MultisampleOn { get; private set; }

    public void SetAntiAliasing(int samples)
    {
        var want = samples >= 2;
        if (_windowSamples < 2)
        {
            // The window has no sample buffers; only a new window could have them.
            if (want && _asked && !_multisampleNoted)
            {
                Log.Info(_softwareRenderer
                    ? "Anti-aliasing stays off: this renderer draws on the processor, where it about doubles the cost of every frame."
                    : "Anti-aliasing takes effect the next time the app starts.");
                _multisampleNoted = true;
            }
            _asked = true;
            MultisampleOn = false;
            return;
        }
        if (_inFrame) CommitFrame();
        _pictureStale = true;
        if (GlExtras.TrySetMultisample(want)) MultisampleOn = want;
        else MultisampleOn = true;
    }

    // ---- textures ----

    public TextureHandle CreateTexture(ReadOnlySpan<byte> png)
    {
        var image = DecodeRgba(png);
        try
        {
            var texture = Raylib.LoadTextureFromImage(image);
            if (texture.Id == 0) throw new InvalidDataException("The GPU refused the texture.");
            ClampEdges(texture.Id);
            _pictureStale = true; // an id freed earlier may come back with other pixels
            return new TextureHandle(texture.Id, texture.Width, texture.Height);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public DecodedImage? DecodePng(ReadOnlySpan<byte> png) => DecodePicture(png);

    /// <summary>
    /// stb_image keeps no state between calls, so decoding runs on any thread, before a window exists too; only the
    /// upload needs the GL context.
    /// </summary>
    public static DecodedImage DecodePicture(ReadOnlySpan<byte> png)
    {
        var image = DecodeRgba(png);
        try
        {
            var decoded = DecodedImage.Rent(image.Width, image.Height, out var pixels);
            new ReadOnlySpan<byte>(image.Data, pixels.Length).CopyTo(pixels);
            return decoded;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>A PNG decoded into a Raylib image in RGBA8, the one pixel format of every texture (it keeps updates and shaders simple); the caller unloads it.</summary>
    private static Image DecodeRgba(ReadOnlySpan<byte> png)
    {
        if (!PngHeader.IsPng(png)) throw new InvalidDataException("The data is not a PNG image.");
        Image image;
        fixed (byte* data = png)
        fixed (byte* type = ".png\0"u8)
            image = Raylib.LoadImageFromMemory((sbyte*)type, data, png.Length);
        if (image.Data == null) throw new InvalidDataException("The PNG image could not be decoded.");
        if (image.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(&image, PixelFormat.UncompressedR8G8B8A8);
        return image;
    }

    public TextureHandle CreateTexture(int width, int height, ReadOnlySpan<byte> rgba)
    {
        CheckPixels(width, height, rgba.Length);
        uint id;
        fixed (byte* data = rgba) id = Rlgl.LoadTexture(data, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        if (id == 0) throw new InvalidOperationException("The GPU refused the texture.");
        ClampEdges(id);
        _pictureStale = true;
        return new TextureHandle(id, width, height);
    }

    public void UpdateTexture(TextureHandle texture, ReadOnlySpan<byte> rgba)
    {
        CheckPixels(texture.width, texture.height, rgba.Length);
        if (_disposed) return;
        // Quads already recorded with this texture must be drawn with the old pixels.
        if (_inFrame) DrawRecorded();
        _pictureStale = true;
        fixed (byte* data = rgba) Rlgl.UpdateTexture(texture.id, 0, 0, texture.width, texture.height, PixelFormat.UncompressedR8G8B8A8, data);
    }

    /// <summary>Smooth filtering at a sprite's edge must not blend in the opposite edge, as repeating would.</summary>
    private static void ClampEdges(uint id)
    {
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_WRAP_S, Rlgl.TEXTURE_WRAP_CLAMP);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_WRAP_T, Rlgl.TEXTURE_WRAP_CLAMP);
    }

    private static void CheckPixels(int width, int height, int byteCount)
    {
        if (width <= 0 || height <= 0 || byteCount != (long)width * height * 4)
            throw new ArgumentException($"A {width} x {height} texture needs {(long)width * height * 4} bytes of RGBA, not {byteCount}.");
    }

    public void SetTextureFilter(TextureHandle texture, FilterMode filter)
    {
        if (_disposed) return;
        if (_inFrame) DrawRecorded();
        _pictureStale = true;
        var mipmapped = _mipmapped.Contains(texture.id);
        var min = filter == FilterMode.Point ? Rlgl.TEXTURE_FILTER_NEAREST
            : mipmapped ? Rlgl.TEXTURE_FILTER_MIP_LINEAR : Rlgl.TEXTURE_FILTER_LINEAR;
        var mag = filter == FilterMode.Point ? Rlgl.TEXTURE_FILTER_NEAREST : Rlgl.TEXTURE_FILTER_LINEAR;
        Rlgl.TextureParameters(texture.id, Rlgl.TEXTURE_MIN_FILTER, min);
        Rlgl.TextureParameters(texture.id, Rlgl.TEXTURE_MAG_FILTER, mag);
    }

    public void DestroyTexture(TextureHandle texture)
    {
        if (_disposed || texture.id == 0 || texture.id == _white) return;
        if (_inFrame) DrawRecorded();
        _mipmapped.Remove(texture.id);
        Rlgl.UnloadTexture(texture.id);
    }

    // ---- fonts ----

    public FontAtlas CreateFontAtlas(ReadOnlySpan<byte> ttf, int pixelSize, ReadOnlySpan<int> codepoints) =>
        CreateFontAtlas(RaylibFontRasterizer.Rasterize(ttf, pixelSize, codepoints));

    public FontAtlas CreateFontAtlas(FontPixels pixels)
    {
        ArgumentNullException.ThrowIfNull(pixels);
        var wanted = pixels.width <= 0 || pixels.height <= 0 || pixels.levels < 1 ? -1 : FontPixels.BytesFor(pixels.width, pixels.height, pixels.levels);
        if (pixels.grayAlpha.Length != wanted)
            throw new ArgumentException($"A {pixels.width} x {pixels.height} font atlas of {pixels.levels} levels needs {wanted} bytes, not {pixels.grayAlpha.Length}.");
        uint id;
        fixed (byte* data = pixels.grayAlpha)
            id = Rlgl.LoadTexture(data, pixels.width, pixels.height, PixelFormat.UncompressedGrayAlpha, pixels.levels);
        if (id == 0) throw new InvalidOperationException("The GPU refused the font atlas.");
        var texture = new Texture2D { Id = id, Width = pixels.width, Height = pixels.height, Mipmaps = pixels.levels, Format = PixelFormat.UncompressedGrayAlpha };
        // Text is often drawn much smaller than the atlas; mipmaps keep it from shimmering. Pixels without them get
        // GL's, which on a software renderer costs a tenth of a second on this thread.
        if (pixels.levels == 1) Raylib.GenTextureMipmaps(&texture);
        if (texture.Mipmaps > 1)
        {
            _mipmapped.Add(id);
            Rlgl.TextureParameters(id, Rlgl.TEXTURE_MIN_FILTER, Rlgl.TEXTURE_FILTER_MIP_LINEAR);
            Rlgl.TextureParameters(id, Rlgl.TEXTURE_MAG_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
        }
        _pictureStale = true;
        return new FontAtlas(new TextureHandle(id, pixels.width, pixels.height), pixels.pixelSize, pixels.glyphs);
    }

    // ---- frames: recording ----

    public void BeginFrame(EngineColor clearColor)
    {
        _frameStart = Stopwatch.GetTimestamp();
        _inFrame = true;
        _committed = false;
        _windowClearColor = clearColor;
        _list.Begin(Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), Pack(clearColor));
    }

    public void SetViewport(int x, int y, int width, int height) =>
        _list.Add(new DrawCommand { Op = DrawOp.Viewport, Quad = new Quad(new(x, y), new(width, height), default, default, default) });

    public void ClearViewport(EngineColor color) => _list.Add(new DrawCommand { Op = DrawOp.ClearViewport, Rgba = Pack(color) });

    public void SetView(Rect visibleArea) =>
        _list.Add(new DrawCommand
        {
            Op = DrawOp.View,
            Quad = new Quad(new(visibleArea.xMin, visibleArea.yMin), new(visibleArea.xMax, visibleArea.yMax), default, default, default),
        });

    public void SetMaterial(Material? material) => _list.AddMaterial(material);

    public void DrawQuad(Texture? texture, in Quad quad, EngineColor tint)
    {
        _list.AddQuad(texture == null || texture.IsDestroyed ? _white : texture.Handle.id, quad, Pack(tint));
    }

    /// <summary>The digest of the last frame's draw list, drawn or left out alike.</summary>
    public ulong LastFrameDigest { get; private set; }

    public void EndFrame()
    {
        if (!_inFrame) return;
        LastFrameDigest = _list.Digest;
        var unchanged = SkipUnchangedFrames && !_committed && !_captureRequested && !_pictureStale && _hasPicture &&
                        _list.Digest == _shownDigest;
        if (unchanged)
        {
            _list.ForgetCommands();
            _inFrame = false;
            FramesSkipped++;
            LastFrameDrawn = false;
            LastSubmitTime = TimeSpan.Zero;
            // What raylib's EndDrawing would have done besides drawing: take the window's events (input, resize).
            Raylib.PollInputEvents();
            return;
        }
        CommitFrame();
        ClearWindowIfPending();
        UseShader(null);
        LastSubmitTime = Stopwatch.GetElapsedTime(_frameStart);
        Flush();
        if (_captureRequested)
        {
            _captureRequested = false;
            _capture = CaptureScreen();
        }
        RestoreScreenState();
        _inFrame = false;
        _shownDigest = _list.Digest;
        _hasPicture = true;
        _pictureStale = false;
        FramesDrawn++;
        LastFrameDrawn = true;
        Raylib.EndDrawing();
    }

    // ---- frames: drawing ----

    /// <summary>Starts drawing this frame with GL (once) and carries out what was recorded so far.</summary>
    private void CommitFrame()
    {
        if (!_committed)
        {
            _committed = true;
            Raylib.BeginDrawing();
            _boundTexture = NoTexture;
            _colorKnown = false;
            // Mirrored sprites turn their quads around; nothing 2D wants culling.
            Rlgl.DisableBackfaceCulling();
            Rlgl.DisableScissorTest();
            Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            _viewportIsWindow = true;
            _windowClearPending = true;
        }
        for (var i = 0; i < _list.Count; i++)
        {
            ref var c = ref _list[i];
            switch (c.Op)
            {
                case DrawOp.Quads:
                    RunQuads(c.Texture, c.Index, (int)c.Rgba);
                    break;
                case DrawOp.Viewport:
                    RunViewport((int)c.Quad.bottomLeft.X, (int)c.Quad.bottomLeft.Y, (int)c.Quad.bottomRight.X, (int)c.Quad.bottomRight.Y);
                    break;
                case DrawOp.ClearViewport:
                    RunClearViewport(c.Rgba);
                    break;
                case DrawOp.View:
                    RunView(c.Quad.bottomLeft.X, c.Quad.bottomLeft.Y, c.Quad.bottomRight.X, c.Quad.bottomRight.Y);
                    break;
                case DrawOp.Material:
                    RunMaterial(_list.ShaderOf(c), _list.UniformsOf(c));
                    break;
            }
        }
        _list.ForgetCommands();
    }

    /// <summary>
    /// Draws what was recorded so far on GL, for a change to a texture: rlgl only draws its batch later, and the quads
    /// queued there must still see the texture as it was when they were drawn.
    /// </summary>
    private void DrawRecorded()
    {
        CommitFrame();
        Flush();
    }

    /// <summary>Does the deferred window clear now; the scissor and viewport set since stay as they were.</summary>
    private void ClearWindowIfPending()
    {
        if (!_windowClearPending) return;
        _windowClearPending = false;
        Flush();
        var scissored = !_viewportIsWindow;
        if (scissored) Rlgl.DisableScissorTest();
        Raylib.ClearBackground(ToRaylib(_windowClearColor));
        if (scissored) Rlgl.EnableScissorTest();
    }

    /// <summary>
    /// Leaves rlgl as raylib sets it up for a window: raylib keeps the projection and viewport across frames, so
    /// anything drawn straight with raylib afterwards would otherwise land in our last camera's world units.
    /// </summary>
    private static void RestoreScreenState()
    {
        var w = Raylib.GetRenderWidth();
        var h = Raylib.GetRenderHeight();
        Rlgl.DisableScissorTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.Viewport(0, 0, w, h);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, w, h, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    private void RunViewport(int x, int y, int width, int height)
    {
        Flush();
        _viewportIsWindow = x <= 0 && y <= 0 && x + width >= Raylib.GetRenderWidth() && y + height >= Raylib.GetRenderHeight();
        // A part of the window: the rest (the letterbox) must get the window colour first.
        if (!_viewportIsWindow) ClearWindowIfPending();
        Rlgl.Viewport(x, y, width, height);
        // Only a part of the window needs the scissor; a clear under it is a fill the renderer does at once, where a
        // plain clear of the window is one it can put off and do cheaply (a software renderer fills it while drawing).
        if (_viewportIsWindow)
        {
            Rlgl.DisableScissorTest();
            return;
        }
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, width, height);
    }

    private void RunClearViewport(uint rgba)
    {
        // Filling the whole window covers the window clear, so it need not happen at all.
        if (_viewportIsWindow) _windowClearPending = false;
        else ClearWindowIfPending();
        Flush();
        Rlgl.ClearColor((byte)rgba, (byte)(rgba >> 8), (byte)(rgba >> 16), (byte)(rgba >> 24));
        Rlgl.ClearScreenBuffers();
    }

    private void RunView(float xMin, float yMin, float xMax, float yMax)
    {
        // rlgl applies the matrices when a batch is drawn, so what is queued goes out with the old view first.
        Flush();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(xMin, xMax, yMin, yMax, -1000, 1000);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    private void RunMaterial(EngineShader? engineShader, ReadOnlySpan<KeyValuePair<string, float>> values)
    {
        if (engineShader == null || engineShader.isDefault)
        {
            UseShader(null);
            return;
        }
        var shader = GetShader(engineShader);
        if (shader == null)
        {
            UseShader(null);
            return;
        }
        if (ReferenceEquals(shader, _activeShader) && shader.Holds(values)) return;
        // Uniforms take effect at once; quads queued under the old values must be drawn first.
        Flush();
        UseShader(shader);
        foreach (var (name, value) in values)
        {
            var loc = shader.Location(name);
            if (loc >= 0) Raylib.SetShaderValue(shader.Shader, loc, value, ShaderUniformDataType.Float);
        }
        shader.Remember(values);
    }

    private void RunQuads(uint id, int first, int count)
    {
        if (_windowClearPending) ClearWindowIfPending();
        if (_batch != null)
        {
            // Each full upload's worth goes to GL at once, so the GPU starts on it while the rest is laid out.
            while (count > 0)
            {
                var take = Math.Min(count, QuadBatch.Capacity - _batch.QuadCount);
                _batch.Add(id, first, take);
                if (_batch.QuadCount == QuadBatch.Capacity) FlushQuads();
                first += take;
                count -= take;
            }
            return;
        }
        // One rlgl quad run stays open across quads: raylib starts a new draw itself when the texture changes and
        // draws the batch when it fills, so only the colour (when it changes) and the corners go per quad.
        if (!_quadsOpen)
        {
            Rlgl.Begin(DrawMode.Quads);
            _quadsOpen = true;
        }
        if (id != _boundTexture)
        {
            Rlgl.SetTexture(id);
            _boundTexture = id;
        }
        var corners = _list.Vertices.AsSpan(first * 4, count * 4);
        for (var q = 0; q < corners.Length; q += 4)
        {
            var rgba = corners[q].Rgba;
            if (!_colorKnown || rgba != _color)
            {
                RlglQuads.Color(rgba);
                _color = rgba;
                _colorKnown = true;
            }
            RlglQuads.Quad(corners.Slice(q, 4));
        }
    }

    /// <summary>Closes the open quad run, before anything that is not a quad reaches rlgl.</summary>
    private void CloseQuads()
    {
        if (!_quadsOpen) return;
        _quadsOpen = false;
        Rlgl.End();
    }

    private static uint Pack(EngineColor c) => c.R8 | (uint)c.G8 << 8 | (uint)c.B8 << 16 | (uint)c.A8 << 24;

    public void RequestCapture() => _captureRequested = true;

    public byte[]? TakeCapture()
    {
        var c = _capture;
        _capture = null;
        return c;
    }

    private static byte[]? CaptureScreen()
    {
        // raylib sizes the pixel buffer with a 32-bit int: a larger screen would overflow it and crash.
        if ((long)Raylib.GetRenderWidth() * Raylib.GetRenderHeight() * 4 > int.MaxValue) return null;
        var image = Raylib.LoadImageFromScreen();
        if (image.Data == null) return null;
        try
        {
            int size;
            byte* png;
            fixed (byte* type = ".png\0"u8) png = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
            if (png == null || size <= 0) return null;
            var bytes = new ReadOnlySpan<byte>(png, size).ToArray();
            Raylib.MemFree(png);
            return bytes;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Sends the queued quads to the GPU. rlgl forgets the bound texture then, so must we.</summary>
    private void Flush()
    {
        FlushQuads();
        CloseQuads();
        Rlgl.DrawRenderBatchActive();
        _boundTexture = NoTexture;
        _colorKnown = false;
    }

    /// <summary>Draws the quads gathered in our own batch, with the program in use now.</summary>
    private void FlushQuads()
    {
        if (_batch == null || _batch.IsEmpty) return;
        var store = _list.Vertices.AsSpan(0, _list.QuadCount * 4);
        if (_activeShader != null) _batch.Draw(_activeShader.Shader.Id, _activeShader.Shader.Locs, store);
        else _batch.Draw(Rlgl.GetShaderIdDefault(), Rlgl.GetShaderLocsDefault(), store);
    }

    private void UseShader(LoadedShader? shader)
    {
        if (ReferenceEquals(shader, _activeShader)) return;
        FlushQuads();
        CloseQuads();
        // Switching programs draws the batch first (inside raylib), which drops the bound texture.
        if (shader == null) Raylib.EndShaderMode();
        else Raylib.BeginShaderMode(shader.Shader);
        _activeShader = shader;
        _boundTexture = NoTexture;
        shader?.Forget();
    }

    private LoadedShader? GetShader(EngineShader shader)
    {
        if (_shaders.TryGetValue(shader.name, out var loaded)) return loaded;
        loaded = null;
        if (!SpriteShaders.Fragment.TryGetValue(shader.name, out var fragment))
        {
            Log.Warning($"The desktop renderer has no program for shader '{shader.name}'; it draws as a plain sprite.");
        }
        else
        {
            var s = Raylib.LoadShaderFromMemory(SpriteShaders.Vertex, fragment);
            if (s.Id == 0 || s.Id == Rlgl.GetShaderIdDefault()) Log.Error($"Shader '{shader.name}' did not compile; it draws as a plain sprite.");
            else loaded = new LoadedShader(s);
        }
        _shaders[shader.name] = loaded;
        return loaded;
    }

    private static Raylib_cs.Color ToRaylib(EngineColor c) => new(c.R8, c.G8, c.B8, c.A8);

    public void Dispose()
    {
        _disposed = true;
        _batch?.Dispose();
        foreach (var s in _shaders.Values)
            if (s != null) Raylib.UnloadShader(s.Shader);
        _shaders.Clear();
    }

    private sealed class LoadedShader(Raylib_cs.Shader shader)
    {
        private readonly Dictionary<string, int> _locations = new(StringComparer.Ordinal);

        public Raylib_cs.Shader Shader { get; } = shader;

        // The values the program holds now, so repeating them costs nothing; null when unknown.
        private KeyValuePair<string, float>[]? _held;

        public void Forget() => _held = null;

        public bool Holds(ReadOnlySpan<KeyValuePair<string, float>> values)
        {
            if (_held == null || _held.Length != values.Length) return false;
            for (var i = 0; i < values.Length; i++)
                if (_held[i].Key != values[i].Key || _held[i].Value != values[i].Value) return false;
            return true;
        }

        public void Remember(ReadOnlySpan<KeyValuePair<string, float>> values)
        {
            if (_held == null || _held.Length != values.Length) _held = new KeyValuePair<string, float>[values.Length];
            values.CopyTo(_held);
        }

        public int Location(string name)
        {
            if (!_locations.TryGetValue(name, out var loc))
            {
                loc = Raylib.GetShaderLocation(Shader, name);
                _locations[name] = loc;
            }
            return loc;
        }
    }
}
