using KivContent.Pipeline;

namespace KivContent.Tests;

/// <summary>The same inputs make the same files: a rebuilt pack differs only where its data changed.</summary>
public class ReproducibleBuildTests
{
    [Fact]
    public void Two_builds_of_one_job_of_every_kind_write_the_same_bytes()
    {
        var manifest = PackBuilder.LoadValid(BuildPaths.Find(null, null));
        var plan = PackPlan.Create(manifest);
        // One job of each kind; of the videos a game's ending, the shortest kind.
        var sample = plan.GroupBy(j => j.Kind).Select(g => g.Key == "video" ? g.Last() : g.First()).ToList();
        var tools = ToolVersions.Collect();

        using var first = new TempFolder();
        using var second = new TempFolder();
        // Side by side, so each job's two runs overlap and compete for the cores as in a real build.
        var summaries = new BuildSummary[2];
        Parallel.Invoke(
            () => summaries[0] = Build(first, sample, tools),
            () => summaries[1] = Build(second, sample, tools));
        Assert.All(summaries, s => Assert.Empty(s.Failures));

        var outputs = sample.SelectMany(j => j.Outputs).ToList();
        Assert.Contains(outputs, o => o.EndsWith(".mp4", StringComparison.Ordinal));
        Assert.Contains(outputs, o => o.EndsWith(".ogg", StringComparison.Ordinal));
        var different = outputs.Where(o =>
            !File.ReadAllBytes(Path.Combine(first.Path, o)).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(second.Path, o)))).ToList();
        Assert.True(different.Count == 0, "differ between two builds: " + string.Join(", ", different));
    }

    private static BuildSummary Build(TempFolder dir, List<BuildJob> jobs, IReadOnlyDictionary<string, string> tools) =>
        new JobRunner(dir.Path, new StampStore(Path.Combine(dir.Path, ".stamps")), tools, new SilentProgress()) { Force = true }
            .Run(jobs, Environment.ProcessorCount);
}
