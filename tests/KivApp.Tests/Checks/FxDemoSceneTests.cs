/*
 * Runs the effects demo scene for a fixed number of frames and watches its particles and its
 * animated figure. Finished bursts are counted through an event, the figure's states are gathered
 * in a set, and log messages of warning level or above are collected from before loading until the
 * final check.
 */
using KivApp.Checks.Demo;
using KivEngine;
using KivUtils.Hosting;

namespace KivApp.Tests.Checks;

public sealed class FxDemoSceneTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<LogMessage> _problems = new();

    public FxDemoSceneTests()
    {
        // Subscribed before the scene loads, so problems during loading count too; Dispose must
        // unsubscribe because the event is static and would keep this instance's handler.
        Log.MessageReceived += Collect;
        // Its own layers, whatever test ran before it in this process.
        AppSortingLayers.Register();
        SceneCatalog.RegisterAll();
        _host.LoadScene(FxDemoScene.Name);
    }

    public void Dispose()
    {
        Log.MessageReceived -= Collect;
        _host.Dispose();
    }

    private void Collect(LogMessage m)
    {
        if (m.Level >= LogLevel.Warning) _problems.Add(m);
    }

    [Fact]
    public void The_stars_replay_each_time_they_finish_and_the_figure_cheers_then_idles()
    {
        var stars = SceneObject.Find("Stars")!.GetComponent<ParticleSystem>()!;
        var figure = SceneObject.Find("Figure")!.GetComponent<Animator>()!;
        var finished = 0;
        stars.Finished += _ => finished++;
        var states = new HashSet<string>();

        for (var i = 0; i < 6 * 60; i++)
        {
            _host.Step();
            if (figure.currentStateName is { } s) states.Add(s);
        }

        // At 60 steps a second the loop covers 6 s, and 6 / 1.6 = 3.75, so at least three bursts
        // must finish.
        Assert.InRange(finished, 3, 5); // a burst lives at most 1.6 s
        Assert.True(stars.isPlaying);
        // Sorted because a set promises no order; the check is only that both states occurred and
        // no other.
        Assert.Equal(["Idle", "Jump"], states.Order());
        Assert.True(SceneObject.Find("Fountain")!.GetComponent<ParticleSystem>()!.particleCount > 100);
        foreach (var r in SceneObject.FindComponents<Renderer>())
            Assert.True(SortingLayers.IsDefined(r.sortingLayerName), r.sortingLayerName);
        Assert.Empty(_problems);
    }
}
