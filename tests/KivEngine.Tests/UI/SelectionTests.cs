/*
 * Checks that the event system holds at most one selected object and drops it when another is
 * chosen, empty space is clicked or the object is deactivated. SelectionWatcher samples the
 * selection from inside the frame loop, which shows that a press has already been handled when
 * component updates run.
 */
using System.Numerics;
using KivEngine;

namespace KivEngine.Tests.UI;

public sealed class SelectionTests : IDisposable
{
    private readonly UiStage _ui = new();
    public void Dispose() => _ui.Dispose();

    [Fact]
    public void One_control_is_selected_at_a_time_and_the_press_that_selects_is_seen_in_the_same_frame()
    {
        var slider = UIFactory.CreateSlider("seek", _ui.Root, new Vector2(420, 20), new Vector2(0, 100));
        var field = UIFactory.CreateInputField("field", _ui.Root, new Vector2(400, 60));
        var button = UIFactory.CreateButton("button", _ui.Root, "OK", new Vector2(200, 80), new Vector2(0, -150));
        var watcher = new SceneObject("watcher").AddComponent<SelectionWatcher>();
        var log = new List<string>();
        field.onEndEdit.AddListener(_ => log.Add("field ended"));

        _ui.Hands.Press(field.sceneObject);
        Assert.Same(field.sceneObject, UiStage.Events.currentSelectedObject);
        _ui.Hands.Press(slider.sceneObject);
        Assert.True(slider.isSelected);
        Assert.False(field.isSelected);
        _ui.Hands.Press(button.sceneObject);
        Assert.True(button.isSelected);
        var empty = _ui.At(600, 340);
        _ui.Hands.HoverNowhere(empty);
        _ui.Click(empty);
        Assert.Null(UiStage.Events.currentSelectedObject);

        // An update running before the selection changed would record the previous name each time,
        // starting with "none".
        Assert.Equal(["field", "seek", "button", "none"], watcher.SeenOnPress);
        // The edit ends once, when the slider takes the selection; later presses must not end it
        // again.
        Assert.Equal(["field ended"], log);
    }

    [Fact]
    public void Selecting_in_code_and_losing_the_object_clear_the_old_selection()
    {
        var a = UIFactory.CreateButton("a", _ui.Root, "A", new Vector2(100, 100));
        var b = UIFactory.CreateButton("b", _ui.Root, "B", new Vector2(100, 100), new Vector2(200, 0));
        a.Select();
        b.Select();
        Assert.True(b.isSelected);
        Assert.False(a.isSelected);
        b.sceneObject.SetActive(false);
        // The selection is checked after a full frame, giving the event system the chance to
        // notice the inactive object.
        _ui.Step();
        Assert.Null(UiStage.Events.currentSelectedObject);
    }

    private sealed class SelectionWatcher : Behaviour
    {
        public List<string> SeenOnPress { get; } = new();

        protected override void OnUpdate()
        {
            // Sampling only on the frame the button goes down gives one entry per press, with
            // "none" for an empty selection.
            if (Input.GetMouseButtonDown(0)) SeenOnPress.Add(UIEventSystem.Current!.currentSelectedObject?.name ?? "none");
        }
    }
}
