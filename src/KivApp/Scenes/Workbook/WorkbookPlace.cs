using KivEngine;
using KivUtils.Interface.Scorekeeping;

namespace KivUtils.Scenes.Workbook;

/// <summary>
/// Where the child is in the workbook, kept for the run: the page it opens at again (each child's own), and whether
/// the game menu and the games were reached from it, so their way back leads to the book and not to the main screen.
/// </summary>
public static class WorkbookPlace
{
    private static readonly Dictionary<string, int> Pages = [];
    private static int _clearings;
    private static bool _fromBook;

    /// <summary>The page the playing child's book showed last in this run, or null before they first opened it.</summary>
    public static int? Page
    {
        get
        {
            Forget();
            return Pages.TryGetValue(ChildProfiles.Current.ScoreProfile, out var page) ? page : null;
        }
    }

    /// <summary>The book was the last of the two menus the child stood in (the book or the main screen).</summary>
    public static bool FromBook => _fromBook;

    public static void Remember(int page)
    {
        Forget();
        Pages[ChildProfiles.Current.ScoreProfile] = page;
    }

    /// <summary>A child's files cleared (a removed child, a new one in their slot): the places of the run go with them.</summary>
    private static void Forget()
    {
        if (_clearings == ChildData.Clearings) return;
        Pages.Clear();
        _clearings = ChildData.Clearings;
    }

    /// <summary>The book opens: from here on the games' way back leads to it.</summary>
    public static void EnteredBook() => _fromBook = true;

    /// <summary>The main screen opens: the games' way back is the usual one again.</summary>
    public static void EnteredMainScreen() => _fromBook = false;

    /// <summary>The book while the child came to the games from it, else <paramref name="otherwise"/>.</summary>
    public static string ReturnScene(string otherwise) =>
        _fromBook && SceneManager.IsRegistered(WorkbookScene.Name) ? WorkbookScene.Name : otherwise;

    public static void ResetForTests()
    {
        Pages.Clear();
        _clearings = 0;
        _fromBook = false;
    }
}
