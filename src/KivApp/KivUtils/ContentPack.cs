using KivEngine;

namespace KivUtils;

/// <summary>
/// What makes a folder the app's content pack: its resources (pictures, sounds, the product data) in "Resources" and
/// its videos in "StreamingAssets". The launcher refuses a folder that is not one; the readers of the product data
/// tell a parent of a file the pack in use lacks.
/// </summary>
public static class ContentPack
{
    public const string ResourcesFolder = "Resources";
    public const string StreamingAssetsFolder = "StreamingAssets";

    /// <summary>What keeps <paramref name="dir"/> from being a content pack ("it has no StreamingAssets folder"), or null.</summary>
    public static string? Problem(string dir)
    {
        ArgumentNullException.ThrowIfNull(dir);
        if (File.Exists(dir)) return "it is a file, not a folder";
        if (!Directory.Exists(dir)) return "it does not exist";
        var missing = new[] { ResourcesFolder, StreamingAssetsFolder }.Where(f => !Directory.Exists(Path.Combine(dir, f))).ToList();
        return missing.Count == 0 ? null : "it has no " + string.Join(" and no ", missing.Select(f => f + " folder"));
    }

    /// <summary>
    /// The run reads an installed content pack (rather than a few resources in a folder of their own, as a test's small
    /// pack is): what that pack lacks is damage.
    /// </summary>
    public static bool InUse
    {
        get
        {
            var root = EnginePaths.dataPath;
            return Problem(root) == null &&
                string.Equals(Path.GetFullPath(EnginePaths.contentRoot), Path.GetFullPath(Path.Combine(root, ResourcesFolder)), StringComparison.Ordinal);
        }
    }
}
