using KivContent.Manifest;

namespace KivContent.Video;

/// <summary>Kinds of short animation: the opening logo, the welcome story, a lesson, a game's introduction and its two endings.</summary>
public enum VideoStyle { Logo, Story, Lesson, GameIntro, Won, Lost }

/// <summary>Everything one video is made from; also its stamp, so a change here rebuilds only this video.</summary>
public sealed record VideoPlan
{
    public required string File { get; init; }
    public required VideoStyle Style { get; init; }
    public required string Title { get; init; }
    public string Subtitle { get; init; } = "";
    public required string Narration { get; init; }
    public string Theme { get; init; } = "sky";
    public string Decor { get; init; } = "hills";
    public IReadOnlyList<WordEntry> Words { get; init; } = [];

    /// <summary>The letter a lesson teaches, coloured in every written word; none for other videos.</summary>
    public string? Letter { get; init; }

    /// <summary>A big picture for game introductions (the game's own emoji).</summary>
    public string Emoji { get; init; } = "";

    /// <summary>Which workbook or chapter game the video belongs to, for people reading the catalog.</summary>
    public string UsedBy { get; init; } = "";
}
