using KivApp.Tests.Support;
using KivEngine;
using KivUtils.Interface.Data;
using KivUtils.Interface.UI;
using KivUtils.Interface.Navigation;
using KivUtils.Interface.VirtualRevista;
using KivUtils.Scenes.Interface;
using KivUtils.Scenes.Workbook;

namespace KivApp.Tests.MainScreen;

/// <summary>With the workbook in the app, the main screen's table of contents opens each chapter at its first workbook page.</summary>
public sealed class ContentsToWorkbookTests : IDisposable
{
    private readonly AppStage _app = new(pack: true);

    public void Dispose() => _app.Dispose();

    private void Tap(SceneObject target) => _app.Hands.Press(target, settleFrames: 3);

    [Theory]
    [InlineData(1, 2)]
    [InlineData(3, 18)]
    public void A_contents_entry_opens_the_workbook_at_its_chapter(int chapter, int firstPage)
    {
        if (AppStage.ContentPack() == null) return; // the fixture pack has no workbook
        SaveDataManager.getInstance().playedIntro = true;
        _app.Open(InterfaceScene.Name, frames: 0);
        Assert.True(_app.ArriveIn(InterfaceScene.Name));

        Tap(_app.Find(InterfaceScene.ContentsButtonName));
        // The entry of the open contents, not the main screen's chapter card of the same name.
        var contents = SceneObject.FindFirstComponent<CuprinsCanvas>()!;
        Tap(contents.GetComponentsInChildren<Button>().Single(b => b.sceneObject.name == "cap" + chapter).sceneObject);

        Assert.True(_app.ArriveIn(WorkbookScene.Name));
        _app.Host.Step(30);
        var book = SceneObject.FindFirstComponent<VirtualRevista>()!;
        Assert.Contains(firstPage, book.CurrentPage!.pageNumbers);
        Assert.Empty(_app.Logs.Errors);
    }
}
