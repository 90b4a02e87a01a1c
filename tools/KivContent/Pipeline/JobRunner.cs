/*
 * Rebuilds the jobs that are out of date and reports what happened. Run first compares each job's
 * fresh stamp with the stored one, on one thread, then works through the pending jobs in parallel,
 * each with its own scratch folder. A stamp is forgotten before its job runs and written only
 * after the outputs are found on disk. Failures are collected instead of stopping the other jobs.
 */
using System.Collections.Concurrent;

namespace KivContent.Pipeline;

public sealed record BuildSummary(int Total, int Built, int UpToDate, IReadOnlyList<(string Job, string Error)> Failures, TimeSpan Elapsed);

/// <summary>Runs the jobs whose stamps changed, in parallel, and records a stamp for each success.</summary>
public sealed class JobRunner(string buildRoot, StampStore stamps, IReadOnlyDictionary<string, string> toolVersions, IProgressReporter progress)
{
    public bool Force { get; init; }

    public BuildSummary Run(IReadOnlyList<BuildJob> jobs, int parallelism)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var pending = new List<(BuildJob Job, string Stamp)>();
        foreach (var job in jobs)
        {
            // An unknown job kind throws here, before any job has started, and ends the whole run.
            var stamp = Stamp.Of(job, GeneratorVersions.For(job.Kind), toolVersions);
            var decision = Force
                ? StampDecision.InputsChanged
                : StampDecider.Decide(job, stamp, stamps.Read(job.Id), o => File.Exists(Path.Combine(buildRoot, o)));
            if (decision != StampDecision.UpToDate) pending.Add((job, stamp));
        }

        var upToDate = jobs.Count - pending.Count;
        progress.Start(pending.Count, upToDate);
        var failures = new ConcurrentBag<(string, string)>();
        var scratchRoot = Path.Combine(buildRoot, ".scratch");
        // Longest first, handed out one at a time as workers come free: range partitioning would leave the long
        // video jobs bunched on a few workers at the end while the others sit idle.
        var ordered = Partitioner.Create(pending.OrderByDescending(p => p.Job.Cost).ToList(), EnumerablePartitionerOptions.NoBuffering);
        Parallel.ForEach(ordered, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, parallelism) }, item =>
        {
            var (job, stamp) = item;
            progress.Begin(job.Label);
            var scratch = Path.Combine(scratchRoot, Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(scratch);
            try
            {
                // Without this, a job that dies half-way would leave its old stamp beside
                // half-written files, and a later run with the old inputs could take them as up to
                // date.
                stamps.Forget(job.Id);
                job.Run(new JobContext(buildRoot, scratch));
                var missing = job.Outputs.FirstOrDefault(o => !File.Exists(Path.Combine(buildRoot, o)));
                if (missing != null) throw new InvalidOperationException($"the job did not write {missing}");
                stamps.Write(job.Id, stamp);
                progress.Done(job.Label, ok: true);
            }
            catch (Exception ex)
            {
                failures.Add((job.Id, ex.Message));
                progress.Done(job.Label, ok: false);
            }
            finally
            {
                // An IOException while cleaning up does not change the job's result.
                try { Directory.Delete(scratch, recursive: true); } catch (IOException) { }
            }
        });
        progress.Finish();
        // Each pending job adds at most one failure: with 10 jobs, 4 pending and 1 failed, Built
        // is 3 and UpToDate is 6.
        return new BuildSummary(jobs.Count, pending.Count - failures.Count, upToDate, failures.ToList(), clock.Elapsed);
    }
}
