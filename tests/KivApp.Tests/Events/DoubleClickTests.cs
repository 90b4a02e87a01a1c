/*
 * Taps one receiver at chosen frames and checks which clicks are reported as double clicks.
 * Without hasDoubleClick, quick taps stay plain clicks.
 */
using KivUtils.Events;

namespace KivApp.Tests.Events;

public sealed class DoubleClickTests : PointerStage
{
    // Frames at 60 per second: 18 = 0.3 s, 27 = 0.45 s, 36 = 0.6 s after the first click.
    [Theory]
    [InlineData(new[] { 0, 18, 27 }, new[] { "CLICK", "DOUBLE_CLICK", "DOUBLE_CLICK" })]
    [InlineData(new[] { 0, 36 }, new[] { "CLICK", "CLICK" })]
    [InlineData(new[] { 0, 18, 36, 48 }, new[] { "CLICK", "DOUBLE_CLICK", "CLICK", "DOUBLE_CLICK" })] // the window is measured from the click that opened it
    public void Quick_second_clicks_become_double_clicks(int[] clickFrames, string[] expected)
    {
        var a = Clickable("A", 200, 200);
        a.hasDoubleClick = true;
        Host.Step();

        var clicks = new List<string>();
        var frame = 0;
        foreach (var at in clickFrames)
        {
            // Idle frames fill the gap up to the next tap, and the tap counts as one frame itself.
            // For { 0, 18, 27 } that gives 17 idle frames, a tap, 8 idle frames and a tap.
            for (; frame < at; frame++) Frame();
            // The suffix matches both CLICK and DOUBLE_CLICK while dropping DOWN and UP; the "A:"
            // prefix is then cut off.
            clicks.AddRange(TapAt(200, 200).Where(e => e.EndsWith("CLICK")).Select(e => e["A:".Length..]));
            frame++;
        }
        Assert.Equal(expected, clicks);
    }

    [Fact]
    public void Without_the_switch_every_click_stays_a_click()
    {
        Clickable("A", 200, 200);
        Host.Step();
        TapAt(200, 200);
        Assert.Equal(["A:DOWN", "A:UP", "A:CLICK"], TapAt(200, 200));
    }
}
