using System.Numerics;
using System.Runtime.InteropServices;

namespace KivEngine;

/// <summary>
/// Many lines that seldom change (a page of crayon strokes), drawn once into a picture and then shown each frame as one
/// quad. The picture covers the window pixels the lines can reach in the camera's view and is drawn again only when
/// the lines change, the view moves or the viewport changes size; it shows the lines as drawing each piece would
/// (<see cref="IGraphicsDevice.DrawLinesInto"/>). Where the device cannot promise that, the pieces are drawn as they
/// are every frame. Lines are in world space, opaque colours.
/// <para>The picture's texture belongs to the scene, and is freed as soon as the renderer leaves the active scene.</para>
/// </summary>
public sealed class LinePicture : Renderer
{
    // A square end reaches half the width along the piece and half across: at most width / √2 from its point.
    private const float EndReach = 0.71f;

    private readonly List<Vector3> _positions = [];
    private readonly List<(int start, int count, float width, Color color)> _lines = [];
    private readonly List<LinePiece> _pieces = [];
    private float _minX = float.MaxValue, _minY = float.MaxValue, _maxX = float.MinValue, _maxY = float.MinValue;
    private Texture? _texture;
    private PictureFrame _drawnFrame;
    private bool _drawnValid;
    // The device refused this frame: the pieces are drawn as they are until the frame changes.
    private bool _live;

    public int lineCount => _lines.Count;

    /// <summary>How many times the lines were drawn into the picture.</summary>
    public int redrawCount { get; private set; }

    /// <summary>Whether the last frame drew the pieces one by one (the device makes no pictures).</summary>
    public bool drawsLive => _live;

    /// <summary>
    /// False: the picture is kept drawn for the camera but not shown, so lines about to be shown (a page the reader may
    /// turn to) are drawn ahead, in a frame with time to spare.
    /// </summary>
    public bool shown { get; set; } = true;

    /// <summary>Whether the picture holds the lines as the last frame saw them (nothing to draw counts as held).</summary>
    public bool isReady => _pieces.Count == 0 || _drawnValid && !_live && texture != null;

    /// <summary>The picture's texture, while there is one.</summary>
    public Texture? texture => _texture is { IsDestroyed: false } t ? t : null;

    /// <summary>Adds a line through the positions (x, y are used), on top of those before.</summary>
    public void AddLine(ReadOnlySpan<Vector3> positions, float width, Color color)
    {
        if (positions.Length < 2 || width <= 0) return;
        _lines.Add((_positions.Count, positions.Length, width, color));
        foreach (var p in positions) _positions.Add(p);
        var prev = new Vector2(positions[0].X, positions[0].Y);
        var reach = width * EndReach;
        for (var i = 1; i < positions.Length; i++)
        {
            var p = new Vector2(positions[i].X, positions[i].Y);
            _pieces.Add(new LinePiece(prev, p, width, color));
            _minX = MathF.Min(_minX, MathF.Min(prev.X, p.X) - reach);
            _minY = MathF.Min(_minY, MathF.Min(prev.Y, p.Y) - reach);
            _maxX = MathF.Max(_maxX, MathF.Max(prev.X, p.X) + reach);
            _maxY = MathF.Max(_maxY, MathF.Max(prev.Y, p.Y) + reach);
            prev = p;
        }
        _drawnValid = false;
    }

    public void Clear()
    {
        _positions.Clear();
        _lines.Clear();
        _pieces.Clear();
        _minX = _minY = float.MaxValue;
        _maxX = _maxY = float.MinValue;
        _drawnValid = false;
    }

    /// <summary>A line's positions as added.</summary>
    public ReadOnlySpan<Vector3> GetLine(int index)
    {
        var (start, count, _, _) = _lines[index];
        return CollectionsMarshal.AsSpan(_positions).Slice(start, count);
    }

    public Color LineColor(int index) => _lines[index].color;

    internal override bool HasContent => _pieces.Count > 0;

    public override Bounds bounds =>
        _pieces.Count == 0 ? new Bounds(transform.position, Vector3.Zero) : Bounds.FromMinMax(new Vector3(_minX, _minY, 0f), new Vector3(_maxX, _maxY, 0f));

    internal override void Draw(RenderContext context)
    {
        if (_pieces.Count == 0 || !context.IsVisible(_minX, _minY, _maxX, _maxY)) return;
        context.UseMaterial(DrawMaterial);
        var device = context.Device;
        var view = context.View;
        int vw = context.ViewportWidth, vh = context.ViewportHeight;
        if (vw <= 0 || vh <= 0 || view.width <= 0 || view.height <= 0)
        {
            if (shown) DrawLive(device);
            return;
        }
        // The window pixels the lines reach, a pixel more all round for rounding, within the viewport.
        var sx = vw / view.width;
        var sy = vh / view.height;
        var x0 = Math.Clamp((int)MathF.Floor((_minX - view.xMin) * sx) - 1, 0, vw);
        var x1 = Math.Clamp((int)MathF.Ceiling((_maxX - view.xMin) * sx) + 1, 0, vw);
        var y0 = Math.Clamp((int)MathF.Floor((_minY - view.yMin) * sy) - 1, 0, vh);
        var y1 = Math.Clamp((int)MathF.Ceiling((_maxY - view.yMin) * sy) + 1, 0, vh);
        if (x1 <= x0 || y1 <= y0) return;
        var frame = new PictureFrame(view, vw, vh, x0, y0);
        if (!Redraw(device, frame, x1 - x0, y1 - y0))
        {
            if (shown) DrawLive(device);
            return;
        }
        if (!shown) return;
        var area = new Rect(view.xMin + x0 * view.width / vw, view.yMin + y0 * view.height / vh, (x1 - x0) * view.width / vw, (y1 - y0) * view.height / vh);
        device.DrawQuad(_texture, Quad.FromRect(area, device.PictureUv), Color.white);
    }

    /// <summary>Makes sure the picture holds the lines for this frame; false when the device will not draw them so.</summary>
    private bool Redraw(IGraphicsDevice device, in PictureFrame frame, int width, int height)
    {
        if (_drawnValid && frame == _drawnFrame)
        {
            if (_live) return false;
            if (_texture is { IsDestroyed: false } t && t.width == width && t.height == height && ReferenceEquals(t.Device, device)) return true;
        }
        _live = false;
        if (_texture == null || _texture.IsDestroyed || _texture.width != width || _texture.height != height || !ReferenceEquals(_texture.Device, device))
        {
            ReleaseTexture();
            if (device.CreatePicture(width, height) is not { } handle)
            {
                _drawnFrame = frame;
                _drawnValid = true;
                _live = true;
                return false;
            }
            _texture = Texture.Wrap(device, handle, "line picture " + name, followsQualitySwitch: false);
            // Texel for pixel: any blending between neighbours would soften the lines' edges.
            _texture.filterMode = FilterMode.Point;
            sceneObject.scene?.Own(_texture);
        }
        _drawnFrame = frame;
        _drawnValid = true;
        redrawCount++;
        if (device.DrawLinesInto(_texture.Handle, frame, CollectionsMarshal.AsSpan(_pieces))) return true;
        _live = true;
        return false;
    }

    private void DrawLive(IGraphicsDevice device)
    {
        foreach (var p in _pieces) device.DrawLine(p.from, p.to, p.width, p.color);
    }

    private void ReleaseTexture()
    {
        _texture?.Destroy();
        _texture = null;
        _drawnValid = false;
    }

    protected internal override void OnHierarchyActiveChanged(bool active)
    {
        base.OnHierarchyActiveChanged(active);
        // Out of the scene, or about to be destroyed: the picture is made again if it is ever drawn again.
        if (!active) ReleaseTexture();
    }
}
