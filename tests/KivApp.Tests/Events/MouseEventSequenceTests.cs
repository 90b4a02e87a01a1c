/*
 * Pins down which mouse events receivers get, and in what order, as the pointer presses, moves and
 * releases over them. The helpers inherited from PointerStage place receivers, simulate the
 * pointer and return events as "name:TYPE" strings. Button events arrive whenever capture is on,
 * while PRESSED, ENTER, OVER and EXIT also need captureMouseMouveEvents. Within a frame, button
 * events come before hover events. The processor remembers the hovered receiver in lastHit between
 * frames, and a new scene starts with default settings.
 */
using KivApp.Tests.Support;
using KivEngine;
using KivUtils.Events;

namespace KivApp.Tests.Events;

public sealed class MouseEventSequenceTests : PointerStage
{
    [Fact]
    public void Tap_in_one_frame_gives_down_up_click_and_no_pressed()
    {
        Clickable("A", 200, 200);
        Processor.captureMouseMouveEvents = true;
        Host.Step();

        // ENTER comes last although the pointer has only just arrived, because hover is reported
        // after the buttons. OVER starts one frame later.
        Assert.Equal(["A:DOWN", "A:UP", "A:CLICK", "A:ENTER"], TapAt(200, 200));
        Assert.Equal(["A:OVER"], Frame());
    }

    [Fact]
    public void Without_move_events_only_button_events_arrive()
    {
        Clickable("A", 200, 200);
        Host.Step();

        Assert.Equal(["A:DOWN"], PressAt(200, 200));
        // The button is still held here, but PRESSED is among the events that need move capture.
        Assert.Empty(Frame());
        Assert.Equal(["A:UP", "A:CLICK"], ReleaseAt(200, 200));
    }

    [Fact]
    public void Holding_gives_pressed_in_each_later_frame_when_move_events_are_captured()
    {
        Clickable("A", 200, 200);
        Processor.captureMouseMouveEvents = true;
        Host.Step();

        Assert.Equal(["A:DOWN", "A:ENTER"], PressAt(200, 200));
        Assert.Equal(["A:PRESSED", "A:OVER"], Frame());
        Assert.Equal(["A:PRESSED", "A:OVER"], Frame());
        // The release frame gives UP and CLICK in place of PRESSED, while OVER goes on.
        Assert.Equal(["A:UP", "A:CLICK", "A:OVER"], ReleaseAt(200, 200));
    }

    [Fact]
    public void Press_on_one_object_and_release_on_another_clicks_the_second()
    {
        Clickable("A", 200, 200);
        Clickable("B", 500, 200);
        Host.Step();

        Assert.Equal(["A:DOWN"], PressAt(200, 200));
        Assert.Empty(MoveTo(500, 200));
        // A click goes to whatever lies under the pointer at release, without checking where the
        // press began. A gets no UP.
        Assert.Equal(["B:UP", "B:CLICK"], ReleaseAt(500, 200));
    }

    [Fact]
    public void Hover_moves_from_one_receiver_to_the_next_with_exit_before_enter()
    {
        // No button is ever held: only a processor that runs in mouse-only frames sees any of this.
        Clickable("A", 200, 200);
        // The centres are only 60 apart, so the two receivers overlap between them and the pointer
        // can pass from one to the other without a gap.
        Clickable("B", 260, 200, "ui1");
        Processor.captureMouseMouveEvents = true;
        Host.Step();

        Assert.Equal(["A:ENTER"], MoveTo(180, 200));
        Assert.Equal(["A:OVER"], Frame());
        Assert.Equal(["A:EXIT", "B:ENTER"], MoveTo(240, 200)); // both overlap here; B is on the higher layer
        Assert.Equal(["B:OVER"], MoveTo(300, 200));
        Assert.Equal(["B:EXIT"], MoveTo(700, 200));
        Assert.Empty(Frame());
    }

    [Fact]
    public void Hover_flags_follow_the_pointer()
    {
        var a = Clickable("A", 200, 200);
        Processor.captureMouseMouveEvents = true;
        MoveTo(200, 200);
        Assert.True(a.entered);
        Assert.Same(a, Processor.lastHit);
        MoveTo(700, 700);
        Assert.False(a.entered);
        Assert.Null(Processor.lastHit);
    }

    [Fact]
    public void Every_receiver_on_the_object_gets_the_events_and_the_first_is_remembered_as_hovered()
    {
        var first = Clickable("A", 200, 200);
        var second = Listen(first.sceneObject.AddComponent<MouseEventSystem>());
        Processor.captureMouseMouveEvents = true;
        Host.Step();

        // Each event type reaches both receivers before the next type starts. The strings are
        // equal because both sit on the same object.
        Assert.Equal(["A:DOWN", "A:DOWN", "A:UP", "A:UP", "A:CLICK", "A:CLICK", "A:ENTER", "A:ENTER"], TapAt(200, 200));
        Assert.Equal(["A:OVER", "A:OVER"], Frame());
        Assert.Same(first, Processor.lastHit);
        Assert.NotSame(second, Processor.lastHit);
    }

    [Fact]
    public void Capture_off_silences_taps_and_opens_no_double_click_window()
    {
        var a = Clickable("A", 200, 200);
        a.hasDoubleClick = true;
        Processor.captureMouseMouveEvents = true;
        Host.Step();
        Processor.captureEvents = false;

        Assert.Empty(TapAt(200, 200));
        // A direct dispatch is silenced as well, and clickedOnce stays false. The first tap after
        // capture returns is therefore a CLICK, not a DOUBLE_CLICK.
        a.dispatchMouse(MouseEventType.CLICK);
        Assert.Empty(Events);
        Assert.False(a.clickedOnce);

        Processor.captureEvents = true;
        // ENTER shows that the silenced tap did not mark the receiver as hovered either.
        Assert.Equal(["A:DOWN", "A:UP", "A:CLICK", "A:ENTER"], TapAt(200, 200));
    }

    [Fact]
    public void Disabled_receivers_and_filtered_ones_are_skipped()
    {
        var a = Clickable("A", 200, 200);
        var b = Clickable("B", 500, 200);
        Host.Step();

        a.enabled = false;
        Assert.Empty(TapAt(200, 200));

        using var log = new LogCapture();
        // The filter returns true for receivers that may get events, so this one shuts out only B.
        // Setting it to null lets B through again.
        Processor.MouseEventFilter = target => target != b;
        Assert.Contains("Adding mouse event filter, make sure to un-set this when done!", log.Warnings);
        Assert.Empty(TapAt(500, 200));
        Processor.MouseEventFilter = null;
        Assert.Equal(["B:DOWN", "B:UP", "B:CLICK"], TapAt(500, 200));
    }

    [Fact]
    public void Hovered_receiver_that_is_destroyed_is_forgotten_without_an_exit()
    {
        var a = Clickable("A", 200, 200);
        Processor.captureMouseMouveEvents = true;
        MoveTo(200, 200);
        // The step after Destroy lets the removal take effect. The next move then clears lastHit
        // without sending EXIT to the dead receiver.
        EngineObject.Destroy(a.sceneObject);
        Host.Step();
        Assert.False(a.canProces);

        Assert.Empty(MoveTo(700, 700));
        Assert.Null(Processor.lastHit);
    }

    [Fact]
    public void Each_scene_starts_with_a_fresh_processor()
    {
        Processor.captureEvents = false;
        Processor.captureMouseMouveEvents = true;
        Host.LoadScene("next", _ => { });

        // Both switches were set against their defaults above, so these checks prove that nothing
        // carried over from the previous scene.
        Assert.True(Processor.captureEvents);
        Assert.False(Processor.captureMouseMouveEvents);
        Assert.Null(Processor.MouseEventFilter);
        Assert.Equal(MouseEventProccessor.ObjectName, Processor.sceneObject.name);
    }

    [Fact]
    public void Setting_the_switch_logs_its_value_and_a_receiver_without_collider_warns()
    {
        using var log = new LogCapture();
        Processor.captureEvents = false;
        Assert.Contains("Setting captureEvents to: False", log.Infos);

        // The warning is logged as the component is added to an object that has no 2D collider.
        new SceneObject("bare").AddComponent<MouseEventSystem>();
        Assert.Contains("2D Collider not found(bare)!", log.Warnings);
    }
}
