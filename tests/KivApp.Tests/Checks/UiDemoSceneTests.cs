/*
 * Plays the UI demo scene through simulated hands: a button press, a slider drag, then typing into
 * a text field. After each action it reads the label or image that should have changed, so the
 * controls are tested together with what they update.
 */
using System.Numerics;
using KivApp.Checks.Demo;
using KivEngine;
using KivUtils.Hosting;

namespace KivApp.Tests.Checks;

public sealed class UiDemoSceneTests : IDisposable
{
    private readonly HeadlessHost _host = new(1f / 60f, 1280, 720);

    public void Dispose()
    {
        _host.Dispose();
        // The default font is static, so it is cleared to keep this scene's font from carrying
        // over to the next test.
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

        _host.Hands.Press(SceneObject.Find("Button")!);
        Assert.Equal("Bravo! 1 clic", SceneObject.Find("Button")!.GetComponentInChildren<UILabel>()!.text);

        var slider = SceneObject.Find("Slider")!;
        var track = slider.GetComponent<RectTransform>()!.GetScreenRect();
        _host.Hands.Drag(slider, WindowPoint.FromScreen(new Vector2(track.xMax, track.center.Y)), steps: 3); // to the right end
        Assert.Equal("10", Label("Slider value").text);
        Assert.Equal(1f, SceneObject.Find("Progress")!.GetComponent<Image>()!.fillAmount);

        _host.Hands.Press(SceneObject.Find("Name")!);
        // The text begins with a space because it is added after the name already in the field, as
        // the greeting below shows.
        _host.Hands.Type(" și Ana");
        _host.Hands.Key(Key.Return);
        Assert.Equal("Bună, Ștefănuț și Ana!", Label("Greeting").text);
    }
}
