/*
 * Finds the installed version of each tool and font by asking dpkg, and returns them keyed by the
 * constants that jobs list in their Tools. Packages that are absent are collected first and
 * reported in one exception.
 */
namespace KivContent.Pipeline;

/// <summary>Versions of the tools and font packages the pack is made with; part of every stamp that uses them.</summary>
public static class ToolVersions
{
    public const string Espeak = "espeak-ng";
    public const string Sox = "sox";
    public const string Ffmpeg = "ffmpeg";
    public const string EmojiFont = "fonts-noto-color-emoji";
    public const string TextFont = "fonts-noto-core";
    public const string SkiaSharp = "skiasharp";

    /// <summary>
    /// SkiaSharp is not listed because it is a library, not a Debian package; Collect reads its
    /// version from the loaded assembly.
    /// </summary>
    private static readonly (string Name, string Package)[] Required =
    [
        (Espeak, "espeak-ng"), (Sox, "sox"), (Ffmpeg, "ffmpeg"), (EmojiFont, "fonts-noto-color-emoji"), (TextFont, "fonts-noto-core"),
    ];

    /// <summary>Reads every version; throws with the apt-get line to run when something is missing.</summary>
    public static Dictionary<string, string> Collect()
    {
        var versions = new Dictionary<string, string>();
        var missing = new List<string>();
        foreach (var (name, package) in Required)
        {
            var v = PackageVersion(package);
            if (v == null) missing.Add(package);
            else versions[name] = v;
        }
        // Required for the build, but its version is not recorded.
        if (!Has("libsox-fmt-all")) missing.Add("libsox-fmt-all");
        if (missing.Count > 0)
            throw new InvalidOperationException("missing Debian packages; install them with: apt-get install -y " + string.Join(' ', missing));
        // The revisions make a change in our own drawing code count as a new version: package
        // version 2.0 with revision 3 gives "2.0+drawn3". This has to follow the check above,
        // since appending needs the key to exist.
        versions[EmojiFont] += "+drawn" + Drawing.DrawnPictures.Revision;
        versions[SkiaSharp] = (typeof(SkiaSharp.SKCanvas).Assembly.GetName().Version?.ToString() ?? "?") + "+shapes" + Drawing.Shapes.Revision;
        return versions;
    }

    private static bool Has(string package) => PackageVersion(package) != null;

    private static string? PackageVersion(string package)
    {
        try
        {
            var v = ProcessRunner.Run("dpkg-query", ["-W", "-f", "${Status}|${Version}", package]).Trim();
            var parts = v.Split('|');
            // An installed package answers like "install ok installed|1.2". The status
            // "not-installed" ends with "installed" too, hence the second test.
            return parts.Length == 2 && parts[0].EndsWith("installed", StringComparison.Ordinal) && !parts[0].Contains("not-installed", StringComparison.Ordinal)
                ? parts[1] : null;
        }
        catch (InvalidOperationException)
        {
            // Counts as not installed, so Collect can go on and name all missing packages
            // together.
            return null;
        }
    }
}
