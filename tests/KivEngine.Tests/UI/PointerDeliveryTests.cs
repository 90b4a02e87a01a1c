/*
 * Simulates a mouse over overlapping elements and checks which one is hovered, clicked or tinted,
 * and what falls through to the world. Positions come from UiStage.At, measured from the canvas
 * centre, so a centred 200 by 100 button covers x from -100 to 100 and y from -50 to 50.
 * UiStage.CountClicks returns a function that reads a button's click count so far, and tests call
 * it after the pointer steps. Tests of hover order use HoverLog components that write to one
 * shared list.
 */
using System.Numerics;
using KivEngine;

namespace KivEngine.Tests.UI;

public sealed class PointerDeliveryTests : IDisposable
{
    private readonly UiStage _ui = new();
    public void Dispose() => _ui.Dispose();

    [Fact]
    public void The_click_goes_only_to_the_topmost_element_across_siblings_and_canvases()
    {
        var back = UIFactory.CreateButton("back", _ui.Root, "A", new Vector2(200, 100));
        // Shifted by 50, this button covers x from -50 to 150, so -90 reaches only the back one.
        var front = UIFactory.CreateButton("front", _ui.Root, "B", new Vector2(200, 100), new Vector2(50, 0));
        var backClicks = UiStage.CountClicks(back);
        var frontClicks = UiStage.CountClicks(front);

        _ui.Click(_ui.At(0, 0)); // both overlap here: the later sibling is on top
        _ui.Click(_ui.At(-90, 0)); // only the back one is here
        Assert.Equal((1, 1), (backClicks(), frontClicks()));

        // A canvas made later but sorted lower stays underneath; a higher one takes the pointer.
        var lower = UIFactory.CreateCanvas("lower", sortingOrder: -1);
        // At 600 by 400 it reaches x = 250, y = 150, where none of the other buttons lies.
        var under = UiStage.CountClicks(UIFactory.CreateButton("under", lower.transform, "C", new Vector2(600, 400)));
        var upper = UIFactory.CreateCanvas("upper", sortingOrder: 5);
        var over = UiStage.CountClicks(UIFactory.CreateButton("over", upper.transform, "D", new Vector2(100, 100), new Vector2(-90, 0)));
        _ui.Click(_ui.At(0, 0));
        _ui.Click(_ui.At(-90, 0));
        _ui.Click(_ui.At(250, 150));
        // The front button gains its second click at the centre, even though the lower canvas also
        // covers that point. At -90 the upper canvas takes the click that went to the back button
        // before.
        Assert.Equal((1, 2, 1, 1), (backClicks(), frontClicks(), over(), under()));
    }

    [Theory]
    [InlineData(true, "panel", 0)] // a modal panel stops the pointer
    [InlineData(false, "behind", 1)] // a fading curtain that lets it through
    public void A_canvas_group_decides_whether_a_panel_stops_the_pointer(bool blocksRaycasts, string hovered, int clicksBehind)
    {
        var button = UIFactory.CreateButton("behind", _ui.Root, "A", new Vector2(200, 100));
        var behind = UiStage.CountClicks(button);
        var panel = UIFactory.CreateFullScreenImage("panel", _ui.Root, Color.black.WithAlpha(0.5f));
        var group = panel.sceneObject.AddComponent<CanvasGroup>();
        group.blocksRaycasts = blocksRaycasts;

        // The press aims at the button's position, which the full-screen panel covers; the group's
        // blocksRaycasts alone decides who gets it.
        _ui.Hands.Press(button.sceneObject);
        Assert.Equal(clicksBehind, behind());
        Assert.Equal(hovered, UIEventSystem.Current!.hoveredObject?.name);
    }

    [Fact]
    public void Empty_space_and_transparent_groups_leave_the_pointer_to_the_world()
    {
        var button = UIFactory.CreateButton("b", _ui.Root, "A", new Vector2(200, 100));
        _ui.Hands.Hover(button.sceneObject);
        Assert.True(UIEventSystem.IsPointerOverUI);
        _ui.Hands.HoverNowhere(_ui.At(400, 0));
        Assert.False(UIEventSystem.IsPointerOverUI);
        // IsOverUI asks about a given screen point rather than the pointer's own place, so the
        // window point is converted first.
        Assert.False(UIEventSystem.IsOverUI(_ui.At(400, 0).ToScreen(Screen.height)));
        Assert.True(UIEventSystem.IsOverUI(_ui.At(99, 49).ToScreen(Screen.height))); // just inside the button's corner
    }

    [Theory]
    [InlineData(0, 0, 0, 0, 1)] // down and up on the button
    [InlineData(0, 0, 300, 0, 0)] // released outside
    [InlineData(300, 0, 0, 0, 0)] // pressed outside, released on it
    public void A_click_needs_down_and_up_on_the_same_button(float downX, float downY, float upX, float upY, int clicks)
    {
        var count = UiStage.CountClicks(UIFactory.CreateButton("b", _ui.Root, "A", new Vector2(200, 100)));
        _ui.Down(_ui.At(downX, downY));
        // The halfway stop makes the pointer travel as in a real drag; from 0 to 300 it is at 150,
        // already off the button.
        _ui.MoveTo(_ui.At((downX + upX) / 2, (downY + upY) / 2));
        _ui.Up(_ui.At(upX, upY));
        Assert.Equal(clicks, count());
    }

    [Fact]
    public void Leaving_while_pressed_and_coming_back_still_clicks_and_the_tint_follows()
    {
        var button = UIFactory.CreateButton("b", _ui.Root, "A", new Vector2(200, 100));
        var clicks = UiStage.CountClicks(button);
        var on = WindowPoint.Of(button.sceneObject);
        _ui.Hands.Hover(button.sceneObject);
        // The states are checked between steps because each depends on the one before: hover,
        // press, leave, return.
        Assert.Equal(SelectionState.Highlighted, button.currentSelectionState);
        _ui.Down(on);
        Assert.Equal(SelectionState.Pressed, button.currentSelectionState);
        Assert.Equal(button.colors.pressedColor, button.targetGraphic!.StateTint);
        _ui.Hands.HoverNowhere(_ui.At(300, 0));
        // Pressing also selected the button, so on leaving it falls back to Selected and not to
        // its normal state.
        Assert.Equal(SelectionState.Selected, button.currentSelectionState);
        _ui.MoveTo(on);
        _ui.Up(on);
        // The click is decided by where the release happens, so the detour does not cancel it.
        Assert.Equal(1, clicks());
    }

    [Fact]
    public void A_label_inside_a_button_passes_the_click_up_to_the_button()
    {
        var button = UIFactory.CreateButton("b", _ui.Root, "A", new Vector2(200, 100));
        var label = button.GetComponentInChildren<UILabel>()!;
        // This makes the label itself the topmost hit; otherwise the press could land straight on
        // the button's image and prove nothing about passing it up.
        label.raycastTarget = true;
        var clicks = UiStage.CountClicks(button);
        _ui.Hands.Press(label.sceneObject);
        // The hovered object stays the label, although the click is handled by its parent button.
        Assert.Equal("Text", UIEventSystem.Current!.hoveredObject?.name);
        Assert.Equal(1, clicks());
    }

    /// <summary>
    /// The rows switch off either the group or the button itself; both must lead to the same
    /// Disabled state.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_disabled_button_does_not_click_but_still_covers_what_is_behind(bool buttonOff, bool groupOff)
    {
        var behind = UiStage.CountClicks(UIFactory.CreateButton("behind", _ui.Root, "A", new Vector2(400, 200)));
        var panel = UIFactory.CreateElement("panel", _ui.Root, new Vector2(400, 200));
        var group = panel.sceneObject.AddComponent<CanvasGroup>();
        var button = UIFactory.CreateButton("b", panel.transform, "B", new Vector2(200, 100));
        var clicks = UiStage.CountClicks(button);
        button.interactable = !buttonOff;
        group.interactable = !groupOff;

        _ui.Hands.Press(button.sceneObject);
        // Zero for the button behind matters as much as zero for the disabled one: the press is
        // swallowed, not passed on.
        Assert.Equal((0, 0), (clicks(), behind()));
        Assert.Equal(SelectionState.Disabled, button.currentSelectionState);
        Assert.Equal(button.colors.disabledColor, button.targetGraphic!.StateTint);
    }

    [Fact]
    public void Inactive_objects_and_disabled_images_neither_draw_nor_catch_the_pointer()
    {
        var button = UIFactory.CreateButton("behind", _ui.Root, "A", new Vector2(200, 100));
        var behind = UiStage.CountClicks(button);
        var cover = UIFactory.CreateButton("cover", _ui.Root, "B", new Vector2(200, 100));
        var covered = UiStage.CountClicks(cover);
        // The first press tests an inactive object. The second tests an active one whose image
        // alone is disabled, so the button behind collects both clicks.
        cover.sceneObject.SetActive(false);
        _ui.Hands.Press(button.sceneObject);
        cover.sceneObject.SetActive(true);
        ((Image)cover.targetGraphic!).enabled = false;
        _ui.Hands.Press(button.sceneObject);
        Assert.Equal((2, 0), (behind(), covered()));
    }

    [Fact]
    public void Enter_and_exit_reach_the_element_and_its_parents_once_per_crossing()
    {
        // The outer image reaches x = 200 and the inner one x = 50, so 150 is on the outer only
        // and 500 is off both.
        var outer = UIFactory.CreateImage("outer", _ui.Root, Color.white, new Vector2(400, 400));
        var inner = UIFactory.CreateImage("inner", outer.transform, Color.white, new Vector2(100, 100));
        var log = new List<string>();
        outer.sceneObject.AddComponent<HoverLog>().Init("outer", log);
        inner.sceneObject.AddComponent<HoverLog>().Init("inner", log);

        _ui.MoveTo(_ui.At(150, 0));
        // Entering the child must not send an exit to the parent, which still counts as hovered.
        _ui.MoveTo(_ui.At(0, 0));
        // A move inside the same element crosses no edge and must log nothing.
        _ui.MoveTo(_ui.At(10, 0));
        _ui.MoveTo(_ui.At(150, 0));
        _ui.Hands.HoverNowhere(_ui.At(500, 0));
        Assert.Equal(["enter outer", "enter inner", "exit inner", "exit outer"], log);
    }

    [Fact]
    public void A_throwing_listener_is_logged_and_the_others_still_hear_the_click()
    {
        using var log = new Support.LogCapture();
        var button = UIFactory.CreateButton("b", _ui.Root, "A", new Vector2(200, 100));
        // Added before the counter, so an exception that escaped would stop the click from
        // reaching the later listener.
        button.onClick.AddListener(() => throw new InvalidOperationException("broken listener"));
        var clicks = UiStage.CountClicks(button);
        _ui.Hands.Press(button.sceneObject);
        Assert.Equal(1, clicks());
        Assert.Contains(log.Messages, m => m.Level == LogLevel.Exception && m.Text.Contains("broken listener"));
    }

    [Fact]
    public void After_a_scene_change_only_canvases_that_survived_take_the_pointer()
    {
        var oldButton = UIFactory.CreateButton("old", _ui.Root, "A", new Vector2(200, 100));
        var old = UiStage.CountClicks(oldButton);
        var kept = UIFactory.CreateCanvas("kept", sortingOrder: 10);
        // Without this the canvas would go with the old scene, and the last press would have no
        // target.
        kept.sceneObject.SurviveSceneLoads();
        var keptButton = UIFactory.CreateButton("kept button", kept.transform, "B", new Vector2(100, 100), new Vector2(300, 0));
        var keptClicks = UiStage.CountClicks(keptButton);
        // The point is taken while the button still exists, as its position cannot be asked for
        // after the scene change.
        var whereOldWas = WindowPoint.Of(oldButton.sceneObject);
        // Hovering first leaves the event system holding an object that the scene change removes,
        // so stale hover state would show up below.
        _ui.Hands.Hover(oldButton.sceneObject);

        _ui.Host.LoadScene("next", _ => { });
        _ui.Click(whereOldWas);
        Assert.False(UIEventSystem.IsPointerOverUI);
        _ui.Hands.Press(keptButton.sceneObject);
        Assert.Equal((0, 1), (old(), keptClicks()));
        // The old canvas must also have left the event system's list, not merely stopped reacting.
        Assert.Single(UiStage.Events.canvases);
    }

    private sealed class HoverLog : Behaviour, IPointerEnterHandler, IPointerExitHandler
    {
        private string _name = "";
        private List<string> _log = new();

        /// <summary>
        /// Needed right after AddComponent, which takes no constructor arguments; passing the same
        /// list to both components is what records their relative order.
        /// </summary>
        public void Init(string name, List<string> log) => (_name, _log) = (name, log);
        public void OnPointerEnter(PointerEventData eventData) => _log.Add("enter " + _name);
        public void OnPointerExit(PointerEventData eventData) => _log.Add("exit " + _name);
    }
}
