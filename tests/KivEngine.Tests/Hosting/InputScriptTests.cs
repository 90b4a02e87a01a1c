/*
 * Feeds parsed input scripts to a headless host and checks which frame each step lands in. Apply
 * runs before each step with the frame number, counted from 1, and the elapsed time; it queues
 * input on the host and passes screenshots and quits to callbacks. Other tests cover the errors
 * for malformed lines and the button states over a held press.
 */
using System.Numerics;
using KivEngine;

namespace KivEngine.Tests.Hosting;

public sealed class InputScriptTests : IDisposable
{
    private readonly HeadlessHost _host = new(1f / 60f, 1280, 720);
    public void Dispose() => _host.Dispose();

    [Fact]
    public void Steps_fire_in_their_frame_with_top_left_coordinates_and_taps_inside_one_frame()
    {
        var script = InputScript.Parse("""
            # a comment line
            frame 2 click 100 20   # trailing comment
            time 0.05 key Esc
            frame 4 screenshot out/a.png
            frame 5 quit
            """);
        var shots = new List<string>();
        var quit = false;
        var seen = new List<string>();
        for (var f = 1; f <= 5; f++)
        {
            // At 60 frames a second the step timed 0.05 falls due in frame 3, as 3/60 = 0.05 while
            // 2/60 is about 0.033.
            script.Apply(f, f / 60.0, _host.Input, shots.Add, () => quit = true);
            _host.Step();
            // Down and up both being true shows the whole tap fits in one frame. The script's y of
            // 20 from the top reads as 720 - 20 = 700 here.
            if (Input.GetMouseButtonDown(0) && Input.GetMouseButtonUp(0)) seen.Add($"tap@{f}:{Input.mousePosition.X},{Input.mousePosition.Y}");
            if (Input.GetKeyDown(Key.Escape)) seen.Add($"esc@{f}");
        }
        Assert.Equal(["tap@2:100,700", "esc@3"], seen);
        Assert.Equal(["out/a.png"], shots);
        Assert.True(quit);
        Assert.True(script.Finished);
    }

    [Theory]
    [InlineData("click 1 2", "a step starts with")]
    [InlineData("frame x click 1 2", "not a frame number")]
    [InlineData("frame 1 jump", "unknown action")]
    [InlineData("frame 1 key Nope", "unknown key")]
    [InlineData("frame 1 click 5", "needs more arguments")]
    [InlineData("seed x", "not a seed")]
    [InlineData("fixed-step 0", "fixed-step needs")]
    [InlineData("frame 1 down 5 5 thumb", "the button is")]
    [InlineData("frame 1 type a\\qb", "unknown escape")]
    public void Bad_lines_name_their_line_and_fault(string line, string fault)
    {
        // The valid comment line in front puts the bad line second, so the message must count
        // comment lines too.
        var ex = Assert.Throws<FormatException>(() => InputScript.Parse("# ok\n" + line));
        Assert.Contains("Line 2", ex.Message);
        Assert.Contains(fault, ex.Message);
    }

    [Fact]
    public void A_held_button_reports_down_then_held_then_up()
    {
        var states = new List<string>();
        _host.Input.MoveTo(new WindowPoint(10, 710));
        _host.Input.Press();
        for (var i = 0; i < 3; i++)
        {
            if (i == 2) _host.Input.Release();
            _host.Step();
            states.Add($"{Input.GetMouseButtonDown(0)}/{Input.GetMouseButton(0)}/{Input.GetMouseButtonUp(0)}/{Input.touchCount}");
        }
        // The touch still counts in the frame of the release and is gone only after one more step.
        Assert.Equal(["True/True/False/1", "False/True/False/1", "False/False/True/1"], states);
        _host.Step();
        Assert.Equal(0, Input.touchCount);
    }
}
