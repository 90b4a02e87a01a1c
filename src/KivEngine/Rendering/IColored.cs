namespace KivEngine;

/// <summary>Anything with a tint colour that tweens can change: sprite renderers, text labels, UI images.</summary>
public interface IColored
{
    Color color { get; set; }
}
