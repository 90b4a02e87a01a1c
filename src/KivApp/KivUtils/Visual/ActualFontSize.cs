using KivEngine;

namespace KivUtils.Visual;

/// <summary>Shows, for layout work, the font size the object's text is drawn at.</summary>
public class ActualFontSize : Behaviour
{
    public float FontSize;

    protected override void OnUpdate()
    {
        if (GetComponent<TextLabel>() is { } label) FontSize = label.fontSize;
    }
}
