/*
 * Loads the demo scene in a headless host and drives it by simulated pointer and clock. One test
 * clicks beside the box and then on it, comparing click count, colour, label and scale. The other
 * lets time pass and reads the counter, the greeting and the sorting layers. Layers and scenes are
 * registered before the scene loads.
 */
using System.Numerics;
using KivApp.Checks.Demo;
using KivEngine;
using KivUtils.Hosting;

namespace KivApp.Tests.Checks;

public sealed class DemoSceneTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public DemoSceneTests()
    {
        // Its own layers, whatever test ran before it in this process.
        AppSortingLayers.Register();
        SceneCatalog.RegisterAll();
        _host.LoadScene(DemoScene.Name);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_click_on_the_box_changes_its_colour_and_label_and_a_click_beside_it_does_not()
    {
        var button = SceneObject.Find("Button")!;
        var reaction = button.GetComponent<ClickReaction>()!;
        var sprite = button.GetComponent<SpriteRenderer>()!;
        var label = SceneObject.Find("Button label")!.GetComponent<TextLabel>()!;
        _host.Step();
        var before = sprite.color;
        var at = WindowPoint.Of(button);
        // Same height as the box but 200 to the right of its point, so only the horizontal
        // distance makes this click miss.
        var beside = new WindowPoint(at.X + 200, at.Y);

        // The miss comes first, while the count is still 0, so a wrongly accepted click would show
        // at once.
        _host.Hands.HoverNowhere(beside, frames: 1);
        _host.Input.Tap(beside);
        _host.StepSeconds(0.5);
        Assert.Equal(0, reaction.Clicks);

        _host.Hands.Press(button);
        _host.StepSeconds(0.5);
        Assert.Equal(1, reaction.Clicks);
        Assert.NotEqual(before, sprite.color);
        Assert.StartsWith("Bravo", label.text);
        Assert.Equal(Vector3.One, button.transform.localScale); // the bounce has settled
    }

    [Fact]
    public void The_counter_shows_whole_seconds_and_every_layer_in_use_is_defined()
    {
        // The extra 0.05 s carries the clock safely past the two-second mark, still far from
        // three.
        _host.StepSeconds(2.05);
        Assert.Equal("Secunde: 2", SceneObject.Find("Counter")!.GetComponent<TextLabel>()!.text);
        foreach (var r in SceneObject.FindComponents<SpriteRenderer>())
            Assert.True(SortingLayers.IsDefined(r.sortingLayerName), r.sortingLayerName);
        Assert.Equal(DemoScene.Greeting, SceneObject.Find("Greeting")!.GetComponent<TextLabel>()!.text);
    }
}
