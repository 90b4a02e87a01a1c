using Raylib_cs;

namespace KivEngine.Desktop;

/// <summary>
/// Redrawing only where the draw list changed. A copy of the picture on screen is kept in a framebuffer of the window's
/// size, as what a swap leaves in the back buffer is not known. A frame drawn by region copies it whole into the back
/// buffer, clears the changed rectangle with the window colour and draws, scissored to it, every draw that touches it,
/// in order; what changed is then copied back. Drawing stays in the window's own buffer, as a software renderer
/// blends along other paths (rounding some translucent pixels a step apart) in another format.
/// </summary>
public sealed unsafe partial class RaylibGraphicsDevice
{
    private const uint ReadFramebuffer = 0x8CA8;
    private const uint DrawFramebuffer = 0x8CA9;
    // A change over more of the window than this draws the whole frame: the scissor would save little.
    private const double WholeFrameShare = 0.5;

    private readonly FrameDamage _damage = new();
    private readonly HashSet<uint> _changedTextures = new();
    private PixelRect[] _quadBounds = new PixelRect[1024];
    // The kept picture: a framebuffer with one colour texture, no depth (2D draws test none).
    private uint _targetFbo;
    private uint _targetTexture;
    private int _targetWidth, _targetHeight;
    private bool _hasTarget;
    // The kept copy holds no picture yet (new, or the window was resized): the next frame is drawn whole.
    private bool _targetLost = true;
    // The rectangles this frame redraws, when it is drawn by region, and the one being drawn (null drawing it whole).
    private readonly List<PixelRect> _regions = new();
    private bool _byRegion;
    private PixelRect? _region;
    private ulong _changeNonce;
    // This frame's items were recorded, so the next frame can be compared with it.
    private bool _itemsRecorded;
    // This frame, and the last one drawn, changed over most of the window (a video playing, a page sliding).
    private bool _mostChanged;
    private bool _lastMostChanged;

    /// <summary>
    /// Redraw only the part of the window whose draws changed (off by default). Not with multisampling: the kept copy
    /// has one sample a pixel.
    /// </summary>
    public bool RedrawRegions { get; set; }

    /// <summary>
    /// With <see cref="RedrawRegions"/>: every frame drawn by region is drawn again whole, the usual way, and the two
    /// pictures are compared pixel for pixel (a check for tests; it costs a full frame and two read-backs).
    /// </summary>
    public bool CheckRegions { get; set; }

    /// <summary>Frames drawn by region (not whole) so far.</summary>
    public int RegionFrames { get; private set; }

    /// <summary>With <see cref="CheckRegions"/>: frames whose region picture differed from the whole frame.</summary>
    public int RegionMismatches { get; private set; }

    private bool UsesTarget => RedrawRegions && !MultisampleOn && !_disposed && GlExtras.CanBlit();

    /// <summary>A texture whose pixels changed between frames: the draws that use it count as changed.</summary>
    private void TextureChanged(uint id)
    {
        if (_inFrame && _committed) return;
        _changedTextures.Add(id);
    }

    /// <summary>Makes sure the kept copy matches the window; a new one holds nothing yet.</summary>
    private bool EnsureTarget()
    {
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        if (_hasTarget && _targetWidth == w && _targetHeight == h) return true;
        DisposeTarget();
        _hasTarget = CreateTarget(w, h);
        _targetLost = true;
        _damage.Forget();
        if (!_hasTarget) RedrawRegions = false;
        return _hasTarget;
    }

    /// <summary>Decides, before anything of the frame is drawn, whether it is drawn by region and where.</summary>
    private void ChooseRegion()
    {
        _region = null;
        _byRegion = false;
        _itemsRecorded = false;
        _mostChanged = false;
        if (_committed || _pictureLost) return;
        // Recorded even without a kept copy: what changed tells whether the next frames need one (see KeepsCopy).
        RecordItems();
        _itemsRecorded = true;
        if (!_damage.Changed(_regions)) return;
        var window = new PixelRect(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        long area = 0;
        for (var i = _regions.Count - 1; i >= 0; i--)
        {
            _regions[i] = _regions[i].Intersect(window);
            if (_regions[i].IsEmpty) _regions.RemoveAt(i);
            else area += _regions[i].Area;
        }
        _mostChanged = area > window.Area * WholeFrameShare;
        if (_mostChanged || _targetLost) return;
        _byRegion = true;
        // Nothing that shows changed (only draws outside the window): the kept picture is shown again as it is.
        _region = _regions.Count > 0 ? _regions[0] : default(PixelRect);
    }

    /// <summary>Every region after the first: the frame's draws again from the frame's starting state, scissored to it.</summary>
    private void DrawNextRegions()
    {
        if (!_byRegion) return;
        for (var i = 1; i < _regions.Count; i++)
        {
            UseShader(null);
            Flush();
            RestoreScreenState();
            Rlgl.DisableBackfaceCulling();
            _viewportIsWindow = true;
            _region = _regions[i];
            ClearRegion(_regions[i]);
            RunCommands();
        }
    }

    /// <summary>
    /// First GL work of a frame drawn by region: the kept picture goes back into the back buffer (whatever the swap left
    /// there), then only the region is cleared and drawn.
    /// </summary>
    private void BeginRegionFrame()
    {
        if (_region is not { } r) return;
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        if (!BackBufferHoldsKeptPicture()) Copy(_targetFbo, 0, new PixelRect(0, 0, w, h));
        ClearRegion(r);
    }

    // Whether a swap leaves the back buffer as it was: null until a frame by region has looked.
    private bool? _swapKeepsBackBuffer;
    private PixelRect _lastChange;
    private readonly byte[] _sampleBack = new byte[SampleSide * SampleSide * 4];
    private readonly byte[] _sampleKept = new byte[SampleSide * SampleSide * 4];
    private const int SampleSide = 4;

    /// <summary>
    /// A software renderer in an X11 window shows a frame by copying its back buffer to the window, which leaves the
    /// buffer as it was: the kept copy need not be copied back in, which cost the archer game a sixth of a core.
    /// Nothing promises it, so every frame by region first compares a few pixels of the back buffer with the kept
    /// copy where the last frame changed (where a buffer of older frames would differ); on any difference the copy
    /// goes back in, in this frame and all after.
    /// </summary>
    private bool BackBufferHoldsKeptPicture()
    {
        if (_swapKeepsBackBuffer == false) return false;
        if (!_softwareRenderer || !GlExtras.IsGlxContext() || _lastChange.IsEmpty)
        {
            if (!_softwareRenderer || !GlExtras.IsGlxContext()) _swapKeepsBackBuffer = false;
            return false;
        }
        int x = _lastChange.X + _lastChange.Width / 2 - SampleSide / 2, y = _lastChange.Y + _lastChange.Height / 2 - SampleSide / 2;
        x = Math.Clamp(x, 0, Math.Max(0, _targetWidth - SampleSide));
        y = Math.Clamp(y, 0, Math.Max(0, _targetHeight - SampleSide));
        Rlgl.BindFramebuffer(ReadFramebuffer, 0);
        var read = GlExtras.ReadPixels(x, y, SampleSide, SampleSide, _sampleBack);
        Rlgl.BindFramebuffer(ReadFramebuffer, _targetFbo);
        read &= GlExtras.ReadPixels(x, y, SampleSide, SampleSide, _sampleKept);
        Rlgl.BindFramebuffer(ReadFramebuffer, 0);
        if (read && SameColours(_sampleBack, _sampleKept))
        {
            _swapKeepsBackBuffer = true;
            return true;
        }
        _swapKeepsBackBuffer = false;
        Log.Info("The window's back buffer changes across a swap: frames by region copy the kept picture in first.");
        return false;
    }

    private void ClearRegion(PixelRect r)
    {
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(r.X, r.Y, r.Width, r.Height);
        Raylib.ClearBackground(ToRaylib(_windowClearColor));
        _windowClearPending = false;
    }

    /// <summary>
    /// Whether a frame drawn whole keeps its copy. In a run of frames that each change most of the window (a video
    /// playing), the copy would never be drawn over: copying the window every frame only cost a software renderer
    /// a third more than the video itself. The first frame that changes less is drawn whole and kept again.
    /// </summary>
    private bool KeepsCopy()
    {
        var keeps = !(_mostChanged && _lastMostChanged);
        _lastMostChanged = _mostChanged;
        return keeps;
    }

    /// <summary>Keeps what this frame changed in the back buffer for the next frame drawn by region.</summary>
    private void KeepPicture(PixelRect changed)
    {
        Copy(0, _targetFbo, changed);
        _lastChange = changed;
    }

    private static void Copy(uint from, uint to, PixelRect area)
    {
        Rlgl.DisableScissorTest();
        Rlgl.BindFramebuffer(ReadFramebuffer, from);
        Rlgl.BindFramebuffer(DrawFramebuffer, to);
        GlExtras.BlitColor(area.X, area.Y, area.Width, area.Height);
        Rlgl.DisableFramebuffer();
    }

    /// <summary>
    /// For <see cref="CheckRegions"/>: reads the back buffer drawn by region, draws the frame again whole over it, the
    /// usual way, and compares the two.
    /// </summary>
    private void CheckRegionAgainstWholeFrame()
    {
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        var regionPixels = ReadPixels(0, w, h);
        _region = null;
        RestoreScreenState();
        Rlgl.DisableBackfaceCulling();
        _viewportIsWindow = true;
        _windowClearPending = true;
        RunCommands();
        ClearWindowIfPending();
        UseShader(null);
        Flush();
        var wholePixels = ReadPixels(0, w, h);
        if (!SameColours(regionPixels, wholePixels))
        {
            RegionMismatches++;
            Log.Warning($"Frame {FramesDrawn + 1}: the region redraw of {string.Join(", ", _regions)} differs from the whole frame at {FirstDifference(regionPixels, wholePixels, w)}.");
        }
    }

    // Only the colour shows; what a window keeps as alpha is not part of the picture.
    private static bool SameColours(byte[] a, byte[] b)
    {
        for (var i = 0; i < a.Length; i += 4)
            if (a[i] != b[i] || a[i + 1] != b[i + 1] || a[i + 2] != b[i + 2]) return false;
        return true;
    }

    private static string FirstDifference(byte[] a, byte[] b, int width)
    {
        for (var i = 0; i < a.Length; i++)
            if (i % 4 != 3 && a[i] != b[i]) return $"pixel ({i / 4 % width}, {i / 4 / width} from the top) {a[i - i % 4]},{a[i - i % 4 + 1]},{a[i - i % 4 + 2]} against {b[i - i % 4]},{b[i - i % 4 + 1]},{b[i - i % 4 + 2]}";
        return "no pixel";
    }

    private static byte[] ReadPixels(uint framebuffer, int w, int h)
    {
        Rlgl.BindFramebuffer(ReadFramebuffer, framebuffer);
        var pixels = Rlgl.ReadScreenPixels(w, h);
        try
        {
            return new ReadOnlySpan<byte>(pixels, w * h * 4).ToArray();
        }
        finally
        {
            Raylib.MemFree(pixels);
            Rlgl.BindFramebuffer(ReadFramebuffer, 0);
        }
    }

    /// <summary>The kept copy: three channels, as the window shows no alpha.</summary>
    private bool CreateTarget(int w, int h)
    {
        _targetFbo = Rlgl.LoadFramebuffer();
        if (_targetFbo == 0) return false;
        _targetTexture = Rlgl.LoadTexture(null, w, h, PixelFormat.UncompressedR8G8B8, 1);
        Rlgl.FramebufferAttach(_targetFbo, _targetTexture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        if (_targetTexture == 0 || !Rlgl.FramebufferComplete(_targetFbo))
        {
            DisposeTarget();
            return false;
        }
        (_targetWidth, _targetHeight) = (w, h);
        return true;
    }

    private void DisposeTarget()
    {
        if (_targetTexture != 0) Rlgl.UnloadTexture(_targetTexture);
        if (_targetFbo != 0) Rlgl.UnloadFramebuffer(_targetFbo);
        _targetTexture = _targetFbo = 0;
        _hasTarget = false;
    }
}
