/*
 * Gives the workbook screen its English and Romanian wording, each constant being the key of one
 * row in Rows.
 */
namespace KivUtils.Interface;

/// <summary>The texts of the workbook screen.</summary>
public static class WorkbookTexts
{
    public const string Contents = "WORKBOOK_CONTENTS";
    public const string Cover = "WORKBOOK_COVER";
    /// <summary>
    /// Needs the page number for {0}: 12 gives "page 12", in lower case, unlike Cover, which stands
    /// as it is.
    /// </summary>
    public const string Page = "WORKBOOK_PAGE";
    public const string Missing = "WORKBOOK_MISSING";
    public const string ClearDrawing = "WORKBOOK_CLEAR_DRAWING";

    public static readonly IReadOnlyList<LanguageRow> Rows =
    [
        new(Contents, "Contents", "Cuprins"),
        new(Cover, "Cover", "Coperta"),
        new(Page, "page {0}", "pagina {0}"),
        new(Missing, "The workbook is coming soon!", "Caietul sosește în curând!"),
        new(ClearDrawing, "Rub out all the drawing on these pages?", "Ștergi tot desenul de pe aceste pagini?"),
    ];
}
