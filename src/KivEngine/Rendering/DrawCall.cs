namespace KivEngine;

public enum DrawCallKind { BeginFrame, EndFrame, Viewport, ClearViewport, View, Material, Quad, Line, Rectangle }

/// <summary>
/// One call a <see cref="RecordingGraphicsDevice"/> saw. <see cref="texture"/> is set for quads;
/// <see cref="area"/> holds the viewport, view or rectangle; <see cref="shader"/> names the material's shader and
/// <see cref="parameters"/> holds the material's float values as they were when it was set.
/// </summary>
public sealed record DrawCall(DrawCallKind kind, Texture? texture = null, Quad quad = default, Color color = default, Rect area = default,
    string? shader = null, IReadOnlyDictionary<string, float>? parameters = null)
{
    public string? textureName => texture?.name;

    /// <summary>A material parameter of a material call; NaN when the material did not have it.</summary>
    public float Parameter(string name) => parameters != null && parameters.TryGetValue(name, out var v) ? v : float.NaN;
}
