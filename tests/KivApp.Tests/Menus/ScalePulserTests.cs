/*
 * Runs a ScalePulser on a headless host and stops it in the middle of a pulse. The scale must
 * return to its resting value within the call itself and stay there as more frames run.
 */
using System.Numerics;
using KivApp.Tests.Support;
using KivEngine;
using KivUtils.Interface;

namespace KivApp.Tests.Menus;

public sealed class ScalePulserTests : IDisposable
{
    private readonly AppScope _app = new();
    private readonly HeadlessHost _host = new();

    public void Dispose()
    {
        _host.Dispose();
        _app.Dispose();
    }

    [Fact]
    public void Ending_a_pulse_halfway_puts_the_object_back_to_its_resting_scale_at_once_and_for_good()
    {
        ScalePulser pulser = null!;
        _host.LoadScene("pulse", _ =>
        {
            var obj = new SceneObject("pulsing");
            obj.transform.localScale = new Vector3(2f, 2f, 1f);
            pulser = obj.AddComponent<ScalePulser>();
        });
        _host.Step();
        pulser.startPulsating(new Vector3(0.5f, 0.5f, 0f), 1f);
        _host.StepSeconds(0.25);
        // A quarter of a second in, the scale has left its rest of 2 but not yet gained the full
        // 0.5, so the stop really falls inside a pulse.
        Assert.InRange(pulser.transform.localScale.X, 2.1f, 2.4f);

        pulser.endPulsating();
        Assert.Equal(new Vector3(2f, 2f, 1f), pulser.transform.localScale);
        Assert.False(pulser.isShaking);
        // Time for a pulse that was still running to move the scale again.
        _host.StepSeconds(2);
        Assert.Equal(new Vector3(2f, 2f, 1f), pulser.transform.localScale);
    }
}
