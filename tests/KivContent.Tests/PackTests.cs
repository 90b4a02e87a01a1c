/*
 * Builds the repository's own pack twice, then checks the result. The first build may find
 * anything from an empty to a finished pack, so only its failures are checked; the second must
 * find nothing to build or prune.
 */
using KivContent.Checking;
using KivContent.Pipeline;

namespace KivContent.Tests;

/// <summary>The repository's real pack: built (or brought up to date) and then looked at as the app will.</summary>
public class PackTests
{
    [Fact]
    public void The_pack_holds_everything_the_app_asks_for_and_a_second_build_does_nothing()
    {
        var paths = BuildPaths.Find(null, null);
        var (first, _) = PackBuilder.Build(paths, Environment.ProcessorCount, force: false, new SilentProgress());
        Assert.Empty(first.Failures);

        var (second, pruned) = PackBuilder.Build(paths, Environment.ProcessorCount, force: false, new SilentProgress());
        Assert.Equal((0, 0), (second.Built, pruned));

        var report = ContentCheck.Run(PackBuilder.LoadValid(paths), paths, probeVideos: true);
        // Joining the problems into the message shows them all when the test fails.
        Assert.True(report.Problems.Count == 0, string.Join("\n", report.Problems));
        Assert.True(report.VideosProbed > 0);
        Assert.True(report.PackBytes < ContentCheck.MaxPackBytes);
    }
}
