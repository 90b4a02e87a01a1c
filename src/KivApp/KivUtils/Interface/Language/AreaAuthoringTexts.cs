/*
 * Ties each message key of area drawing to its English and Romanian wording. Callers pass a
 * constant to LanguageProvider.Text, and Rows supplies the texts through LanguageRows.All, which
 * joins the rows of the app's areas. A constant with no row here would be missing from that joined
 * list, so the two are added and removed together.
 */
namespace KivUtils.Interface;

/// <summary>The texts of the workbook's area authoring mode, which only content authors see.</summary>
public static class AreaAuthoringTexts
{
    /// <summary>
    /// The wording names the Save button and the Escape key, so relabelling Save in either language
    /// means changing this text and Unsaved as well.
    /// </summary>
    public const string Hint = "AREAS_HINT";
    public const string Save = "AREAS_SAVE";
    public const string Added = "AREAS_ADDED";
    public const string Removed = "AREAS_REMOVED";
    public const string Outside = "AREAS_OUTSIDE";
    public const string NoSize = "AREAS_NO_SIZE";
    public const string NoName = "AREAS_NO_NAME";
    /// <summary>
    /// Slot {0} is the name and {1} the limit, so a changed limit needs no new wording, only a
    /// different value from the caller.
    /// </summary>
    public const string NameTooLong = "AREAS_NAME_TOO_LONG";
    /// <summary>
    /// Unlike the length limit, the accepted characters are spelled out in both texts, so a change
    /// to that set has to reach both.
    /// </summary>
    public const string NameNotPlain = "AREAS_NAME_NOT_PLAIN";
    public const string NameTwice = "AREAS_NAME_TWICE";
    public const string TooMany = "AREAS_TOO_MANY";
    public const string Unreadable = "AREAS_UNREADABLE";
    public const string Saved = "AREAS_SAVED";
    public const string NothingToSave = "AREAS_NOTHING_TO_SAVE";
    public const string NotWritten = "AREAS_NOT_WRITTEN";
    public const string OutsideFolder = "AREAS_OUTSIDE_FOLDER";
    public const string Unsaved = "AREAS_UNSAVED";

    /// <summary>
    /// Arguments run key, English, Romanian; all are strings, so a swapped pair still compiles and
    /// shows the wrong language. Slot numbers must mean the same in both.
    /// </summary>
    public static readonly IReadOnlyList<LanguageRow> Rows =
    [
        new(Hint, "Drag across the pages to add an area, type its name, then Save. Escape leaves.",
            "Trage peste pagini ca să adaugi o zonă, scrie-i numele, apoi Salvează. Escape iese."),
        new(Save, "Save", "Salvează"),
        new(Added, "Area {0} added.", "Zona {0} a fost adăugată."),
        new(Removed, "Area {0} removed.", "Zona {0} a fost ștearsă."),
        new(Outside, "That area goes outside the pages: draw it inside the spread.",
            "Zona iese din pagini: desenează-o în interiorul lor."),
        new(NoSize, "That area has no size: drag across the page to draw one.",
            "Zona nu are mărime: trage peste pagină ca să desenezi una."),
        new(NoName, "An area on pages {0} has no name: type one.", "O zonă de pe paginile {0} nu are nume: scrie unul."),
        new(NameTooLong, "The name {0} is longer than {1} characters.", "Numele {0} are mai mult de {1} caractere."),
        new(NameNotPlain, "The name {0} may hold only letters, digits, _ and -.",
            "Numele {0} poate avea doar litere, cifre, _ și -."),
        new(NameTwice, "Two areas on pages {0} are named {1}.", "Două zone de pe paginile {0} se numesc {1}."),
        new(TooMany, "Pages {0} cannot hold more than {1} areas.", "Paginile {0} nu pot avea mai mult de {1} zone."),
        new(Unreadable, "{0} could not be read ({1}): fix or remove it before drawing here.",
            "{0} nu a putut fi citit ({1}): repară-l sau șterge-l înainte de a desena aici."),
        new(Saved, "Saved {0}.", "Salvat: {0}."),
        new(NothingToSave, "Nothing to save: no area has changed.", "Nimic de salvat: nicio zonă nu s-a schimbat."),
        new(NotWritten, "{0} could not be written: {1}", "{0} nu a putut fi scris: {1}"),
        new(OutsideFolder, "{0} lies outside the content folder {1}: nothing was written.",
            "{0} este în afara dosarului de conținut {1}: nu s-a scris nimic."),
        new(Unsaved, "Areas on pages {0} are not saved. Save, or press Escape again to leave without them.",
            "Zonele de pe paginile {0} nu sunt salvate. Salvează sau apasă din nou Escape ca să ieși fără ele."),
    ];
}
