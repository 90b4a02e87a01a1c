namespace KivEngine;

public enum RigidbodyType2D
{
    /// <summary>Moved by gravity, forces and contacts.</summary>
    Dynamic,

    /// <summary>Moved only by its velocity or MovePosition; pushes dynamic bodies but is never pushed.</summary>
    Kinematic,

    /// <summary>Never moves; behaves like a collider without a body.</summary>
    Static,
}
