namespace KivContent.Manifest;

/// <summary>A word a child sees and hears: its picture is drawn from emoji, its clip is spoken by espeak-ng.</summary>
public sealed class WordEntry
{
    /// <summary>Romanian spelling in lower case; also the name of the picture and of the clip.</summary>
    public string Word { get; init; } = "";

    /// <summary>Main emoji (may be a ZWJ sequence).</summary>
    public string Emoji { get; init; } = "";

    /// <summary>Optional small emoji drawn in the lower right corner (a tool for a trade, say).</summary>
    public string? Badge { get; init; }

    /// <summary>Text to speak when it differs from the spelling (never needed for plain words).</summary>
    public string? Say { get; init; }
}
