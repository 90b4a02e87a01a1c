using Raylib_cs;
using EngineColor = KivEngine.Color;

namespace KivEngine.Desktop;

/// <summary>
/// Draws with raylib's batched immediate mode (rlgl). Every draw is a quad, so runs of quads with one texture and
/// one material go to the GPU as one batch. Needs an open window (a GL context) before it is made.
/// <para>A frame's calls are recorded first, with a digest of their content. When the frame ends with the same digest
/// as the picture on screen, and no texture, filter or multisampling changed since, nothing is drawn or swapped: the
/// window only handles its events. Anything that changes the picture changes the digest, so it shows in that frame.</para>
/// </summary>
public sealed unsafe partial class RaylibGraphicsDevice : IGraphicsDevice, IFrameDigest, IDisposable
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
    // The window's picture was lost or is drawn another way now: no frame can be drawn by region until one is drawn whole.
    private bool _pictureLost = true;
    // This frame keeps a copy of its picture (see RedrawRegions), and keeps its commands to draw them again.
    private bool _drawingToTarget;
    private bool _keepCommands;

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
        MaxTextureSide = GlExtras.MaxTextureSize() is > 0 and var side ? side : int.MaxValue;
    }

    /// <summary>GL's texture limit, asked once while the window's context is current: decoding threads read it too.</summary>
    public int MaxTextureSide { get; }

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

    /// <summary>The swap of the last drawn frame: where a software renderer rasterises and the window shows the picture.</summary>
    public TimeSpan LastSwapTime { get; private set; }

    /// <summary>The last drawn frame from its start to the end of its swap.</summary>
    public TimeSpan LastDrawTime { get; private set; }

    /// <summary>The next frame is drawn whatever it holds: the window's picture was lost (exposed, restored, resized).</summary>
    public void Invalidate()
    {
        _pictureStale = true;
        _pictureLost = true;
    }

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
        _pictureLost = true;
        if (GlExtras.TrySetMultisample(want)) MultisampleOn = want;
        else MultisampleOn = true;
    }

    public void Dispose()
    {
        DisposeTarget();
        foreach (var fbo in _pictureFramebuffers.Values) Rlgl.UnloadFramebuffer(fbo);
        _pictureFramebuffers.Clear();
        if (_plainColour is { } plain) Raylib.UnloadShader(plain);
        _disposed = true;
        _batch?.Dispose();
        foreach (var s in _shaders.Values)
            if (s != null) Raylib.UnloadShader(s.Shader);
        _shaders.Clear();
    }
}
