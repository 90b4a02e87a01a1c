using System.Diagnostics;

namespace KivBench.Harness;

/// <summary>Small timing helper: warm up, then time many runs and report median and 99th percentile.</summary>
public static class Measure
{
    public sealed record Result(string Name, int Runs, double MedianMs, double P99Ms, double MeanMs)
    {
        public override string ToString() =>
            $"{Name,-48} runs={Runs,6}  median={MedianMs,9:0.0000} ms  p99={P99Ms,9:0.0000} ms  mean={MeanMs,9:0.0000} ms";
    }

    /// <summary>
    /// The runtime compiles hot code again, optimised, in the background a while after it first runs; warming up for
    /// a count alone ended before that for quick runs, so the timed runs measured the first, slower code.
    /// </summary>
    private static readonly TimeSpan MinimumWarmup = TimeSpan.FromSeconds(2);

    public static Result Time(string name, Action run, int warmup = 200, int runs = 2000)
    {
        var warming = Stopwatch.StartNew();
        for (var i = 0; i < warmup || warming.Elapsed < MinimumWarmup; i++) run();
        var samples = new double[runs];
        var sw = new Stopwatch();
        for (var i = 0; i < runs; i++)
        {
            sw.Restart();
            run();
            sw.Stop();
            samples[i] = sw.Elapsed.TotalMilliseconds;
        }
        return Summarize(name, samples);
    }

    /// <summary>Median, 99th percentile and mean of samples timed by the caller (when one run times several things).</summary>
    public static Result Summarize(string name, IEnumerable<double> samples)
    {
        var sorted = samples.Order().ToArray();
        var runs = sorted.Length;
        return new Result(name, runs, sorted[runs / 2], sorted[(int)Math.Min(runs - 1, Math.Ceiling(runs * 0.99) - 1)], sorted.Average());
    }
}
