namespace KivEngine;

/// <summary>One character of parsed text with the style its tags gave it.</summary>
internal struct StyledChar
{
    public int codepoint;

    /// <summary>Tag colour; only meaningful when <see cref="hasColor"/>.</summary>
    public Color color;

    public bool hasColor;
    public bool bold;
    public bool italic;

    /// <summary>Font size in the label's size units (the label's own size unless a size tag changed it).</summary>
    public float size;

    /// <summary>Index into the parsed link ids, or -1.</summary>
    public int link;
}
