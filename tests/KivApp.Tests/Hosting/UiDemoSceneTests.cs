/*
 * Plays one session on the UI demo scene: a button click, a slider drag, then typing into a text
 * field. Each action is queued on the host's input and takes effect in the next Step, after which
 * the labels are read. The pointer positions are fixed pixels, so they hold only for the 1280x720
 * host made here.
 */
using System.Numerics;
using KivEngine;
using KivUtils.Hosting;
using KivUtils.Hosting.Demo;

namespace KivApp.Tests.Hosting;

public sealed class UiDemoSceneTests : IDisposable
{
    private readonly HeadlessHost _host = new(1f / 60f, 1280, 720);

    public void Dispose()
    {
        _host.Dispose();
        // The default font is static and outlives the host, so it is cleared for later tests.
        Font.defaultFont = null;
    }

    private UILabel Label(string name) => SceneObject.Find(name)!.GetComponent<UILabel>()!;

    [Fact]
    public void The_controls_of_the_ui_demo_answer_the_pointer_and_the_keyboard()
    {
        // Its own layers, whatever test ran before it in this process.
        AppSortingLayers.Register();
        SceneCatalog.RegisterAll();
        _host.LoadScene(UiDemoScene.Name);
        Assert.Equal(UiDemoScene.Waiting, Label("Title").text);

        _host.Input.Tap(new Vector2(640, 470));
        _host.Step();
        Assert.Equal("Bravo! 1 clic", SceneObject.Find("Button")!.GetComponentInChildren<UILabel>()!.text);

        _host.Input.MoveTo(new Vector2(340, 360));
        _host.Input.Press();
        // This step lets the slider see the press at its starting point before the pointer moves
        // on.
        _host.Step();
        _host.Input.MoveTo(new Vector2(822, 360));
        _host.Input.Release();
        _host.Step();
        Assert.Equal("10", Label("Slider value").text);
        Assert.Equal(1f, SceneObject.Find("Progress")!.GetComponent<Image>()!.fillAmount);

        _host.Input.Tap(new Vector2(640, 210));
        _host.Step();
        _host.Input.Type(" și Ana");
        _host.Step();
        _host.Input.KeyTap(Key.Return);
        _host.Step();
        Assert.Equal("Bună, Ștefănuț și Ana!", Label("Greeting").text);
    }
}
