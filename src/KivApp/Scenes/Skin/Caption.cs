using KivEngine;

namespace KivUtils.Scenes.Skin;

/// <summary>A screen's heading that names what is under the pointer for a while, and goes back to its own text after.</summary>
public sealed class Caption : Behaviour
{
    public TextLabel? label;
    public string restText = string.Empty;

    private string? _shown;

    protected override void OnCreate()
    {
        label ??= GetComponent<TextLabel>();
        if (label != null && restText.Length == 0) restText = label.text;
    }

    /// <summary>An open overlay (a question, the settings) has the screen: no name of a button behind it shows over it.</summary>
    protected override void OnUpdate()
    {
        if (label != null) label.enabled = !KivUtils.Interface.InputRouting.Overlays.IsOpen;
    }

    public void Show(string text)
    {
        _shown = text;
        if (label != null) label.text = text;
    }

    /// <summary>Goes back to the heading, unless something else was named since.</summary>
    public void Hide(string text)
    {
        if (_shown != text) return;
        _shown = null;
        if (label != null) label.text = restText;
    }
}
