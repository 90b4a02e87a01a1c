using System.Numerics;

namespace KivEngine;

/// <summary>A headless device that keeps a log of every call, so tests can check what was drawn and in which order.</summary>
public sealed class RecordingGraphicsDevice : NullGraphicsDevice
{
    private readonly List<DrawCall> _calls = new();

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

    public override void SetMaterial(Material? material) =>
        _calls.Add(new DrawCall(DrawCallKind.Material, shader: material?.shader.name ?? Shader.DefaultName));

    public override void DrawQuad(Texture? texture, in Quad quad, Color tint) =>
        _calls.Add(new DrawCall(DrawCallKind.Quad, texture, quad, tint));

    public override void DrawLine(Vector2 from, Vector2 to, float width, Color color) =>
        _calls.Add(new DrawCall(DrawCallKind.Line, quad: new Quad(from, to, to, from, UvRect.Full), color: color, area: new Rect(0, 0, width, 0)));

    public override void DrawRectangle(Rect rect, Color color) => _calls.Add(new DrawCall(DrawCallKind.Rectangle, color: color, area: rect));
}
