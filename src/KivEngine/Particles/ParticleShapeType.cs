namespace KivEngine;

/// <summary>Where particles are born and which way they first move.</summary>
public enum ParticleShapeType
{
    /// <summary>At the system's position, moving in a random direction.</summary>
    Point,

    /// <summary>Inside a circle (or on its edge), moving away from its centre.</summary>
    Circle,

    /// <summary>Along a base line of width 2 × radius, moving up (local +y) spread by up to the angle either side.</summary>
    Cone,

    /// <summary>Inside a box, moving up (local +y).</summary>
    Box,
}
