namespace KivContent.Pipeline;

public static class PackSize
{
    /// <summary>Bytes of what ships: the Resources and StreamingAssets folders.</summary>
    public static long Bytes(string buildDir) =>
        new[] { "Resources", "StreamingAssets" }
            .Select(f => Path.Combine(buildDir, f))
            .Where(Directory.Exists)
            .SelectMany(d => Directory.EnumerateFiles(d, "*", SearchOption.AllDirectories))
            .Sum(f => new FileInfo(f).Length);
}
