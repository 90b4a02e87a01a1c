namespace KivUtils.Scenes.GameMenu;

/// <summary>One game of the workbook as the content pack lists it: its number, scene and title.</summary>
public sealed record WorkbookGame(int Number, string Scene, string Title);
