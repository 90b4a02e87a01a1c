using Raylib_cs;

namespace KivEngine.Desktop;

/// <summary>
/// Pictures: textures with a framebuffer of their own that line pieces are drawn into. A picture is drawn with the
/// camera's own projection and a viewport of the camera's size moved by the picture's place, so each piece's corners
/// go through the same numbers as in the window; only the last step, the viewport's whole-pixel shift, differs.
/// Opaque pieces leave opaque texels and the rest stays clear, so the picture shown point filtered over the same
/// pixels puts the same colours there.
/// </summary>
public sealed unsafe partial class RaylibGraphicsDevice
{
    private readonly Dictionary<uint, uint> _pictureFramebuffers = new();
    private QuadVertex[] _pictureVertices = new QuadVertex[4 * 1024];
    private Raylib_cs.Shader? _plainColour;
    private bool _plainColourTried;
    // The viewport and view rlgl holds for the frame being drawn, to go back to after a picture drawn mid-frame.
    private PixelRect? _runViewport;
    private (float XMin, float YMin, float XMax, float YMax)? _runView;

    /// <summary>GL keeps a framebuffer's rows from the bottom: the first row drawn is the texture's last.</summary>
    public UvRect PictureUv => new(0f, 1f, 1f, 0f);

    public TextureHandle? CreatePicture(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentException($"A picture needs a positive size, not {width} x {height}.");
        if (_disposed || _batch == null || !GlExtras.CanBlit()) return null;
        if (_inFrame && _committed) Flush();
        var fbo = Rlgl.LoadFramebuffer();
        if (fbo == 0) return null;
        var id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        if (id != 0) Rlgl.FramebufferAttach(fbo, id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        if (id == 0 || !Rlgl.FramebufferComplete(fbo))
        {
            if (id != 0) Rlgl.UnloadTexture(id);
            Rlgl.UnloadFramebuffer(fbo);
            AfterPictureWork();
            return null;
        }
        ClampEdges(id);
        _pictureFramebuffers[id] = fbo;
        Rlgl.EnableFramebuffer(fbo);
        ClearPicture(width, height);
        Rlgl.DisableFramebuffer();
        AfterPictureWork();
        _pictureStale = true;
        TextureChanged(id);
        return new TextureHandle(id, width, height);
    }

    public bool DrawLinesInto(TextureHandle picture, in PictureFrame frame, ReadOnlySpan<LinePiece> pieces)
    {
        // One sample a texel: multisampled edges drawn straight in the window would come out harder.
        if (_disposed || _batch == null || MultisampleOn || !_pictureFramebuffers.TryGetValue(picture.id, out var fbo)) return false;
        if (_inFrame && _committed) Flush();
        if (_pictureVertices.Length < pieces.Length * 4) Array.Resize(ref _pictureVertices, Math.Max(pieces.Length * 4, _pictureVertices.Length * 2));
        var quads = 0;
        foreach (ref readonly var p in pieces)
        {
            if (LinePiece.QuadOf(p.from, p.to, p.width) is not { } quad) continue;
            QuadVertex.Write(ref _pictureVertices[quads * 4 + 3], quad, Pack(p.color));
            quads++;
        }
        Rlgl.EnableFramebuffer(fbo);
        ClearPicture(picture.width, picture.height);
        if (quads > 0)
        {
            Rlgl.Viewport(-frame.x, -frame.y, frame.viewportWidth, frame.viewportHeight);
            Rlgl.MatrixMode(MatrixMode.Projection);
            Rlgl.LoadIdentity();
            Rlgl.Ortho(frame.view.xMin, frame.view.xMax, frame.view.yMin, frame.view.yMax, -1000, 1000);
            Rlgl.MatrixMode(MatrixMode.ModelView);
            Rlgl.LoadIdentity();
            // Opaque pieces replace what is under them, so neither blending nor the white texture changes a colour:
            // leaving both out spares the software rasteriser most of its work a fragment.
            Rlgl.DisableColorBlend();
            _batch.Add(_white, 0, quads);
            if (PlainColourShader() is { } plain) _batch.Draw(plain.Id, plain.Locs, _pictureVertices.AsSpan(0, quads * 4));
            else _batch.Draw(Rlgl.GetShaderIdDefault(), Rlgl.GetShaderLocsDefault(), _pictureVertices.AsSpan(0, quads * 4));
            Rlgl.EnableColorBlend();
        }
        Rlgl.DisableFramebuffer();
        AfterPictureWork();
        _pictureStale = true;
        TextureChanged(picture.id);
        return true;
    }

    private static void ClearPicture(int width, int height)
    {
        Rlgl.DisableScissorTest();
        Rlgl.DisableBackfaceCulling();
        Rlgl.Viewport(0, 0, width, height);
        Rlgl.ClearColor(0, 0, 0, 0);
        Rlgl.ClearScreenBuffers();
    }

    /// <summary>
    /// Back to drawing the window: mid-frame, with the frame's viewport, scissor and view as they were; otherwise as
    /// raylib leaves it between frames (the frame sets up its own state when it starts drawing).
    /// </summary>
    private void AfterPictureWork()
    {
        _boundTexture = NoTexture;
        _colorKnown = false;
        if (!(_inFrame && _committed))
        {
            RestoreScreenState();
            return;
        }
        Rlgl.DisableBackfaceCulling();
        if (_runViewport is { } v) RunViewport(v.X, v.Y, v.Width, v.Height);
        else
        {
            Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            if (_region is { } r)
            {
                Rlgl.EnableScissorTest();
                Rlgl.Scissor(r.X, r.Y, r.Width, r.Height);
            }
        }
        if (_runView is { } view) RunView(view.XMin, view.YMin, view.XMax, view.YMax);
        else
        {
            // raylib's own projection, as the frame began with it.
            Rlgl.MatrixMode(MatrixMode.Projection);
            Rlgl.LoadIdentity();
            Rlgl.Ortho(0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), 0, 0, 1);
            Rlgl.MatrixMode(MatrixMode.ModelView);
            Rlgl.LoadIdentity();
        }
    }

    /// <summary>The program pieces are drawn into pictures with: each corner's colour, no texture; null when it does not compile.</summary>
    private Raylib_cs.Shader? PlainColourShader()
    {
        if (_plainColourTried) return _plainColour;
        _plainColourTried = true;
        var s = Raylib.LoadShaderFromMemory(SpriteShaders.Vertex, SpriteShaders.PlainColour);
        if (s.Id != 0 && s.Id != Rlgl.GetShaderIdDefault()) _plainColour = s;
        return _plainColour;
    }

    /// <summary>A picture's framebuffer goes with its texture.</summary>
    private void ForgetPicture(uint id)
    {
        if (_pictureFramebuffers.Remove(id, out var fbo)) Rlgl.UnloadFramebuffer(fbo);
    }
}
