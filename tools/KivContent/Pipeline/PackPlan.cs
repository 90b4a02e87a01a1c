/*
 * Gathers the jobs of all content areas into one list and refuses it when two jobs share an id or
 * an output path. Prune compares a job list with the files on disk and deletes the rest, so it
 * needs the complete list: outputs of jobs left out of it count as stale.
 */
using KivContent.Manifest;

namespace KivContent.Pipeline;

/// <summary>Every job of the pack, made from the manifest.</summary>
public static class PackPlan
{
    public static List<BuildJob> Create(ContentManifest m)
    {
        var jobs = new List<BuildJob>();
        jobs.AddRange(WordJobs.Create(m));
        jobs.AddRange(ArtJobs.Create(m));
        jobs.AddRange(WorkbookJobs.Create(m));
        jobs.AddRange(PrintJobs.Create(m));
        jobs.AddRange(SongJobs.Create(m));
        jobs.AddRange(VideoJobs.Create(m));
        jobs.AddRange(ProductJobs.Create(m));
        // StampStore keeps one file per job id, so two jobs with the same id would overwrite each
        // other's stamp.
        var duplicate = jobs.GroupBy(j => j.Id).FirstOrDefault(g => g.Count() > 1);
        if (duplicate != null) throw new InvalidOperationException($"two jobs share the id '{duplicate.Key}'");
        var output = jobs.SelectMany(j => j.Outputs).GroupBy(o => o).FirstOrDefault(g => g.Count() > 1);
        if (output != null) throw new InvalidOperationException($"two jobs write '{output.Key}'");
        return jobs;
    }

    /// <summary>Deletes files in the pack folders that no job makes any more (a word was removed, say).</summary>
    public static int Prune(string buildDir, IEnumerable<BuildJob> jobs)
    {
        // Both sides are turned into full paths before the ordinal comparison, because outputs are
        // written with '/' and relative to the build folder.
        var keep = jobs.SelectMany(j => j.Outputs).Select(o => Path.GetFullPath(Path.Combine(buildDir, o))).ToHashSet(StringComparer.Ordinal);
        var removed = 0;
        foreach (var folder in new[] { "Resources", "StreamingAssets" })
        {
            var root = Path.Combine(buildDir, folder);
            if (!Directory.Exists(root)) continue;
            foreach (var file in Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories))
            {
                if (keep.Contains(Path.GetFullPath(file))) continue;
                File.Delete(file);
                removed++;
            }
        }
        return removed;
    }
}
