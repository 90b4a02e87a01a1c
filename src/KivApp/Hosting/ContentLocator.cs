namespace KivUtils.Hosting;

/// <summary>Finds the content pack: an explicit folder, then "Content" beside the program, then the repository's build output.</summary>
public static class ContentLocator
{
    public static string Find(string? explicitDir)
    {
        if (!string.IsNullOrEmpty(explicitDir)) return explicitDir;
        var env = Environment.GetEnvironmentVariable("KIV_CONTENT");
        if (!string.IsNullOrEmpty(env)) return env;
        var beside = Path.Combine(AppContext.BaseDirectory, "Content");
        if (Directory.Exists(beside)) return beside;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content", "build");
            if (Directory.Exists(candidate)) return candidate;
        }
        return beside;
    }
}
