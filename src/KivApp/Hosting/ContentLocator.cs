namespace KivUtils.Hosting;

/// <summary>
/// Finds the content pack: an explicit folder, then KIV_CONTENT, then "Content" beside the program, then the installed
/// layout (a program in PREFIX/lib/kivapp reads PREFIX/share/kivapp), then the repository's build output.
/// </summary>
public static class ContentLocator
{
    /// <summary>The folder name of the installed program and of its pack (lib/kivapp, share/kivapp).</summary>
    public const string InstalledName = "kivapp";

    public static string Find(string? explicitDir) =>
        Find(explicitDir, Environment.GetEnvironmentVariable("KIV_CONTENT"), AppContext.BaseDirectory);

    /// <param name="explicitDir">The folder given with --content: it always wins.</param>
    /// <param name="fromEnvironment">The value of KIV_CONTENT.</param>
    /// <param name="programDir">The folder the program runs from.</param>
    public static string Find(string? explicitDir, string? fromEnvironment, string programDir)
    {
        if (!string.IsNullOrEmpty(explicitDir)) return explicitDir;
        if (!string.IsNullOrEmpty(fromEnvironment)) return fromEnvironment;
        var beside = Path.Combine(programDir, "Content");
        if (Directory.Exists(beside)) return beside;
        if (InstalledPack(programDir) is { } installed) return installed;
        for (var dir = new DirectoryInfo(programDir); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content", "build");
            if (Directory.Exists(candidate)) return candidate;
        }
        return beside;
    }

    /// <summary>
    /// PREFIX/share/kivapp for a program in PREFIX/lib/kivapp, when it holds a pack; null otherwise. Found from the
    /// program's own folder, so a package unpacked anywhere (not only under /usr) runs with its own pack.
    /// </summary>
    private static string? InstalledPack(string programDir)
    {
        var program = new DirectoryInfo(Path.TrimEndingDirectorySeparator(programDir));
        if (program.Name != InstalledName || program.Parent is not { Name: "lib", Parent: { } prefix }) return null;
        var pack = Path.Combine(prefix.FullName, "share", InstalledName);
        return Directory.Exists(Path.Combine(pack, "Resources")) ? pack : null;
    }
}
