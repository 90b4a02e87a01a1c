namespace KivUtils.Interface;

/// <summary>The parents' corner: its button on the main screen, the chart, the children's and the app's choices.</summary>
public static class ParentCornerTexts
{
    public const string Open = "PARENTS_OPEN";
    public const string Title = "PARENTS_TITLE";
    public const string ChartTitle = "PARENTS_CHART_TITLE";
    public const string ChapterBar = "PARENTS_CHAPTER_BAR";
    public const string DaysTitle = "PARENTS_DAYS_TITLE";
    public const string ShowDays = "PARENTS_SHOW_DAYS";
    public const string ShowChapters = "PARENTS_SHOW_CHAPTERS";
    public const string Hardest = "PARENTS_HARDEST";
    public const string NoLosses = "PARENTS_NO_LOSSES";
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
    public const string Language = "PARENTS_LANGUAGE";
    public const string Name = "PARENTS_NAME";
    public const string SaveName = "PARENTS_SAVE_NAME";
    public const string Family = "PARENTS_FAMILY_FULL";

    /// <summary>The short name of a day of the week under its bar ("PARENTS_DAY_MONDAY").</summary>
    public static string Weekday(DayOfWeek day) => "PARENTS_DAY_" + day.ToString().ToUpperInvariant();

    public static readonly IReadOnlyList<LanguageRow> Rows =
    [
        new(Open, "For parents", "Pentru părinți"),
        new(Title, "Parents' corner", "Colțul părinților"),
        new(ChartTitle, "Games won per chapter: {0}", "Jocuri câștigate pe capitol: {0}"),
        new(ChapterBar, "Ch. {0}", "Cap. {0}"),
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
        new(Hardest, "Hardest game (lost {1} times): {0}", "Cel mai greu joc (pierdut de {1} ori): {0}"),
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
