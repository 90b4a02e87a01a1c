namespace KivContent.Manifest;

public sealed class ChaptersFile
{
    public List<ChapterEntry> Chapters { get; init; } = [];
}

/// <summary>One chapter of the app: its action list plus what each lesson video and game shows.</summary>
public sealed class ChapterEntry
{
    public int Number { get; init; }
    public string Title { get; init; } = "";
    public string Theme { get; init; } = "sky";
    public string Emoji { get; init; } = "";
    public List<ActionEntry> Actions { get; init; } = [];
    public List<LessonEntry> Lessons { get; init; } = [];
    public List<ChapterGameEntry> Games { get; init; } = [];
}

/// <summary>An action as the app's action list stores it; field names are the app's.</summary>
public sealed class ActionEntry
{
    public string Type { get; init; } = "NONE";
    public string SubType { get; init; } = "NONE";
    public string Target { get; init; } = "";
}

public sealed class LessonEntry
{
    /// <summary>The video name without ".mp4", e.g. cap1part2.</summary>
    public string Target { get; init; } = "";
    public string Title { get; init; } = "";
    public string Narration { get; init; } = "";
    public List<string> Words { get; init; } = [];

    /// <summary>The letter a lesson teaches; the video colours it in every written word.</summary>
    public string? Letter { get; init; }
}

public sealed class ChapterGameEntry
{
    /// <summary>The scene name, e.g. cap1game2.</summary>
    public string Target { get; init; } = "";
    public string Kind { get; init; } = "";
    public string Title { get; init; } = "";
    public string Instruction { get; init; } = "";

    /// <summary>The instruction in English; a game of Romanian letters says its words are Romanian.</summary>
    public string InstructionEn { get; init; } = "";

    /// <summary>The game ends with a grade of stars (the outro screen) instead of its closing video.</summary>
    public bool StarRated { get; init; }
}
