/*
 * Holds the English and Romanian wording of the privacy policy, the two answers to it, the
 * question that follows a refusal, and the game menu's title and empty notice. There are no
 * constants here, so the key strings in Rows are the only link to the code that shows them.
 */
namespace KivUtils.Interface;

/// <summary>The texts of the privacy screen and of the game menu.</summary>
public static class ReachTexts
{
    /// <summary>
    /// Some rows quote or explain others and have to change together: PRIVACY_ACCEPT_HINT repeats
    /// the words of PRIVACY_ACCEPT, and PRIVACY_DECLINED explains in brackets what answering No
    /// does. PRIVACY_TEXT is one text whose three lines are parted by \n.
    /// </summary>
    public static readonly IReadOnlyList<LanguageRow> Rows =
    [
        new("PRIVACY_TITLE", "Privacy", "Confidențialitate"),
        new("PRIVACY_TEXT",
            "This app collects nothing about your child and sends nothing anywhere, unless a parent chooses to.\n"
            + "Settings and game results stay on this computer only.\n"
            + "To know whether the videos can be downloaded, the app only checks whether the internet can be reached.",
            "Această aplicație nu adună nimic despre copilul dumneavoastră și nu trimite nimic nicăieri, decât dacă un părinte alege asta.\n"
            + "Setările și rezultatele jocurilor rămân doar pe acest calculator.\n"
            + "Ca să știe dacă poate descărca animațiile, aplicația verifică doar dacă internetul este disponibil."),
        new("PRIVACY_ACCEPT_HINT", "Press “I agree” to go on.", "Apăsați „Sunt de acord” pentru a merge mai departe."),
        new("PRIVACY_ACCEPT", "I agree", "Sunt de acord"),
        new("PRIVACY_DECLINE", "I do not agree", "Nu sunt de acord"),
        new("PRIVACY_DECLINED",
            "The app keeps your child's results only on this computer and sends them nowhere; without your agreement it does not start. Close the app? (No: read the policy again.)",
            "Aplicația păstrează rezultatele copilului doar pe acest calculator și nu le trimite nicăieri; fără acordul dumneavoastră nu pornește. Închideți aplicația? (Nu: citiți din nou politica.)"),
        new("GAME_MENU_TITLE", "Games", "Jocuri"),
        new("GAME_MENU_NO_GAMES", "The games are coming soon!", "Jocurile sosesc în curând!"),
    ];
}
