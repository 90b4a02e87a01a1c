/*
 * Checks the black curtain that fades a scene out and in. Create makes a curtain and records its
 * events with the engine time, the tests start fades and step simulated seconds, and the
 * assertions read the event order, the times and the sprite's alpha. They also pin down the rules
 * between calls: one fade at a time, and no fade after a kill.
 */
using KivApp.Tests.Support;
using KivEngine;
using KivUtils.Visual.FadeScreen;

namespace KivApp.Tests.Visual;

public sealed class FadeScreenTests : IDisposable
{
    private readonly AppStage _s = new();
    private readonly List<(double time, FadeState state)> _events = new();

    public void Dispose() => _s.Dispose();

    private FadeScreen Create(FadeState initial = FadeState.INVISIBLE)
    {
        var f = FadeScreen.CreateFadeScreen(initial, "foreground9");
        // Subscribed after creation, so the list holds only what later calls raise.
        f.FadeEvent += (_, state) => _events.Add((Time.timeAsDouble, state));
        return f;
    }

    private static SpriteRenderer Curtain(FadeScreen f) => f.GetComponent<SpriteRenderer>()!;

    [Fact]
    public void A_curtain_made_invisible_is_inactive_and_transparent_until_the_first_fade()
    {
        var f = Create();
        Assert.False(f.sceneObject.activeSelf);
        Assert.Equal(0f, Curtain(f).color.a);
        Assert.Equal(FadeState.INVISIBLE, f.CurrentState);
        Assert.Equal("foreground9", Curtain(f).sortingLayerName);
    }

    [Fact]
    public void Fade_in_out_goes_black_holds_and_comes_back_with_its_four_events()
    {
        var f = Create();
        var start = Time.timeAsDouble;
        // Fade in, hold and fade out take 0.5 s each, so events are due at 0, 0.5, 1.0 and 1.5 s.
        // The check at 0.75 s falls in the middle of the hold, and the one at 1.75 s comes after
        // the end.
        f.FadeInOut(0.5f, 0.5f);
        _s.Host.StepSeconds(0.75);
        Assert.Equal(1f, Curtain(f).color.a);
        _s.Host.StepSeconds(1.0);

        Assert.Equal([FadeState.IN_TRANSITION, FadeState.VISIBLE, FadeState.IN_TRANSITION, FadeState.INVISIBLE], _events.Select(e => e.state));
        Assert.InRange(_events[1].time - start, 0.45, 0.6);
        Assert.InRange(_events[2].time - start, 0.95, 1.1);
        Assert.InRange(_events[3].time - start, 1.45, 1.6);
        Assert.False(f.sceneObject.activeSelf);
        Assert.Equal(0f, Curtain(f).color.a);
    }

    [Fact]
    public void A_fade_during_a_fade_only_warns()
    {
        var f = Create();
        f.FadeIn(0.5f);
        f.FadeOut(0.5f);
        Assert.Contains("Cannot start new fade operation because one is already in progress!", _s.Logs.Warnings);
        _s.Host.StepSeconds(0.6);
        // Only the fade-in's own two events arrive: the refused fade-out is dropped, not queued.
        Assert.Equal([FadeState.IN_TRANSITION, FadeState.VISIBLE], _events.Select(e => e.state));
    }

    [Fact]
    public void Killing_during_a_fade_in_completes_it_stays_black_and_refuses_later_fades()
    {
        var f = Create();
        f.FadeIn(0.5f);
        _s.Host.StepSeconds(0.2);
        // The kill raises no event of its own here, but the interrupted fade is still completed,
        // so its VISIBLE event arrives at once, 0.3 s early.
        f.KillFade(FadeState.VISIBLE, triggerEvent: false);

        Assert.Equal([FadeState.IN_TRANSITION, FadeState.VISIBLE], _events.Select(e => e.state));
        Assert.Equal(new Color(0, 0, 0, 1), Curtain(f).color);
        f.FadeOut(0.5f);
        Assert.Contains("Fade screen instance cannot be re-used after kill! Method call will be ignored!", _s.Logs.Warnings);
        // Twice the length of the refused fade, so it would have shown by now.
        _s.Host.StepSeconds(1);
        Assert.Equal(new Color(0, 0, 0, 1), Curtain(f).color);
        Assert.Equal(FadeState.VISIBLE, f.CurrentState);
    }

    [Fact]
    public void Kill_rules_on_states_and_events()
    {
        var f = Create();
        // A transition is no state to end in. The throw comes before the kill takes effect, so the
        // same curtain can still be killed below.
        Assert.Throws<InvalidOperationException>(() => f.KillFade(FadeState.IN_TRANSITION, true));
        Assert.False(f.Killed);

        f.KillFade(FadeState.INVISIBLE, triggerEvent: true);
        // No fade was running, so the single event is the one asked for by triggerEvent.
        Assert.Equal([FadeState.INVISIBLE], _events.Select(e => e.state));
    }
}
