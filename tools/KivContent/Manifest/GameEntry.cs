namespace KivContent.Manifest;

public sealed class GamesFile
{
    /// <summary>The workbook whose game menu these games belong to (scene names caiet{W}game{N}).</summary>
    public int Workbook { get; init; } = 3;
    public List<GameEntry> WorkbookGames { get; init; } = [];
    public Dictionary<string, GameKindEntry> Kinds { get; init; } = [];
}

/// <summary>A workbook game: the scene caiet{W}game{Number} with its intro and closing videos.</summary>
public sealed class GameEntry
{
    public int Number { get; init; }
    public string Kind { get; init; } = "";
    public string Title { get; init; } = "";
    public string Instruction { get; init; } = "";

    /// <summary>The instruction in English; a game of Romanian letters says its words are Romanian.</summary>
    public string InstructionEn { get; init; } = "";
}

/// <summary>What a kind of game needs: its picture pools in the order the game reads them, and its look.</summary>
public sealed class GameKindEntry
{
    public string Component { get; init; } = "";
    public string Emoji { get; init; } = "";
    public string Theme { get; init; } = "sky";

    /// <summary>Scenery of the game's background (see the background painter for the choices).</summary>
    public string Decor { get; init; } = "hills";

    /// <summary>Named pools of words, e.g. "good" and "bad"; the order inside a pool is the order in the scene.</summary>
    public Dictionary<string, List<string>> Pools { get; init; } = [];

    /// <summary>Letter test the pools must pass: the good pool holds the words that pass, the bad pool the others.</summary>
    public LetterRuleEntry? Rule { get; init; }

    /// <summary>Exact pool sizes the game's code relies on (fixed index ranges), e.g. {"good": 14}.</summary>
    public Dictionary<string, int> PoolSizes { get; init; } = [];

    /// <summary>The colour a picture is laid on (the mask game's mask), and the colours of what lies on it.</summary>
    public string? GroundColour { get; init; }
    public List<string> ShapeColours { get; init; } = [];

    /// <summary>Art resources the scene uses besides the word pictures.</summary>
    public List<string> Art { get; init; } = [];
}

public sealed class LetterRuleEntry
{
    public string Letter { get; init; } = "";

    /// <summary>"contains", "begins" or "once" (the letter appears exactly once, so one place is missing).</summary>
    public string Mode { get; init; } = "contains";

    public bool Passes(string word) => Mode switch
    {
        "begins" => word.StartsWith(Letter, StringComparison.Ordinal),
        "once" => word.Count(ch => Letter.Length == 1 && ch == Letter[0]) == 1,
        _ => word.Contains(Letter, StringComparison.Ordinal),
    };
}
