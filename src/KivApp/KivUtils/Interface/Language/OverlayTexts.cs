/*
 * Holds the English and Romanian wording for the message box's buttons, the window-size question,
 * the settings, the clearing of results, the table of contents and a set of demo overlays. Only
 * the three button texts have constants. The other keys are written straight into Rows, so code
 * that looks one up has to repeat the string exactly, and renaming a key here gives no compile
 * error there.
 */
namespace KivUtils.Interface;

/// <summary>The texts of the overlays: the message box's questions, the settings and the table of contents.</summary>
public static class OverlayTexts
{
    public const string Yes = "MESSAGE_YES";
    public const string No = "MESSAGE_NO";
    public const string Ok = "MESSAGE_OK";

    /// <summary>
    /// Each row is key, English, Romanian. The count-down row marks its number with %T%, not with
    /// {0} as the chapter row does: string.Format would leave %T% as it stands, so the seconds have
    /// to be put in by replacing that mark. Both languages must keep the same mark.
    /// </summary>
    public static readonly IReadOnlyList<LanguageRow> Rows =
    [
        new(Yes, "Yes", "Da"),
        new(No, "No", "Nu"),
        new(Ok, "OK", "OK"),
        new("RESOLUTION_KEEP_QUESTION", "Do you want to keep this resolution?", "Dorești să păstrezi această rezoluție?"),
        new("RESOLUTION_REVERT_COUNTDOWN", "In %T% seconds the previous resolution comes back.", "În %T% secunde vei reveni la rezoluția anterioară."),
        new("SETTINGS_TITLE", "Settings", "Setări"),
        new("SETTINGS_MUSIC", "Music", "Muzică"),
        new("SETTINGS_EFFECTS", "Sounds", "Sunete"),
        new("SETTINGS_VOICE", "Voice", "Voce"),
        new("SETTINGS_VIDEO", "Videos", "Filme"),
        new("SETTINGS_RESOLUTION", "Window size", "Mărimea ferestrei"),
        new("SETTINGS_QUALITY", "Picture quality", "Calitatea imaginii"),
        new("SETTINGS_PLAYBACK", "Videos play", "Filmele pornesc"),
        new("QUALITY_LOW", "Low", "Scăzută"),
        new("QUALITY_MEDIUM", "Medium", "Medie"),
        new("QUALITY_HIGH", "High", "Ridicată"),
        new("QUALITY_ULTRA", "Highest", "Maximă"),
        new("SETTINGS_APPLY", "Save", "Salvează"),
        new("SETTINGS_RESET_PROGRESS", "Clear the stars", "Șterge stelele"),
        new("RESET_PROGRESS_QUESTION", "Clear every result and star the child has won? This cannot be undone.",
            "Ștergi toate rezultatele și stelele câștigate de copil? Nu se mai pot recupera."),
        new("RESET_PROGRESS_DONE", "The results have been cleared.", "Rezultatele au fost șterse."),
        new("CONTENTS_TITLE", "Contents", "Cuprins"),
        new("CONTENTS_CHAPTER", "Chapter {0}", "Capitolul {0}"),
        new("OVERLAYS_DEMO_YES_NO", "Yes or no", "Da sau nu"),
        new("OVERLAYS_DEMO_COUNTDOWN", "Count-down", "Numărătoare"),
        new("OVERLAYS_DEMO_OK", "Notice", "Anunț"),
        new("OVERLAYS_DEMO_QUESTION", "Shall we play a game?", "Ne jucăm un joc?"),
        new("OVERLAYS_DEMO_NOTICE", "The videos are ready.", "Filmele sunt gata."),
    ];
}
