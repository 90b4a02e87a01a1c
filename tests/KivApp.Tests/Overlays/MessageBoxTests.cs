/*
 * Opens the overlays' check screen and puts its message box through each way of being answered:
 * pointer, Escape, Enter and the count-down. Most tests call Ask, which activates the box and then
 * records each answer with its frame number, and afterwards compare the recorded answers with what
 * is expected. Activate drops earlier subscribers, so subscribing has to follow it. An answer
 * closes the box at once and reaches subscribers one frame later, which is why tests step the
 * engine before reading _answers.
 */
using KivApp.Checks;
using KivEngine;
using KivUtils.Events;
using KivUtils.Interface.UI;
using KivUtils.Scenes;
using KivUtils.Scenes.Overlays;
using KivUtils.Scenes.Skin;
using static KivUtils.Interface.UI.MessageBox;

namespace KivApp.Tests.Overlays;

/// <summary>The message box over the overlays' check screen, answered by the pointer, the keys and its own clock.</summary>
public sealed class MessageBoxTests : OverlayStage
{
    /// <summary>
    /// The box replaces %T% with the seconds left, for the count-down kind only.
    /// </summary>
    private const string Countdown = "În %T% secunde vei reveni la rezoluția anterioară.";

    private readonly MessageBox _box;
    /// <summary>
    /// The frame number is kept beside the button so that tests can check when an answer arrived,
    /// not only which one.
    /// </summary>
    private readonly List<(MessageBoxButton button, int frame)> _answers = [];

    public MessageBoxTests()
    {
        Open(OverlaysDemoScene.Name);
        _box = SceneObject.FindFirstComponent<MessageBox>(includeInactive: true)!;
    }

    /// <summary>
    /// Subscribes after Activate because opening the box clears the subscribers it had. Calling it
    /// twice in a test is therefore fine: only the latest handler is attached.
    /// </summary>
    private void Ask(MessageBoxType type, string text, int seconds)
    {
        _box.Activate(type, text, seconds);
        _box.MessageBoxButtonPressed += b => _answers.Add((b, Time.frameCount));
    }

    private string Shown => _box.textField!.text;

    [Fact]
    public void The_count_down_shows_every_second_and_answers_No_by_itself_one_frame_after_zero()
    {
        Ask(MessageBoxType.YES_NO_TIMEOUT, Countdown, 15);
        Assert.Equal("În 15 secunde vei reveni la rezoluția anterioară.", Shown);
        Assert.False(SpritesHearThePointer);

        // Collects a text only when it differs from the last one, so it ends up as the sequence of
        // distinct displays, starting with 15.
        var shown = new List<string> { Shown };
        var zeroAt = -1;
        // The condition is looked at after each frame and stops at the first answer; the limit of
        // 60 * 20 = 1200 frames leaves room beyond the 15 seconds.
        Host.StepUntil(() =>
        {
            if (shown[^1] != Shown) shown.Add(Shown);
            if (zeroAt < 0 && Shown.StartsWith("În 0 ", StringComparison.Ordinal))
            {
                zeroAt = Time.frameCount;
                Assert.Empty(_answers); // zero is shown before the answer goes out
                Assert.True(_box.IsOpen);
            }
            return _answers.Count > 0;
        }, 60 * 20);

        // Range(0, 16) reversed runs from 15 down to 0, so 16 texts are expected and a skipped or
        // repeated second would show.
        Assert.Equal(Enumerable.Range(0, 16).Reverse().Select(n => $"În {n} secunde vei reveni la rezoluția anterioară."), shown);
        Assert.Equal([(MessageBoxButton.NO, zeroAt + 1)], _answers);
        Assert.False(_box.IsOpen);
        Assert.True(SpritesHearThePointer);
    }

    [Fact]
    public void Yes_at_second_five_answers_yes_one_frame_later_and_stops_the_clock()
    {
        Ask(MessageBoxType.YES_NO_TIMEOUT, Countdown, 15);
        // Five whole seconds are gone, so 15 - 5 = 10 is shown; the extra 0.2 keeps the check away
        // from the moment the number changes.
        Host.StepSeconds(5.2);
        Assert.StartsWith("În 10 ", Shown);

        Click(_box.yesButton!);
        // Twice the 10 seconds that were left, so a clock still running would add a NO to the
        // answers.
        Host.StepSeconds(20);

        Assert.Equal([MessageBoxButton.YES], _answers.Select(a => a.button));
        Assert.StartsWith("În 10 ", Shown);
        Assert.False(_box.IsOpen);
    }

    [Fact]
    public void The_answer_comes_the_frame_after_the_click_with_the_box_already_closed()
    {
        Ask(MessageBoxType.YES_NO, "Ne jucăm?", 0);
        Click(_box.noButton!); // the press lets go in the last frame it runs: the click's frame
        var clickFrame = Time.frameCount;
        Assert.Empty(_answers);
        // Starts as true, so the final check passes only if the handler ran and found the box
        // closed. The handler is added after the click and is still heard, because delivery waits
        // for the next frame.
        var openWhenAnswered = true;
        _box.MessageBoxButtonPressed += _ => openWhenAnswered = _box.IsOpen;
        Host.Step();

        Assert.Equal([(MessageBoxButton.NO, clickFrame + 1)], _answers);
        Assert.False(openWhenAnswered);
    }

    /// <summary>
    /// Only the count-down kind fills in %T%, here with 3; the other two must show the marker as
    /// written.
    /// </summary>
    public static TheoryData<MessageBoxType, string, bool, bool, string> Kinds => new()
    {
        { MessageBoxType.YES_NO, "Da? %T%", true, false, "Da? %T%" },
        { MessageBoxType.OK, "Gata în %T%", false, true, "Gata în %T%" },
        { MessageBoxType.YES_NO_TIMEOUT, "Mai sunt %T%", true, false, "Mai sunt 3" },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_kind_shows_its_buttons_and_its_text(MessageBoxType type, string text, bool yesNo, bool ok, string shown)
    {
        Ask(type, text, type == MessageBoxType.YES_NO_TIMEOUT ? 3 : 0);
        Host.Step();

        Assert.Equal(yesNo, _box.yesButton!.sceneObject.activeInHierarchy);
        Assert.Equal(yesNo, _box.noButton!.sceneObject.activeInHierarchy);
        Assert.Equal(ok, _box.okButton!.sceneObject.activeInHierarchy);
        Assert.Equal(shown, Shown);
    }

    /// <summary>
    /// Activate forgets the early subscriber, so its count stays 0, while the later one hears a
    /// single OK despite the second click.
    /// </summary>
    [Fact]
    public void A_subscriber_from_before_the_opening_is_dropped_and_one_from_after_hears_once()
    {
        var early = 0;
        _box.MessageBoxButtonPressed += _ => early++;
        Ask(MessageBoxType.OK, "Gata.", 0);
        Click(_box.okButton!);
        Click(_box.okButton!); // the box is gone: a second press reaches nothing
        Host.Step(3);

        Assert.Equal(0, early);
        Assert.Equal([MessageBoxButton.OK], _answers.Select(a => a.button));
    }

    [Fact]
    public void A_subscriber_may_ask_a_second_question_from_the_answer_of_the_first()
    {
        Ask(MessageBoxType.YES_NO, "Ștergi?", 0);
        // Activates the box from inside its own answer. The closing of the first question must not
        // undo the second: the box, the overlay routing and the hold on the sprites' pointer all
        // have to stay in force.
        _box.MessageBoxButtonPressed += _ => _box.Activate(MessageBoxType.OK, "Șters.", 0);
        Click(_box.yesButton!);
        Host.Step(2);

        Assert.True(_box.IsOpen);
        Assert.Equal("Șters.", Shown);
        Assert.True(_box.okButton!.sceneObject.activeInHierarchy);
        Assert.True(KivUtils.Interface.InputRouting.Overlays.IsOpen);
        Assert.False(SpritesHearThePointer);
    }

    /// <summary>
    /// Covers two separate input routes: DemoYesNo hears the pointer through MouseEventSystem, the
    /// Behind button through its canvas. Both have to be blocked while the box is open.
    /// </summary>
    [Fact]
    public void While_the_box_is_up_taps_on_the_screen_behind_do_nothing_and_after_the_answer_they_work()
    {
        var events = new List<MouseEventType>();
        SceneObject.Find("DemoYesNo")!.GetComponent<MouseEventSystem>()!.MouseEvent += (_, t) => events.Add(t);
        // A canvas control of the screen, beside the box's panel.
        var behind = UIFactory.CreateButton("Behind", UIFactory.CreateCanvas("Screen UI").transform, "", new(120, 120), new(-560, 200));
        var canvasClicks = 0;
        behind.onClick.AddListener(() => canvasClicks++);
        Host.Step();
        // A click before the box opens proves that the button can be reached, so the unchanged
        // count of 1 later means it was blocked.
        Click(behind);
        Assert.Equal(1, canvasClicks);
        Ask(MessageBoxType.OK, "Gata.", 0);

        Click("DemoYesNo");
        Click(behind);
        Assert.DoesNotContain(MouseEventType.CLICK, events);
        Assert.DoesNotContain(MouseEventType.DOWN, events);
        Assert.Equal(1, canvasClicks);
        Assert.Equal("Gata.", Shown);

        Click(_box.okButton!);
        Host.Step();
        // The canvas button goes first, since the click on DemoYesNo opens a new box that would
        // block it.
        Click(behind);
        Click("DemoYesNo"); // which opens a box of its own
        Assert.Contains(MouseEventType.CLICK, events);
        Assert.Equal(2, canvasClicks);
    }

    [Fact]
    public void The_pointer_turned_back_on_by_something_else_under_an_open_box_is_held_off_again()
    {
        var events = new List<MouseEventType>();
        SceneObject.Find("DemoYesNo")!.GetComponent<MouseEventSystem>()!.MouseEvent += (_, t) => events.Add(t);
        Ask(MessageBoxType.OK, "Gata.", 0);
        MouseEventProccessor.Instance.captureEvents = true; // as a loading screen ending its fade would
        // Gives the open box a frame in which to notice the flag and turn it off again.
        Host.Step();

        Click("DemoYesNo");

        Assert.False(SpritesHearThePointer);
        Assert.DoesNotContain(MouseEventType.CLICK, events);
    }

    /// <summary>
    /// closeMe only logs a warning: the box stays open and no answer is sent, so whoever asked is
    /// never left with a question that vanished.
    /// </summary>
    [Fact]
    public void Forcing_the_box_closed_is_refused_with_a_warning()
    {
        Ask(MessageBoxType.YES_NO, "Ne jucăm?", 0);
        _box.closeMe();
        Host.Step();

        Assert.True(_box.IsOpen);
        Assert.Contains(MessageBox.ForceCloseWarning, Logs.Warnings);
        Assert.Empty(_answers);
    }

    /// <summary>
    /// Zero seconds is rejected before anything is shown, so the box is still closed after the
    /// exception.
    /// </summary>
    [Fact]
    public void A_count_down_box_without_seconds_is_refused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => _box.Activate(MessageBoxType.YES_NO_TIMEOUT, Countdown, 0));
        Assert.False(_box.IsOpen);
    }

    /// <summary>
    /// Escape gives the refusing answer where there is one, NO, and OK on a box that has only that
    /// button.
    /// </summary>
    [Theory]
    [InlineData(MessageBoxType.YES_NO, MessageBoxButton.NO)]
    [InlineData(MessageBoxType.YES_NO_TIMEOUT, MessageBoxButton.NO)]
    [InlineData(MessageBoxType.OK, MessageBoxButton.OK)]
    public void Escape_answers_the_box_and_does_not_reach_the_screens_back_button(MessageBoxType type, MessageBoxButton answer)
    {
        Ask(type, "Ne jucăm?", type == MessageBoxType.YES_NO_TIMEOUT ? 15 : 0);
        Press(Key.Escape);
        // Five frames, more than the one an answer needs, so that a back navigation started by the
        // same key would have time to reach the log.
        Host.Step(5);

        Assert.Equal([answer], _answers.Select(a => a.button));
        Assert.DoesNotContain("Loading:Interface", Logs.Infos);
        Assert.Equal(OverlaysDemoScene.Name, SceneManager.activeSceneName);

        Press(Key.Escape); // with the box gone, Escape is the screen's again
        Assert.Contains("Loading:Interface", Logs.Infos);
    }

    /// <summary>
    /// The names are compared unsorted, so No must come before Yes, and the screen's buttons must
    /// be missing while the box is open.
    /// </summary>
    [Fact]
    public void Tab_walks_only_the_boxs_buttons_from_the_safe_answer_and_Enter_answers_with_the_highlighted_one()
    {
        Assert.Contains("DemoYesNo", Names(TabWalk())); // the screen's own buttons, before the box
        Ask(MessageBoxType.YES_NO, "Ne jucăm?", 0);

        Assert.Equal(["NoButton", "YesButton"], Names(TabWalk())); // the safe answer first
        Press(Key.Return); // the walk stopped where it came round: on No
        Host.Step(2);

        Assert.Equal([MessageBoxButton.NO], _answers.Select(a => a.button));
        Assert.False(_box.IsOpen);
    }

    /// <summary>
    /// The box is opened with Enter on a highlighted button, not by Ask. The highlight moves to OK,
    /// a second Enter answers it, and the highlight must return to the very same opener.
    /// </summary>
    [Fact]
    public void A_box_opened_under_the_keyboards_highlight_takes_it_and_gives_it_back_on_closing()
    {
        var opener = SceneObject.Find("DemoOk")!.GetComponent<PictureButton>()!;
        Highlight.Focus(opener);
        Press(Key.Return);
        Host.Step();

        Assert.True(_box.IsOpen);
        // Focused is not necessarily a component, so it is cast first; a failed cast gives null
        // and fails the comparison.
        Assert.Same(_box.okButton!.sceneObject, (Highlight.Focused as Component)?.sceneObject);
        Press(Key.Return);
        Host.Step(2);

        Assert.False(_box.IsOpen);
        Assert.Same(opener, Highlight.Focused);
    }

    /// <summary>A screen's handler that asks a question on Escape, as the main screen's quit does.</summary>
    private sealed class AsksOnEscape : Behaviour
    {
        /// <summary>
        /// Filled in by the AddComponent callback; OnUpdate relies on that when it takes an Escape.
        /// </summary>
        public MessageBox? box;

        protected override void OnUpdate()
        {
            if (KivUtils.Interface.InputRouting.Overlays.TakeEscape(this)) box!.Activate(MessageBoxType.YES_NO, "Ieșim?", 0);
        }
    }

    [Fact]
    public void A_box_opened_by_Escape_does_not_answer_that_Escape_and_the_next_one_answers_it_only()
    {
        // The screen's Escape asks a question here instead of going back; its handler runs after the box's own.
        SceneObject.FindFirstComponent<SceneBackButton>()!.exitKeys = [];
        new SceneObject("asks on Escape").AddComponent<AsksOnEscape>(a => a.box = _box);
        Host.Step();
        Press(Key.Escape);
        // An answer would have closed the box, so finding it open after three frames shows that
        // the Escape which opened it was used up by the opening.
        Host.Step(3);

        Assert.True(_box.IsOpen);
        Assert.Empty(_answers);
        // Subscribed by hand because the handler, not Ask, opened the box; a subscription made
        // earlier would have been dropped by that Activate.
        _box.MessageBoxButtonPressed += b => _answers.Add((b, Time.frameCount));
        Press(Key.Escape);
        Host.Step(2);

        Assert.Equal([MessageBoxButton.NO], _answers.Select(a => a.button));
        Assert.DoesNotContain("Loading:Interface", Logs.Infos);
    }

    /// <summary>
    /// The text must shrink enough for its preferred height to fit the label's rectangle. The same
    /// box is then opened again to show that the smaller size does not carry over to a short text.
    /// </summary>
    [Fact]
    public void A_long_text_is_made_smaller_to_fit_the_box_and_a_short_one_keeps_the_full_size()
    {
        Ask(MessageBoxType.OK, string.Join(" ", Enumerable.Repeat("Vă rugăm să reporniți aplicația pentru a descărca animațiile.", 6)), 0);
        var label = _box.textField!;
        Assert.True(label.fontSize < OverlayParts.MessageFontSize);
        Assert.True(label.preferredSize.Y <= label.rectTransform.rect.height, $"{label.preferredSize} in {label.rectTransform.rect}");

        // Answers directly, without the pointer, and two frames let that answer go out before the
        // box is used again.
        _box.Press(MessageBoxButton.OK);
        Host.Step(2);
        Ask(MessageBoxType.OK, "Gata.", 0);
        Assert.Equal(OverlayParts.MessageFontSize, label.fontSize);
    }
}
