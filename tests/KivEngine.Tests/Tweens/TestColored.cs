using KivEngine;

namespace KivEngine.Tests.Tweening;

/// <summary>The least a component needs to be tinted by colour tweens.</summary>
internal sealed class TestColored : Component, IColored
{
    public Color color { get; set; } = Color.white;
}
