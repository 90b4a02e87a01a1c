namespace KivEngine;

/// <summary>
/// A label's text and the settings its layout depends on, shared by the world and UI labels. Every change bumps
/// <see cref="Version"/> so that a <see cref="TextLayoutCache"/> knows when to lay out again. A value type so that
/// copying a label copies its text instead of sharing it.
/// </summary>
internal struct TextStyle
{
    private string _text = string.Empty;
    private Font? _font;
    private float _fontSize;
    private TextAlignment _alignment;
    private bool _wrap = true;
    private bool _rich = true;
    private float _lineSpacing;

    public TextStyle(float fontSize, TextAlignment alignment)
    {
        _fontSize = fontSize;
        _alignment = alignment;
    }

    public int Version { readonly get; private set; }

    public string Text
    {
        readonly get => _text;
        set => Set(ref _text, value ?? string.Empty);
    }

    public Font? Font
    {
        readonly get => _font;
        set
        {
            // Setting the same font again still lays out anew: its glyphs may have changed since.
            _font = value;
            Version++;
        }
    }

    public float FontSize
    {
        readonly get => _fontSize;
        set => Set(ref _fontSize, value > 0 ? value : 0.01f);
    }

    public TextAlignment Alignment
    {
        readonly get => _alignment;
        set => Set(ref _alignment, value);
    }

    public bool Wrap
    {
        readonly get => _wrap;
        set => Set(ref _wrap, value);
    }

    public bool Rich
    {
        readonly get => _rich;
        set => Set(ref _rich, value);
    }

    public float LineSpacing
    {
        readonly get => _lineSpacing;
        set => Set(ref _lineSpacing, value);
    }

    /// <summary>The font the text is laid out with: its own, else the default, else one that only measures.</summary>
    public readonly Font EffectiveFont => _font ?? Font.defaultFont ?? Font.MetricsOnly;

    /// <summary>An outline width (1 is a tenth of the line height) in the label's local units.</summary>
    public readonly float OutlineThickness(float outlineWidth, float unitsPerFontSize) =>
        outlineWidth * 0.1f * _fontSize * unitsPerFontSize;

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Version++;
    }
}
