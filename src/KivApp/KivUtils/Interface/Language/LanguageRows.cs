namespace KivUtils.Interface;

/// <summary>
/// Every text of both tables. Each area of the app keeps its own rows in its own file (a static
/// <c>Rows</c> list) and joins the list here.
/// </summary>
public static class LanguageRows
{
    public static IEnumerable<LanguageRow> All => ServiceTexts.Rows
        .Concat(OverlayTexts.Rows)
        .Concat(MainScreenTexts.Rows)
        .Concat(ChapterTexts.Rows)
        .Concat(ReachTexts.Rows)
        .Concat(WorkbookTexts.Rows)
        .Concat(AreaAuthoringTexts.Rows)
        .Concat(MenuTexts.Rows)
        .Concat(NoticeTexts.Rows)
        .Concat(ProfileTexts.Rows)
        .Concat(ParentCornerTexts.Rows);

    /// <summary>
    /// A Romanian text that came with the pack (the loading screen's) in the language the app speaks, when the tables
    /// hold it; any other text as it is.
    /// </summary>
    public static string InCurrentLanguage(string romanian) =>
        All.FirstOrDefault(r => r.Romanian == romanian) is { Key.Length: > 0 } row ? LanguageProvider.Text(row.Key) : romanian;
}
