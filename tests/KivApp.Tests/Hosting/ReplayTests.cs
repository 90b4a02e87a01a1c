using KivApp.Tests.Support;
using KivEngine;
using Scripts.Games.Kit;

namespace KivApp.Tests.Hosting;

/// <summary>
/// Every run repeats: a recorded run replays with the same frames, and a seed lays out a game the same way each time.
/// Frames are compared by the digest of everything they draw.
/// </summary>
public sealed class ReplayTests
{
    private static List<ulong> Digests(Action<Action<EngineBackend>, Func<HeadlessHost, bool>> run)
    {
        var device = new DigestGraphicsDevice();
        var digests = new List<ulong>();
        run(b => b.Graphics = device, _ =>
        {
            digests.Add(device.LastFrameDigest);
            return true;
        });
        return digests;
    }

    [Theory]
    [InlineData("caiet3game13", 11)] // the waste game: pieces shuffled, dragged and flying
    [InlineData("caiet3game3", 12)]  // the zoo truck
    [InlineData("Caiet3", 13)]       // the workbook: pages turned, details and contents opened
    public void A_recorded_random_input_run_replays_with_identical_frames(string scene, int seed)
    {
        const int frames = 1500;
        var recording = new StringWriter { NewLine = "\n" };
        var recorded = Digests((configure, afterFrame) =>
        {
            using var app = new AppStage(pack: true, seed: seed, configure: configure);
            app.Open(scene, frames: 0); // loaded in the recording's first frame
            app.Host.StartRecording(recording);
            var hand = new RandomInputDriver(seed, app.Host.Window.Width, app.Host.Window.Height);
            for (var f = 0; f < frames && !app.Host.Engine.QuitRequested; f++)
            {
                hand.BeforeFrame(app.Host.Input);
                app.Host.Step();
                afterFrame(app.Host);
            }
            app.Host.Recorder.Finish();
        });
        var replayed = Digests((configure, afterFrame) => RandomInputRun.Replay(scene, recording.ToString(), h => afterFrame(h), configure));

        Assert.True(recorded.Distinct().Count() > 20, $"the run should show many pictures, not {recorded.Distinct().Count()}");
        Assert.Equal(recorded.Count, replayed.Count);
        var firstDiff = recorded.Zip(replayed).Select((p, i) => (p, i)).FirstOrDefault(x => x.p.First != x.p.Second);
        Assert.True(recorded.SequenceEqual(replayed), $"frame {firstDiff.i + 1} differs");
    }

    private static IEnumerable<string> GameScenes() => GameCatalog.LoadFrom(AppStage.ContentPack()!).Select(g => g.Scene);

    public static TheoryData<string> Games()
    {
        var data = new TheoryData<string>();
        foreach (var scene in GameScenes()) data.Add(scene);
        return data;
    }

    private static List<ulong> Opening(string scene, int seed) => Digests((configure, afterFrame) =>
    {
        using var app = new AppStage(pack: true, seed: seed, configure: configure);
        app.Open(scene, frames: 0);
        // Fifteen seconds: the listening games speak their instruction before they lay out the first question.
        for (var f = 0; f < 900; f++)
        {
            app.Host.Step();
            afterFrame(app.Host);
        }
    });

    [Theory]
    [MemberData(nameof(Games))]
    public void A_seed_lays_out_a_game_the_same_way_every_time(string scene)
    {
        Assert.Equal(Opening(scene, 21), Opening(scene, 21));
    }

    [Fact]
    public void Another_seed_lays_the_games_out_otherwise()
    {
        var same = GameScenes().Where(scene => Opening(scene, 21).SequenceEqual(Opening(scene, 22))).ToList();
        Assert.True(same.Count == 0, "laid out alike under two seeds: " + string.Join(", ", same));
    }
}
