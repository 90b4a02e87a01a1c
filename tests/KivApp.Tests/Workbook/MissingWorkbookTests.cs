/*
 * Opens the workbook scene on a pack without a workbook and checks that the missing text shows, no
 * error is logged and Escape still leads to the main screen.
 */
using KivApp.Tests.Menus;
using KivEngine;
using KivUtils.Interface;
using KivUtils.Scenes.Workbook;

namespace KivApp.Tests.Workbook;

/// <summary>The workbook screen on a pack that has no workbook yet.</summary>
public sealed class MissingWorkbookTests : MenuStage
{
    [Fact]
    public void It_says_the_book_is_coming_and_still_leads_back()
    {
        Open(WorkbookScene.Name);

        Assert.Contains(SceneObject.FindComponents<TextLabel>(), l => l.text == LanguageProvider.Text(WorkbookTexts.Missing));
        Assert.Empty(Logs.Errors);
        Press(Key.Escape);
        Assert.True(ArriveIn("Interface"));
    }
}
