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
}
