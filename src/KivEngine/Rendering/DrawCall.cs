namespace KivEngine;

public enum DrawCallKind { BeginFrame, EndFrame, Viewport, ClearViewport, View, Material, Quad, Line, Rectangle }

/// <summary>
/// One call a <see cref="RecordingGraphicsDevice"/> saw. <see cref="texture"/> is set for quads;
/// <see cref="area"/> holds the viewport, view or rectangle; <see cref="shader"/> names the material's shader.
/// </summary>
public sealed record DrawCall(DrawCallKind kind, Texture? texture = null, Quad quad = default, Color color = default, Rect area = default, string? shader = null)
{
    public string? textureName => texture?.name;
}
