using KivContent.Pipeline;

namespace KivContent.Tests;

public class JobOrderTests
{
    private sealed class StartOrder : IProgressReporter
    {
        public readonly List<string> Started = new();
        public void Start(int toBuild, int upToDate) { }
        public void Begin(string item) { lock (Started) Started.Add(item); }
        public void Done(string item, bool ok) { }
        public void Finish() { }
    }

    [Fact]
    public void Jobs_are_handed_out_one_at_a_time_longest_first()
    {
        using var dir = new TempFolder();
        // Listed cheapest first, so the runner must sort them; costs 1 to 16.
        var jobs = Enumerable.Range(1, 16).Select(cost => new BuildJob
        {
            Id = $"effect/j{cost}", Kind = "effect", Cost = cost,
            Outputs = [Outputs.Wav($"Sfx/j{cost}")], Inputs = "",
            Run = ctx => File.WriteAllText(ctx.Out(Outputs.Wav($"Sfx/j{cost}")), ""),
        }).ToList();
        var order = new StartOrder();
        new JobRunner(dir.Path, new StampStore(Path.Combine(dir.Path, ".stamps")), new Dictionary<string, string>(), order)
            { Force = true }.Run(jobs, 2);

        // Two workers take jobs from one queue: a job can start at most one place before a costlier one (both
        // taken, the second quicker to report). Handing out ranges instead starts a cheap job among the first.
        Assert.Equal(16, order.Started.Count);
        for (var k = 1; k <= 16; k++)
        {
            var ranks = order.Started.Take(k).Select(l => 17 - int.Parse(l["effect/j".Length..]));
            Assert.True(ranks.Max() <= k + 1, $"start order {string.Join(",", order.Started)}");
        }
    }
}
