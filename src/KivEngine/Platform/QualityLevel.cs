namespace KivEngine;

/// <summary>
/// What one quality level means to the renderer and the host.
/// </summary>
/// <param name="name">Shown in the settings menu.</param>
/// <param name="smoothTextures">Bilinear texture filtering; off gives crisp (nearest) pixels and is cheaper.</param>
/// <param name="antiAliasing">Multisample count: 0, 2, 4 or 8.</param>
/// <param name="targetFrameRate">Frames per second the host aims for; 0 or less follows the display (vertical sync).</param>
/// <param name="particleBudget">Percent (0–100) of particles that emitters actually spawn.</param>
/// <param name="vSync">Wait for the display's refresh.</param>
public sealed record QualityLevel(
    string name,
    bool smoothTextures,
    int antiAliasing,
    int targetFrameRate,
    int particleBudget,
    bool vSync)
{
    /// <summary><see cref="particleBudget"/> as a fraction from 0 to 1.</summary>
    public float particleFraction => Math.Clamp(particleBudget, 0, 100) / 100f;
}
