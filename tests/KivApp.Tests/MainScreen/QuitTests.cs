/*
 * Follows a request to quit from the quit button, Escape or the window manager to the engine's
 * quit flag. Without the parent's lock the request opens a yes/no box; under the lock it opens a
 * gate that asks for a sum. The tests store the settings first, with the intro marked as played,
 * then open the menu, send real keys and clicks, and step frames before reading the result. Tests
 * of the lock switch it on before the menu opens.
 */
using KivEngine;
using KivUtils.Interface;
using KivUtils.Interface.UI;
using KivUtils.Scenes.Interface;

namespace KivApp.Tests.MainScreen;

/// <summary>Nothing quits without asking: the quit button and Escape ask, only yes quits; under the parent's lock a sum guards it.</summary>
public sealed class QuitTests : MainScreenStage
{
    /// <summary>
    /// Looked up afresh at each use, inactive objects included, so that a closed box can still be
    /// found and checked to be closed.
    /// </summary>
    private static MessageBox Box => SceneObject.FindFirstComponent<MessageBox>(true)!;
    private static ParentGate? Gate => SceneObject.FindFirstComponent<ParentGate>(true);

    private bool Quit => Host.Engine.QuitRequested;

    /// <summary>
    /// Sends the request by the named way and steps one more frame, so that the box is checked
    /// after the menu has had time to react. Any word other than "button" means Escape.
    /// </summary>
    private void Ask(string way)
    {
        if (way == "button") Click(InterfaceScene.QuitButtonName);
        else Press(Key.Escape);
        Host.Step();
    }

    [Theory]
    [InlineData("button")]
    [InlineData("Escape")]
    public void The_quit_button_and_Escape_ask_first_and_only_yes_quits(string way)
    {
        StoredSettings(playedIntro: true);
        OpenMenu();

        Ask(way);
        Assert.True(Box.IsOpen);
        Assert.Equal(LanguageProvider.Text(MainScreenTexts.QuitQuestion), Box.textField!.text);
        Assert.True(Box.yesButton!.sceneObject.activeSelf && Box.noButton!.sceneObject.activeSelf);
        // Thirty frames with the question left unanswered: it must not turn into a yes by itself.
        Host.Step(30);
        Assert.False(Quit);

        Click(Box.noButton!);
        Host.Step(2);
        // A no has to close the box and also leave the menu usable, since the same box is asked
        // for twice more below.
        Assert.False(Box.IsOpen);
        Assert.False(Quit);
        Assert.Equal(InterfaceScene.Name, ActiveScene);

        Ask(way);
        Press(Key.Escape); // Escape in the open box is a no, never a second quit request
        Host.Step(2);
        Assert.False(Box.IsOpen);
        Assert.False(Quit);

        Ask(way);
        Click(Box.yesButton!);
        Host.Step(2);
        Assert.True(Quit);
    }

    [Fact]
    public void A_child_hammering_Escape_and_the_quit_button_never_quits()
    {
        StoredSettings(playedIntro: true);
        OpenMenu();
        // Same-frame taps, as fast as a frame goes.
        var quit = WindowPoint.Of(Find(InterfaceScene.QuitButtonName));

        // Both taps are queued before the single step, so the key and the click reach the same
        // frame and race each other. The flag is read inside the loop to name the first frame that
        // quit.
        for (var i = 0; i < 120; i++)
        {
            Host.Input.KeyTap(Key.Escape);
            Host.Input.Tap(quit);
            Host.Step();
            Assert.False(Quit, $"quit after {i} frames");
        }
    }

    [Fact]
    public void Under_the_parents_lock_Escape_does_not_quit_and_the_quit_question_is_a_sum_a_child_cannot_answer()
    {
        KioskMode.Enabled = true;
        StoredSettings(playedIntro: true);
        OpenMenu();

        Press(Key.Escape);
        Host.Step();
        Assert.True(Gate!.IsOpen);
        Assert.False(Box.IsOpen);
        var asked = Gate.Question!;
        // One more than the right sum is a well-formed number that is certainly wrong, so the
        // refusal comes from the value and not from the form of the answer.
        Host.Hands.Type((asked.Sum + 1).ToString());
        Press(Key.Return);
        Host.Step(2);
        // A wrong sum says so and asks another; it never quits.
        Assert.True(Gate.IsOpen);
        // Compares the question objects, not their sums, because a newly drawn question may happen
        // to have the same sum.
        Assert.NotSame(asked, Gate.Question);
        Assert.Equal(LanguageProvider.Text(MainScreenTexts.ParentWrong), Gate.hintLabel!.text);
        Assert.False(Quit);
        Press(Key.Escape);
        Assert.False(Gate.IsOpen);

        // A child's random keys and Escapes: the gate opens and closes, nothing quits.
        for (var i = 0; i < 30; i++)
        {
            // Goes round Escape, Return and Space, ten presses of each, so Return also lands on a
            // gate with no digits typed into it.
            Press(i % 3 == 0 ? Key.Escape : i % 3 == 1 ? Key.Return : Key.Space);
            Assert.False(Quit);
        }
        Host.Step(2);
        // Escape opens a closed gate as well as closing an open one, so it is pressed only when
        // the gate is open; pressed blindly it could undo the state the next lines start from.
        if (Gate.IsOpen) Press(Key.Escape);
        Assert.False(Gate.IsOpen);

        Press(Key.Escape);
        Host.Step();
        Assert.True(Gate.IsOpen);
        Host.Hands.Type(Gate.Question!.Sum.ToString());
        // The right sum is confirmed with the button, where the wrong one above went in with
        // Return, so both ways of answering are used.
        Click(Gate.okButton!);
        Host.Step(2);
        Assert.True(Quit);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_window_managers_close_is_held_under_the_lock_and_asks_the_parents_question(bool locked)
    {
        KioskMode.Enabled = locked;
        StoredSettings(playedIntro: true);
        OpenMenu();

        // What the desktop window asks when Alt+F4 or the title bar's close button is used.
        Assert.Equal(!locked, Application.MayCloseWindow());
        Host.Step();

        // The pattern is false for a missing gate as well as for a closed one, so the unlocked
        // case passes either way.
        Assert.Equal(locked, Gate is { IsOpen: true });
        Assert.False(Quit);
    }

    [Fact]
    public void Without_the_lock_there_is_no_parents_question()
    {
        StoredSettings(playedIntro: true);
        OpenMenu();
        Press(Key.Escape);
        Assert.False(Gate!.IsOpen); // the gate is there for the parents' corner only
        Assert.True(Box.IsOpen);
        Assert.True(KivUtils.Interface.InputRouting.Overlays.IsOpen);
    }

    [Theory]
    [InlineData(InterfaceScene.SettingsButtonName, typeof(SettingsCanvas))]
    [InlineData(InterfaceScene.ContentsButtonName, typeof(CuprinsCanvas))]
    public void An_open_overlay_takes_Escape_first_and_only_the_next_one_asks_to_quit(string button, Type overlay)
    {
        StoredSettings(playedIntro: true);
        OpenMenu();

        Click(button);
        // Compares the exact type, so a derived canvas does not count, and Single fails if there
        // is no such overlay or more than one.
        var open = SceneObject.FindComponents<InterfaceCanvasElement>(includeInactive: true).Single(c => c.GetType() == overlay);
        Assert.True(open.IsOpen);
        Assert.Same(open, SceneObject.FindFirstComponent<MainInterface>()!.activeCanvas);

        Press(Key.Escape);
        Host.Step(3);
        // The first Escape is spent on the overlay: it closes, and the quit box must not have
        // opened from the same key press.
        Assert.False(open.IsOpen);
        Assert.False(Box.IsOpen);

        Press(Key.Escape);
        Assert.True(Box.IsOpen);
        Assert.False(Quit);
    }
}
