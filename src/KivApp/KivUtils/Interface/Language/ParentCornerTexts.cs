/*
 * Supplies the parents' corner with its wording and with the grammar that wording needs. Plain
 * texts are looked up by constant, while sentences with a count go through StarsOf or
 * HardestSentence, which pick a key with ForCount, have LanguageProvider translate it and then
 * format the numbers in. Weekday builds its key from the day's name, and Rows calls the same
 * method, so the key stored and the key asked for cannot differ. A change to ForCount shows in
 * both the star counts and the losses.
 */
namespace KivUtils.Interface;

/// <summary>The parents' corner: its button on the main screen, the chart, the children's and the app's choices.</summary>
public static class ParentCornerTexts
{
    public const string Open = "PARENTS_OPEN";
    public const string Title = "PARENTS_TITLE";
    public const string ChartTitle = "PARENTS_CHART_TITLE";
    public const string ChapterBar = "PARENTS_CHAPTER_BAR";
    public const string WorkbookBar = "PARENTS_WORKBOOK_BAR";
    public const string GamesTitle = "PARENTS_GAMES_TITLE";
    /// <summary>
    /// Needs two values, the chapter's number and then the text after the colon, whereas
    /// WorkbookHeading has no placeholder.
    /// </summary>
    public const string ChapterHeading = "PARENTS_CHAPTER_HEADING";
    public const string WorkbookHeading = "PARENTS_WORKBOOK_HEADING";
    /// <summary>
    /// StarsOf chooses between this and StarsOfMany by the total, not by the stars won, because the
    /// Romanian noun follows the total. 4 of 9 takes this row, "4 din 9 stele"; 4 of 48 takes the
    /// other, "4 din 48 de stele". A total of 100 also takes the other, while 101 to 119 come back
    /// here.
    /// </summary>
    public const string StarsOfFew = "PARENTS_STARS_OF";
    public const string StarsOfMany = "PARENTS_STARS_OF_MANY";
    /// <summary>
    /// The 14 days are written into both wordings, so a chart over another number of days needs
    /// this row changed too.
    /// </summary>
    public const string DaysTitle = "PARENTS_DAYS_TITLE";
    public const string ShowDays = "PARENTS_SHOW_DAYS";
    public const string ShowChapters = "PARENTS_SHOW_CHAPTERS";
    public const string ShowGames = "PARENTS_SHOW_GAMES";
    /// <summary>
    /// Serves 0 and 2 to 19 losses, and again 101 to 119, where ForCount answers few.
    /// HardestSentence takes HardestOnce for exactly 1 and HardestMany for counts such as 20 or
    /// 100.
    /// </summary>
    public const string Hardest = "PARENTS_HARDEST";
    /// <summary>
    /// Has no {1}, since "once" stands in the sentence itself; string.Format ignores the count that
    /// HardestSentence still passes.
    /// </summary>
    public const string HardestOnce = "PARENTS_HARDEST_ONCE";
    public const string HardestMany = "PARENTS_HARDEST_MANY";
    /// <summary>
    /// HardestSentence does not choose this one: given 0 losses it would say "lost 0 times", so the
    /// caller has to pick this text when nothing was lost.
    /// </summary>
    public const string NoLosses = "PARENTS_NO_LOSSES";
    /// <summary>
    /// Starts in lower case, as WorkbookGame does, so it can stand inside a sentence, for example
    /// as the title after the colon in Hardest.
    /// </summary>
    public const string ChapterGame = "PARENTS_CHAPTER_GAME";
    public const string WorkbookGame = "PARENTS_WORKBOOK_GAME";
    public const string AddChild = "PARENTS_ADD_CHILD";
    public const string NextPicture = "PARENTS_NEXT_PICTURE";
    public const string RemoveChild = "PARENTS_REMOVE_CHILD";
    public const string RemoveQuestion = "PARENTS_REMOVE_QUESTION";
    public const string ResetChild = "PARENTS_RESET_CHILD";
    public const string ResetQuestion = "PARENTS_RESET_QUESTION";
    public const string Settings = "PARENTS_SETTINGS";
    public const string Privacy = "PARENTS_PRIVACY";
    /// <summary>
    /// Both columns hold the same text, which names the two languages, so it can be read whichever
    /// one is on.
    /// </summary>
    public const string Language = "PARENTS_LANGUAGE";
    public const string Name = "PARENTS_NAME";
    public const string SaveName = "PARENTS_SAVE_NAME";
    /// <summary>
    /// The limit of six is spelled out in words in both languages and follows no constant, so it
    /// must be kept in step by hand.
    /// </summary>
    public const string Family = "PARENTS_FAMILY_FULL";

    /// <summary>The short name of a day of the week under its bar ("PARENTS_DAY_MONDAY").</summary>
    public static string Weekday(DayOfWeek day) => "PARENTS_DAY_" + day.ToString().ToUpperInvariant();

    /// <summary>
    /// Of a count, the text that fits it: Romanian puts "de" before the noun from twenty on ("48 de stele", but
    /// "101 stele"), so those numbers have a row of their own (its English is the same as the other's).
    /// </summary>
    public static string ForCount(int count, string few, string many) => count % 100 >= 20 || (count >= 100 && count % 100 == 0) ? many : few;

    /// <summary>"4 of 9 stars", in the language the app speaks.</summary>
    public static string StarsOf(int stars, int most) => string.Format(System.Globalization.CultureInfo.InvariantCulture,
        LanguageProvider.Text(ForCount(most, StarsOfFew, StarsOfMany)), stars, most);

    /// <summary>The sentence naming the game lost most often, <paramref name="losses"/> times.</summary>
    public static string HardestSentence(string title, int losses) => string.Format(System.Globalization.CultureInfo.InvariantCulture,
        LanguageProvider.Text(losses == 1 ? HardestOnce : ForCount(losses, Hardest, HardestMany)), title, losses);

    /// <summary>
    /// Placeholder numbers are tied to the order of the arguments, not to their place in the
    /// sentence: the Hardest rows show {1}, the losses, before {0}, the title. Translations may
    /// move them but must not renumber them. The few and many rows share their English and differ
    /// only in the Romanian "de".
    /// </summary>
    public static readonly IReadOnlyList<LanguageRow> Rows =
    [
        new(Open, "For parents", "Pentru părinți"),
        new(Title, "Parents' corner", "Colțul părinților"),
        new(ChartTitle, "Stars per chapter: {0}", "Stele pe capitole: {0}"),
        new(ChapterBar, "Ch. {0}", "Cap. {0}"),
        new(WorkbookBar, "Workbook", "Caiet"),
        new(GamesTitle, "Stars per game: {0}", "Stele pe jocuri: {0}"),
        new(ChapterHeading, "Chapter {0}: {1}", "Capitolul {0}: {1}"),
        new(WorkbookHeading, "Workbook", "Caietul"),
        new(StarsOfFew, "{0} of {1} stars", "{0} din {1} stele"),
        new(StarsOfMany, "{0} of {1} stars", "{0} din {1} de stele"),
        new(DaysTitle, "Minutes played per day, last 14 days: {0}", "Minute de joc pe zi, ultimele 14 zile: {0}"),
        new(Weekday(DayOfWeek.Monday), "Mo", "Lu"),
        new(Weekday(DayOfWeek.Tuesday), "Tu", "Ma"),
        new(Weekday(DayOfWeek.Wednesday), "We", "Mi"),
        new(Weekday(DayOfWeek.Thursday), "Th", "Jo"),
        new(Weekday(DayOfWeek.Friday), "Fr", "Vi"),
        new(Weekday(DayOfWeek.Saturday), "Sa", "Sâ"),
        new(Weekday(DayOfWeek.Sunday), "Su", "Du"),
        new(ShowDays, "Per day", "Pe zile"),
        new(ShowChapters, "Per chapter", "Pe capitole"),
        new(ShowGames, "Per game", "Pe jocuri"),
        new(Hardest, "Hardest game (lost {1} times): {0}", "Cel mai greu joc (pierdut de {1} ori): {0}"),
        new(HardestOnce, "Hardest game (lost once): {0}", "Cel mai greu joc (pierdut o dată): {0}"),
        new(HardestMany, "Hardest game (lost {1} times): {0}", "Cel mai greu joc (pierdut de {1} de ori): {0}"),
        new(NoLosses, "No game lost yet.", "Niciun joc pierdut încă."),
        new(ChapterGame, "chapter {0}, game {1}", "capitolul {0}, jocul {1}"),
        new(WorkbookGame, "workbook game {0}", "jocul {0} din caiet"),
        new(AddChild, "Add a child", "Adaugă un copil"),
        new(NextPicture, "Other picture", "Altă imagine"),
        new(RemoveChild, "Remove child", "Șterge copilul"),
        new(RemoveQuestion, "Remove {0} and all of their results?", "Ștergeți profilul lui {0} și toate rezultatele?"),
        new(ResetChild, "Reset progress", "Șterge progresul"),
        new(ResetQuestion, "Clear every result of {0}? The other children keep theirs.",
            "Ștergeți toate rezultatele lui {0}? Ceilalți copii le păstrează pe ale lor."),
        new(Settings, "Settings", "Setări"),
        new(Privacy, "Privacy policy", "Politica de confidențialitate"),
        new(Language, "Română / English", "Română / English"),
        new(Name, "Name:", "Nume:"),
        new(SaveName, "Save", "Salvează"),
        new(Family, "Up to six children can have a profile.", "Pot avea profil cel mult șase copii."),
    ];
}
