/*
 * Runs small build jobs through JobRunner in a temporary folder and checks which ones run again,
 * how failures are reported and which files pruning deletes. Jobs makes the job list, and Run
 * builds it with a new runner and a new stamp store on each call. What one build knows of the last
 * therefore comes from the folder alone: the stamps under .stamps and the output files. The runs
 * dictionary is passed to each job list of a test, so its counts add up over several builds.
 */
using KivContent.Pipeline;

namespace KivContent.Tests;

public class IncrementalBuildTests
{
    private static readonly Dictionary<string, string> Tools = new() { ["sox"] = "1" };

    /// <summary>Jobs that write their input text into one file each, counting how often each ran.</summary>
    private static List<BuildJob> Jobs(Dictionary<string, int> runs, params (string Name, string Input)[] items) =>
        items.Select(i => new BuildJob
        {
            Id = "effect/" + i.Name, Kind = "effect",
            Outputs = [Outputs.Wav("Sfx/" + i.Name)],
            Inputs = i.Input,
            Tools = ["sox"],
            Run = ctx =>
            {
                // Jobs may run on several threads at once and a Dictionary does not allow
                // concurrent writes, hence the lock. Counting comes before the throw, so a failed
                // attempt counts too.
                lock (runs) runs[i.Name] = runs.GetValueOrDefault(i.Name) + 1;
                if (i.Input == "broken") throw new InvalidOperationException("sox failed");
                File.WriteAllText(ctx.Out(Outputs.Wav("Sfx/" + i.Name)), i.Input);
            },
        }).ToList();

    private static BuildSummary Run(TempFolder dir, List<BuildJob> jobs, IReadOnlyDictionary<string, string>? tools = null) =>
        new JobRunner(dir.Path, new StampStore(Path.Combine(dir.Path, ".stamps")), tools ?? Tools, new SilentProgress()).Run(jobs, 4);

    [Fact]
    public void Only_jobs_whose_inputs_tools_or_outputs_changed_run_again()
    {
        using var dir = new TempFolder();
        var runs = new Dictionary<string, int>();
        Assert.Equal(3, Run(dir, Jobs(runs, ("a", "1"), ("b", "1"), ("c", "1"))).Built);

        var again = Run(dir, Jobs(runs, ("a", "1"), ("b", "1"), ("c", "1")));
        Assert.Equal((0, 3), (again.Built, again.UpToDate));

        Run(dir, Jobs(runs, ("a", "1"), ("b", "2"), ("c", "1")));
        File.Delete(Path.Combine(dir.Path, "Resources/Sfx/c.wav"));
        Run(dir, Jobs(runs, ("a", "1"), ("b", "2"), ("c", "1")));
        // Over the three builds a ran only in the first, b again when its input went from 1 to 2,
        // and c again because its file was deleted although its input stayed the same.
        Assert.Equal(new Dictionary<string, int> { ["a"] = 1, ["b"] = 2, ["c"] = 2 }, runs);
        Assert.Equal("2", File.ReadAllText(Path.Combine(dir.Path, "Resources/Sfx/b.wav")));

        // A new tool version touches every job that uses the tool.
        Assert.Equal(3, Run(dir, Jobs(runs, ("a", "1"), ("b", "2"), ("c", "1")), new Dictionary<string, string> { ["sox"] = "2" }).Built);
    }

    [Fact]
    public void A_failed_job_is_reported_and_tried_again_next_time()
    {
        using var dir = new TempFolder();
        var runs = new Dictionary<string, int>();
        var first = Run(dir, Jobs(runs, ("a", "1"), ("b", "broken")));
        Assert.Equal(1, first.Built);
        var failure = Assert.Single(first.Failures);
        Assert.Equal(("effect/b", "sox failed"), failure);

        var second = Run(dir, Jobs(runs, ("a", "1"), ("b", "broken")));
        // Here a is up to date, so nothing is built, while b counts as a failure and not as built.
        Assert.Equal((0, 1), (second.Built, second.Failures.Count));
        Assert.Equal(2, runs["b"]);
        Assert.Equal(1, runs["a"]);
    }

    [Fact]
    public void A_job_that_writes_nothing_fails_instead_of_being_stamped()
    {
        using var dir = new TempFolder();
        var lazy = new BuildJob { Id = "effect/x", Kind = "effect", Outputs = [Outputs.Wav("Sfx/x")], Inputs = "", Run = _ => { } };
        var summary = Run(dir, [lazy]);
        Assert.Contains("did not write", Assert.Single(summary.Failures).Error);
        // A stamp left here would let the next build take the job for up to date although its file
        // is missing.
        Assert.Null(new StampStore(Path.Combine(dir.Path, ".stamps")).Read("effect/x"));
    }

    [Fact]
    public void Pruning_removes_files_no_job_makes_and_keeps_the_rest()
    {
        using var dir = new TempFolder();
        var runs = new Dictionary<string, int>();
        var jobs = Jobs(runs, ("a", "1"));
        Run(dir, jobs);
        dir.File("Resources/Words/old.png", "x");
        dir.File("StreamingAssets/old.mp4", "x");
        dir.File("licenses/README.txt", "kept: not a pack folder");

        // The two are old.png and old.mp4; a.wav stays because it is an output of a job in the
        // list.
        Assert.Equal(2, PackPlan.Prune(dir.Path, jobs));
        Assert.True(File.Exists(Path.Combine(dir.Path, "Resources/Sfx/a.wav")));
        Assert.True(File.Exists(Path.Combine(dir.Path, "licenses/README.txt")));
        Assert.False(File.Exists(Path.Combine(dir.Path, "StreamingAssets/old.mp4")));
    }
}
