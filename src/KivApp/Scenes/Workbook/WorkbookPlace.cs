using KivEngine;

namespace KivUtils.Scenes.Workbook;

/// <summary>
/// Where the child is in the workbook, kept for the run: the page it opens at again, and whether the game menu and
/// the games were reached from it, so their way back leads to the book and not to the main screen.
/// </summary>
public static class WorkbookPlace
{
    private static int? _page;
    private static bool _fromBook;

    /// <summary>The page the book showed last, or null before it was first opened.</summary>
    public static int? Page => _page;

    /// <summary>The book was the last of the two menus the child stood in (the book or the main screen).</summary>
    public static bool FromBook => _fromBook;

    public static void Remember(int page) => _page = page;

    /// <summary>The book opens: from here on the games' way back leads to it.</summary>
    public static void EnteredBook() => _fromBook = true;

    /// <summary>The main screen opens: the games' way back is the usual one again.</summary>
    public static void EnteredMainScreen() => _fromBook = false;

    /// <summary>The book while the child came to the games from it, else <paramref name="otherwise"/>.</summary>
    public static string ReturnScene(string otherwise) =>
        _fromBook && SceneManager.IsRegistered(WorkbookScene.Name) ? WorkbookScene.Name : otherwise;

    public static void ResetForTests()
    {
        _page = null;
        _fromBook = false;
    }
}
