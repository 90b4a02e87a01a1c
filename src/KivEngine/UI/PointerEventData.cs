using System.Numerics;

namespace KivEngine;

/// <summary>The pointer as one UI event sees it. Positions are window pixels, origin bottom-left.</summary>
public sealed class PointerEventData
{
    public Vector2 position { get; internal set; }

    /// <summary>Movement since the previous frame.</summary>
    public Vector2 delta { get; internal set; }

    /// <summary>Where the primary button went down.</summary>
    public Vector2 pressPosition { get; internal set; }

    /// <summary>The object that got the press (null when the press went to no control).</summary>
    public SceneObject? pointerPress { get; internal set; }

    /// <summary>The topmost object under the pointer that catches it, or null.</summary>
    public SceneObject? pointerCurrentRaycast { get; internal set; }

    public bool dragging { get; internal set; }
}
