namespace KivContent.Manifest;

/// <summary>The printed workbook shown by the page viewer.</summary>
public sealed class WorkbookFile
{
    public int Number { get; init; } = 3;
    public string Title { get; init; } = "";

    /// <summary>The viewer scene; its lower-cased name is the folder of the area images.</summary>
    public string Scene { get; init; } = "Caiet3";
    public string SpreadFolder { get; init; } = "caiet3/spreads/";
    public string DetailFolder { get; init; } = "caiet3/details/";
    public string MetadataFolder { get; init; } = "caiet3/metadata";

    /// <summary>One page in pixels on the spread image; details and areas are drawn at DetailScale times that.</summary>
    public int PageWidth { get; init; } = 700;
    public int PageHeight { get; init; } = 990;
    public double DetailScale { get; init; } = 2;

    /// <summary>Pixels per scene unit of the spread image; the spread is centred on (0, 0).</summary>
    public double PixelsPerUnit { get; init; } = 100;

    public List<WorkbookChapterEntry> Chapters { get; init; } = [];
    public List<PageEntry> Pages { get; init; } = [];
}

public sealed class WorkbookChapterEntry
{
    public int Chapter { get; init; }
    public string Title { get; init; } = "";
    public string Theme { get; init; } = "sky";
    public string Emoji { get; init; } = "";
}

public sealed class PageEntry
{
    public int Number { get; init; }
    public int Chapter { get; init; }

    /// <summary>"cover", "chapter" (opening page of a chapter) or "exercises".</summary>
    public string Layout { get; init; } = "exercises";
    public List<ExerciseEntry> Exercises { get; init; } = [];
}

/// <summary>One exercise box on a page; each box is a marked area of its spread.</summary>
public sealed class ExerciseEntry
{
    /// <summary>circle, count, trace, match, color, odd-one-out, dots, game.</summary>
    public string Kind { get; init; } = "";
    public string Instruction { get; init; } = "";
    public List<string> Words { get; init; } = [];
    public string? Letter { get; init; }
    public List<int> Counts { get; init; } = [];
    public int? Game { get; init; }
}
