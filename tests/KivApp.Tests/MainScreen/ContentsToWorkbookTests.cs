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
    private readonly PackedApp _app = new();

    public void Dispose() => _app.Dispose();

    private bool Settled(string scene) =>
        _app.Host.StepUntil(() => SceneManager.activeSceneName == scene && !Navigator.getInstance().isLoading, 60 * 60);

    private void Tap(string name) => Tap(SceneObject.Find(name) ?? throw new InvalidOperationException("No " + name));

    private void Tap(SceneObject target) => _app.Host.Hands.Press(target, settleFrames: 3);

    [Theory]
    [InlineData(1, 2)]
    [InlineData(3, 18)]
    public void A_contents_entry_opens_the_workbook_at_its_chapter(int chapter, int firstPage)
    {
        if (RandomInputRun.ContentPack() == null) return; // the fixture pack has no workbook
        SaveDataManager.getInstance().playedIntro = true;
        _app.Load(InterfaceScene.Name);
        Assert.True(Settled(InterfaceScene.Name));

        Tap(InterfaceScene.ContentsButtonName);
        // The entry of the open contents, not the main screen's chapter card of the same name.
        var contents = SceneObject.FindFirstComponent<CuprinsCanvas>()!;
        Tap(contents.GetComponentsInChildren<Button>().Single(b => b.sceneObject.name == "cap" + chapter).sceneObject);

        Assert.True(Settled(WorkbookScene.Name));
        _app.Host.Step(30);
        var book = SceneObject.FindFirstComponent<VirtualRevista>()!;
        Assert.Contains(firstPage, book.CurrentPage!.pageNumbers);
        Assert.Empty(_app.Logs.Errors);
    }
}
