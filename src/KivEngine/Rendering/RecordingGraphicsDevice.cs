using System.Numerics;

namespace KivEngine;

/// <summary>A headless device that keeps a log of every call, so tests can check what was drawn and in which order.</summary>
public sealed class RecordingGraphicsDevice : NullGraphicsDevice
{
    private readonly List<DrawCall> _calls = new();
    private readonly Dictionary<uint, FilterMode> _filters = new();

    /// <summary>Calls since the last <see cref="BeginFrame"/> (the frame in progress or the last one drawn).</summary>
    public IReadOnlyList<DrawCall> Calls => _calls;

    public int FramesBegun { get; private set; }

    /// <summary>Names of the textures of the quads drawn, in draw order.</summary>
    public IEnumerable<string?> DrawnTextureNames() =>
        _calls.Where(c => c.kind == DrawCallKind.Quad).Select(c => c.textureName);

    public override void BeginFrame(Color clearColor)
    {
        _calls.Clear();
        FramesBegun++;
        _calls.Add(new DrawCall(DrawCallKind.BeginFrame, color: clearColor));
    }

    public override void EndFrame() => _calls.Add(new DrawCall(DrawCallKind.EndFrame));

    public override void SetViewport(int x, int y, int width, int height) =>
        _calls.Add(new DrawCall(DrawCallKind.Viewport, area: new Rect(x, y, width, height)));

    public override void ClearViewport(Color color) => _calls.Add(new DrawCall(DrawCallKind.ClearViewport, color: color));

    public override void SetView(Rect visibleArea) => _calls.Add(new DrawCall(DrawCallKind.View, area: visibleArea));

    public override void SetMaterial(Material? material)
    {
        var values = new Dictionary<string, float>(StringComparer.Ordinal);
        if (material != null)
            foreach (var (k, v) in material.Floats) values[k] = v;
        _calls.Add(new DrawCall(DrawCallKind.Material, shader: material?.shader.name ?? Shader.DefaultName, parameters: values));
    }

    /// <summary>The multisample count last asked for.</summary>
    public int AntiAliasing { get; private set; }

    public override void SetAntiAliasing(int samples) => AntiAliasing = samples;

    /// <summary>The filter last set on a texture, by the texture's id.</summary>
    public IReadOnlyDictionary<uint, FilterMode> Filters => _filters;

    public FilterMode? FilterOf(Texture texture) => _filters.TryGetValue(texture.Handle.id, out var f) ? f : null;

    public override void SetTextureFilter(TextureHandle texture, FilterMode filter) => _filters[texture.id] = filter;

    public override void DrawQuad(Texture? texture, in Quad quad, Color tint) =>
        _calls.Add(new DrawCall(DrawCallKind.Quad, texture, quad, tint));

    public override void DrawLine(Vector2 from, Vector2 to, float width, Color color) =>
        _calls.Add(new DrawCall(DrawCallKind.Line, quad: new Quad(from, to, to, from, UvRect.Full), color: color, area: new Rect(0, 0, width, 0)));

    /// <summary>Line pieces drawn into pictures so far, one count a drawing, over all frames.</summary>
    public List<int> PictureDrawings { get; } = new();

    public override bool DrawLinesInto(TextureHandle picture, in PictureFrame frame, ReadOnlySpan<LinePiece> pieces)
    {
        PictureDrawings.Add(pieces.Length);
        return base.DrawLinesInto(picture, frame, pieces);
    }

    public override void DrawRectangle(Rect rect, Color color) => _calls.Add(new DrawCall(DrawCallKind.Rectangle, color: color, area: rect));
}
