using KivUtils.Scenes.Games;

namespace KivUtils.Scenes.GameMenu;

/// <summary>The workbook's games of the pack's game data, in number order.</summary>
public static class WorkbookGames
{
    public static List<WorkbookGame> Load() =>
        GameCatalog.Load().Where(g => g.Workbook != null).OrderBy(g => g.Number).Select(g => new WorkbookGame(g.Number, g.Scene, g.Title)).ToList();
}
