/*
 * Feeds a parsed input script to the events demo scene frame by frame, then compares the events
 * its board recorded with the expected order. The cards overlap, so the list also shows which one
 * receives the pointer at each spot.
 */
using KivApp.Checks.Demo;
using KivEngine;
using KivUtils.Hosting;

namespace KivApp.Tests.Checks;

/// <summary>The interactive check scene, played with the same script format the app takes on its command line.</summary>
public sealed class EventsDemoSceneTests : IDisposable
{
    /// <summary>
    /// The script's positions are window coordinates, so they hit the intended cards only at this
    /// window size.
    /// </summary>
    private readonly HeadlessHost _host = new(1f / 60f, 1280, 720);

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Scripted_hover_and_clicks_reach_the_topmost_card()
    {
        // Its own layers, whatever test ran before it in this process.
        AppSortingLayers.Register();
        SceneCatalog.RegisterAll();
        _host.LoadScene(EventsDemoScene.Name);
        var script = InputScript.Parse("""
            frame 5  move 250 300    # only the Default card
            frame 10 move 390 330    # Default and ui2 overlap
            frame 15 move 540 380    # ui2 and ui8 overlap
            frame 20 click 540 380
            frame 25 move 890 400    # ui3 order 0 and order 4 overlap
            frame 30 click 890 400
            frame 35 click 890 400
            frame 40 move 20 20      # nothing
            """);
        // Five frames follow the last command at 40, leaving time for the final EXIT to be
        // recorded.
        for (var frame = 1; frame <= 45; frame++)
        {
            // The script is applied before the step, so a command marked for a frame is already in
            // the input when that frame runs.
            script.Apply(frame, Time.unscaledTimeAsDouble, _host.Input, _ => { }, () => { });
            _host.Step();
        }

        var board = SceneObject.FindFirstComponent<EventsDemoBoard>()!;
        // OVER entries are dropped, leaving only enters, exits and button events to compare.
        var changes = board.seen.Where(e => !e.EndsWith(":OVER")).ToArray();
        // The clicks at frames 30 and 35 are 5/60 s apart, about 0.08 s, so the second ends in
        // DOUBLE_CLICK in place of CLICK.
        Assert.Equal(
        [
            "Default card:ENTER", "Default card:EXIT", "ui2 card:ENTER", "ui2 card:EXIT", "ui8 card:ENTER",
            "ui8 card:DOWN", "ui8 card:UP", "ui8 card:CLICK",
            "ui8 card:EXIT", "ui3 high:ENTER",
            "ui3 high:DOWN", "ui3 high:UP", "ui3 high:CLICK",
            "ui3 high:DOWN", "ui3 high:UP", "ui3 high:DOUBLE_CLICK",
            "ui3 high:EXIT",
        ], changes);
        Assert.Equal("ui3 high got EXIT", board.label!.text);
    }
}
