namespace Scripts.Games.Kit;

/// <summary>
/// One game scene of the pack: its scene name ("caiet3game2", "cap1game2"), the game component that plays it, its
/// title and spoken instruction, and where it belongs: a workbook's game menu or a chapter.
/// </summary>
public sealed record GameEntry(string Scene, string Component, string Title, string Instruction, int Number)
{
    /// <summary>The workbook whose game menu holds it, or null for a chapter game.</summary>
    public int? Workbook { get; init; }

    /// <summary>The chapter (from 1) whose action list holds it, or null for a workbook game.</summary>
    public int? Chapter { get; init; }

    /// <summary>Ends with a grade of stars on the outro screen instead of its closing video.</summary>
    public bool StarRated { get; init; }

    /// <summary>The instruction's words, written while it is said: Romanian, and English (empty in an older pack).</summary>
    public string InstructionWords { get; init; } = "";
    public string InstructionWordsEn { get; init; } = "";

    /// <summary>The instruction's words in the language the app speaks; the Romanian ones when the pack has no English.</summary>
    public string InstructionWordsNow =>
        KivUtils.Interface.AppLanguage.IsEnglish && InstructionWordsEn.Length > 0 ? InstructionWordsEn : InstructionWords;
}
