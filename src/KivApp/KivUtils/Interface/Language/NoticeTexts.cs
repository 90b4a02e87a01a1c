/*
 * Pairs fixed keys with the English and Romanian wording of the notices on damaged content,
 * unsaved settings, a failed start and the wait after wrong answers. A text is named by its
 * constant, and Rows gives that constant its two wordings, so a new constant needs a row as well.
 * Nothing here fills the numbered placeholders; that is left to whoever shows the text.
 */
namespace KivUtils.Interface;

/// <summary>
/// What a parent is told when something the child cannot see goes wrong: damaged content, a setting that could not be
/// kept, a start that cannot go on, the parent's question waiting after wrong answers.
/// </summary>
public static class NoticeTexts
{
    public const string DamagedContent = "NOTICE_DAMAGED_CONTENT";
    /// <summary>
    /// The wordings of the Part keys start in lower case and have no full stop, because they are
    /// phrases that fit after the colon in DamagedContent. A phrase with a placeholder of its own
    /// has to be filled before it goes into that sentence: 3 in PartChapter gives "chapter 3".
    /// </summary>
    public const string PartWorkbookGames = "CONTENT_PART_WORKBOOK_GAMES";
    public const string PartWorkbookGame = "CONTENT_PART_WORKBOOK_GAME";
    public const string PartWorkbook = "CONTENT_PART_WORKBOOK";
    public const string PartGameWords = "CONTENT_PART_GAME_WORDS";
    public const string PartChapters = "CONTENT_PART_CHAPTERS";
    public const string PartChapter = "CONTENT_PART_CHAPTER";
    public const string PartChapterGame = "CONTENT_PART_CHAPTER_GAME";
    public const string SettingsNotSaved = "NOTICE_SETTINGS_NOT_SAVED";
    public const string StartTitle = "START_PROBLEM_TITLE";
    /// <summary>
    /// Takes two values, {0} between the quotation marks and {1} in the brackets; StartContent has
    /// the same shape.
    /// </summary>
    public const string StartDataFolder = "START_PROBLEM_DATA_FOLDER";
    public const string StartContent = "START_PROBLEM_CONTENT";
    public const string StartClose = "START_PROBLEM_CLOSE";
    /// <summary>
    /// The unit is shortened to "s", so one row fits 1 as well as 30 and no Romanian "de" has to be
    /// chosen.
    /// </summary>
    public const string ParentWait = "PARENT_GATE_WAIT";

    public static readonly IReadOnlyList<LanguageRow> Rows =
    [
        new(DamagedContent, "Part of the app's content is damaged: {0}. Everything else keeps working. Reinstalling the app mends it.",
            "O parte din conținutul aplicației este deteriorată: {0}. Restul aplicației merge în continuare. Reinstalarea aplicației o repară."),
        new(PartWorkbookGames, "the workbook's games", "jocurile caietului"),
        new(PartWorkbookGame, "the workbook's game {0}", "jocul {0} al caietului"),
        new(PartWorkbook, "the workbook's pages", "paginile caietului"),
        new(PartGameWords, "the games' words", "cuvintele jocurilor"),
        new(PartChapters, "the chapters", "capitolele"),
        new(PartChapter, "chapter {0}", "capitolul {0}"),
        new(PartChapterGame, "a game of chapter {0}", "un joc din capitolul {0}"),
        new(SettingsNotSaved, "The settings could not be saved: the disk may be full. A change made now lasts only until the app closes.",
            "Setările nu au putut fi salvate: poate că discul este plin. O schimbare făcută acum ține doar până la închiderea aplicației."),
        new(StartTitle, "KivApp cannot start", "KivApp nu poate porni"),
        new(StartDataFolder, "The data folder \"{0}\" cannot be used ({1}). Free some space on the disk or choose another folder.",
            "Dosarul de date „{0}” nu poate fi folosit ({1}). Eliberați spațiu pe disc sau alegeți alt dosar."),
        new(StartContent, "The app's content was not found in \"{0}\" ({1}). Reinstalling the app mends it.",
            "Conținutul aplicației nu a fost găsit în „{0}” ({1}). Reinstalarea aplicației îl repară."),
        new(StartClose, "Close", "Închide"),
        new(ParentWait, "Too many wrong answers. Try again in {0} s.", "Prea multe răspunsuri greșite. Încercați din nou peste {0} s."),
    ];
}
