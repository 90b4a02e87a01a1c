using KivEngine.Desktop;

namespace KivEngine.Tests.Desktop;

[Collection(nameof(FramePacerTests))]
public sealed class FramePacerTests
{
    /// <summary>
    /// A first frame that took longer than a frame (it built the first scene) is not followed by a frame of sleep;
    /// the frames after it are held to the rate from there.
    /// </summary>
    [Fact]
    public void A_long_first_frame_is_not_followed_by_a_wait()
    {
        var now = 0.0;
        var slept = new List<double>();
        var pacer = new FramePacer(() => now, t => slept.Add(t.TotalSeconds));
        pacer.Start();
        now = 0.2; // the first frame took 200 ms
        pacer.Wait(60);
        Assert.Empty(slept);

        now = 0.205; // a quick second frame waits out the rest of its sixtieth of a second
        pacer.Wait(60);
        Assert.Equal(1.0 / 60 - 0.005, Assert.Single(slept), 6);
    }
}
