/*
 * Gives the main screen its labels, quit question, parent's question and failure messages in both
 * languages. Code asks for a text by constant through LanguageProvider.Text, so the wording can
 * change here without touching callers, while a changed slot such as {0} must be matched by the
 * code that fills it. LanguageRows.All places these rows ahead of the chapter's.
 */
namespace KivUtils.Interface;

/// <summary>The main screen's texts: the buttons' names (said and shown under the pointer), the quit question and the parent's question.</summary>
public static class MainScreenTexts
{
    /// <summary>
    /// Needs the chapter's number: 3 gives "Chapter 3" or "Capitolul 3".
    /// </summary>
    public const string Chapter = "MAIN_CHAPTER";
    public const string Songs = "MAIN_SONGS";
    public const string Games = "MAIN_GAMES";
    public const string Intro = "MAIN_INTRO";
    public const string Workbook = "MAIN_WORKBOOK";
    public const string SongsLine = "MAIN_SONGS_LINE";
    public const string GamesLine = "MAIN_GAMES_LINE";
    public const string IntroLine = "MAIN_INTRO_LINE";
    public const string WorkbookLine = "MAIN_WORKBOOK_LINE";
    public const string Settings = "MAIN_SETTINGS";
    public const string Contents = "MAIN_CONTENTS";
    public const string WebSite = "MAIN_WEB_SITE";
    public const string Folder = "MAIN_FOLDER";
    public const string Quit = "MAIN_QUIT";
    public const string QuitQuestion = "MAIN_QUIT_QUESTION";
    public const string ParentTitle = "PARENT_GATE_TITLE";
    public const string ParentHint = "PARENT_GATE_HINT";
    /// <summary>
    /// Both this text and ParentHint end in a colon because the sum is meant to follow; this one
    /// announces a sum to try after a wrong answer.
    /// </summary>
    public const string ParentWrong = "PARENT_GATE_WRONG";
    public const string SiteNotOpened = "MAIN_SITE_NOT_OPENED";
    public const string FolderNotOpened = "MAIN_FOLDER_NOT_OPENED";
    /// <summary>
    /// Has no slot, unlike FolderNotOpened, which needs the folder's path in {0}; it serves when
    /// there is no path to name.
    /// </summary>
    public const string FolderNotOpenedNoPath = "MAIN_FOLDER_NOT_OPENED_NO_PATH";

    /// <summary>
    /// The Romanian wording is also a lookup value: LanguageRows.InCurrentLanguage compares a whole
    /// text with it and takes the first equal row. Rewording a row that a pack text relies on ends
    /// the match, and that text then stays Romanian in English too. Slots are compared unfilled, so
    /// "Capitolul 3" does not match "Capitolul {0}".
    /// </summary>
    public static readonly IReadOnlyList<LanguageRow> Rows =
    [
        new(Chapter, "Chapter {0}", "Capitolul {0}"),
        new(Songs, "Songs", "Cântece"),
        new(Games, "Games", "Jocuri"),
        new(Intro, "Bubu's story", "Povestea lui Bubu"),
        new(Workbook, "Workbook", "Caietul"),
        // The line under a card's title.
        new(SongsLine, "Sing with us", "Cântă cu noi"),
        new(GamesLine, "Play and learn", "Joacă și învață"),
        new(IntroLine, "Watch it", "Privește"),
        new(WorkbookLine, "Turn the pages", "Răsfoiește paginile"),
        new(Settings, "Settings", "Setări"),
        new(Contents, "Contents", "Cuprins"),
        new(WebSite, "Our web site", "Site-ul nostru"),
        new(Folder, "Extra files", "Fișiere în plus"),
        new(Quit, "Close", "Închide"),
        new(QuitQuestion, "Do you want to close the app?", "Vrei să închizi aplicația?"),
        new(ParentTitle, "For parents", "Pentru părinți"),
        new(ParentHint, "Type the answer and press OK:", "Scrie rezultatul și apasă OK:"),
        new(ParentWrong, "Not quite. Try again with this sum:", "Nu chiar. Mai încercați, cu această sumă:"),
        new(SiteNotOpened, "No web browser could be opened on this computer. Our site is at {0}",
            "Pe acest calculator nu s-a putut deschide un browser. Site-ul nostru este la adresa {0}"),
        new(FolderNotOpened, "No file browser could be opened on this computer. The extra files are in {0}",
            "Pe acest calculator nu s-a putut deschide un program pentru dosare. Fișierele în plus sunt în {0}"),
        new(FolderNotOpenedNoPath, "The extra files folder could not be opened.", "Dosarul cu fișiere în plus nu s-a putut deschide."),
    ];
}
