namespace KivContent.Pipeline;

/// <summary>Stamps of the last successful run of each job, one small file per job.</summary>
public sealed class StampStore(string folder)
{
    public string Folder { get; } = folder;

    public string? Read(string jobId)
    {
        var path = PathFor(jobId);
        return File.Exists(path) ? File.ReadAllText(path).Trim() : null;
    }

    public void Write(string jobId, string stamp)
    {
        Directory.CreateDirectory(Folder);
        TextOutput.Write(PathFor(jobId), stamp);
    }

    public void Forget(string jobId)
    {
        var path = PathFor(jobId);
        if (File.Exists(path)) File.Delete(path);
    }

    /// <summary>Removes the stamps of jobs that no longer exist; answers how many went.</summary>
    public int ForgetAllBut(IEnumerable<string> jobIds)
    {
        if (!Directory.Exists(Folder)) return 0;
        var keep = jobIds.Select(FileName).ToHashSet(StringComparer.Ordinal);
        var removed = 0;
        foreach (var file in Directory.EnumerateFiles(Folder, "*.stamp"))
        {
            if (keep.Contains(Path.GetFileName(file))) continue;
            File.Delete(file);
            removed++;
        }
        return removed;
    }

    private string PathFor(string jobId) => Path.Combine(Folder, FileName(jobId));

    private static string FileName(string jobId) => jobId.Replace('/', '~') + ".stamp";
}
