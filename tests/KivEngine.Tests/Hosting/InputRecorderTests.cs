/*
 * Records a fixed performance of input on one headless host, parses the recording as an input
 * script and plays it into a second host. Perform queues the input, Run steps the host and
 * Describe turns each frame's input state into a line of text, so comparing two runs means
 * comparing two lists of strings. A second test covers the end of a finished recording and its
 * header values.
 */
using System.Numerics;
using System.Text;

namespace KivEngine.Tests.Hosting;

/// <summary>A recording played back gives the engine every frame's input exactly as the recorded run had it.</summary>
public sealed class InputRecorderTests
{
    // Frame by frame what a hand and a keyboard do, the awkward cases included: a press held over frames, a tap of
    // each button inside one frame, keys tapped and held, text with blanks, '#', a backslash and a line break.
    private static void Perform(int frame, ScriptedInput input)
    {
        // Frames without a case queue nothing, which is what makes the holds: the left button
        // stays down from frame 5 until its release in 8, button 1 from 11 to 13, and key A from
        // 14 to 16.
        switch (frame)
        {
            case 2: input.MoveTo(new WindowPoint(100.5f, 20.25f)); break;
            case 3: input.Tap(new WindowPoint(640, 360)); break;
            case 5: input.MoveTo(new WindowPoint(10, 700)); input.Press(); break;
            case 6: input.MoveTo(new WindowPoint(30, 650)); break;
            case 8: input.MoveTo(new WindowPoint(50, 600)); input.Release(); break;
            case 9: input.Tap(new WindowPoint(5, 5), 1); break;
            case 10: input.Tap(new WindowPoint(6, 6), 2); break;
            case 11: input.Press(1); break;
            case 13: input.Release(1); break;
            case 14: input.KeyTap(Key.Escape); input.KeyPress(Key.A); break;
            case 16: input.KeyRelease(Key.A); input.Type("a b#c\\d\n"); break;
            case 17: input.Scroll(-1.5f); input.KeyTap(Key.Return); input.KeyTap(Key.Tab); break;
        }
    }

    private static List<string> Run(int seed, Action<HeadlessHost, int> beforeFrame, int frames = 20)
    {
        using var host = new HeadlessHost(1f / 60f, 1280, 720, seed: seed);
        var seen = new List<string>();
        for (var f = 1; f <= frames; f++)
        {
            // Input has to be queued before the step to count for this frame; the description is
            // taken after it.
            beforeFrame(host, f);
            host.Step();
            seen.Add(Describe(f));
        }
        return seen;
    }

    /// <summary>
    /// Floats are written in round-trip form so that small differences show, and keys are sorted so
    /// that their order in the collections does not matter.
    /// </summary>
    private static string Describe(int frame)
    {
        var s = Input.Current;
        var sb = new StringBuilder($"{frame}: {s.PointerPosition.X:R},{s.PointerPosition.Y:R}");
        foreach (var m in s.Mouse) sb.Append($" {m.Down}/{m.Held}/{m.Up}");
        sb.Append($" down[{string.Join(",", s.KeysDown.Order())}] held[{string.Join(",", s.KeysHeld.Order())}] up[{string.Join(",", s.KeysUp.Order())}]");
        sb.Append($" typed[{s.TypedText}] scroll {s.ScrollDelta:R} seed {EngineRandom.Seed}");
        return sb.ToString();
    }

    [Fact]
    public void A_replayed_recording_gives_every_frame_the_recorded_input()
    {
        var recording = new StringWriter();
        var recorded = Run(4711, (host, f) =>
        {
            if (f == 1) host.StartRecording(recording);
            Perform(f, host.Input);
        });
        var text = recording.ToString();
        Assert.DoesNotContain("quit", text); // not finished yet: the run goes on
        // Run stops after 20 frames, so this quit is parsed but its frame is not reached in the
        // replay.
        var script = InputScript.Parse(text + "frame 21 quit\n");
        Assert.Equal((4711, 60), (script.Seed, script.FixedStepRate));

        // The second host takes its seed from the script, as the seed is part of every described
        // line.
        var replayed = Run(script.Seed!.Value, (host, f) => script.Apply(f, f / 60.0, host.Input, _ => { }, () => { }));

        Assert.Equal(recorded, replayed);
        // Equal runs alone would not show that the text was typed at all, so the escaped
        // characters are looked for as well.
        Assert.Contains("typed[a b#c\\d\n]", string.Join("\n", replayed));
    }

    [Fact]
    public void A_finished_recording_ends_with_a_quit_after_its_last_frame()
    {
        using var host = new HeadlessHost(1f / 30f, seed: 9);
        var to = new StringWriter();
        host.StartRecording(to, "from the test");
        host.Step(3);
        host.Recorder.Finish();
        var script = InputScript.Parse(to.ToString());
        Assert.Equal((9, 30), (script.Seed, script.FixedStepRate));
        Assert.Contains("# from the test", to.ToString());
        Assert.Equal(InputScript.ActionKind.Quit, script.Steps[^1].Kind);
        // Three frames were stepped, so the quit falls on frame 3 + 1 = 4.
        Assert.Equal(4, script.Steps[^1].Frame);
    }
}
