/*
 * Measures how many log records a second get through by having threads call a logging action in a
 * loop and dividing the count by the elapsed time. Run sets up a temporary data folder, starts the
 * logger in it and writes 500 warm-up records first, so start-up work stays out of the rates.
 */
using System.Diagnostics;
using KivUtils.Common.Logging;
using EngineLog = KivEngine.Log;

namespace KivBench.SaveData;

/// <summary>Records per second into the general log file (each entry with its stack, flushed at once), from one and from four threads.</summary>
public static class LogThroughputBench
{
    private const int Records = 20_000;

    public static string Run()
    {
        using var folder = new BenchDataFolder("log");
        KIVLogger.Init();
        for (var i = 0; i < 500; i++) KIVLogger.Log("warm-up " + i, "BENCH");

        var lines = new List<string>
        {
            Rate("log throughput, KIVLogger.Log, 1 thread", 1, i => KIVLogger.Log("bench record " + i, "BENCH")),
            Rate("log throughput, KIVLogger.Log, 4 threads", 4, i => KIVLogger.Log("bench record " + i, "BENCH")),
            Rate("log throughput, captured console line, 1 thread", 1, i => EngineLog.Info("console record " + i)),
        };
        var size = new FileInfo(KIVLogger.Instance.FileLogger.DefaultFileWriter.FilePath).Length;
        lines.Add($"general log file after the runs: {size / 1024.0 / 1024.0:0.0} MiB");
        return string.Join(Environment.NewLine, lines);
    }

    private static string Rate(string name, int threads, Action<int> log)
    {
        // Integer division: 20,000 records over 4 threads gives 5,000 each, and thread 3 logs
        // numbers 15,000 to 19,999. The rate uses each * threads, so a remainder would not be
        // counted as written.
        var each = Records / threads;
        var sw = Stopwatch.StartNew();
        var workers = Enumerable.Range(0, threads).Select(t => new Thread(() =>
        {
            for (var i = 0; i < each; i++) log(t * each + i);
        })).ToList();
        workers.ForEach(w => w.Start());
        workers.ForEach(w => w.Join());
        sw.Stop();
        return $"{name,-48} records={each * threads,6}  {each * threads / sw.Elapsed.TotalSeconds,10:0} records/s";
    }
}
