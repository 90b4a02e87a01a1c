namespace KivContent.Pipeline;

/// <summary>
/// Code version of each generator. Bump a number when that generator's drawing or sound code changes,
/// so its outputs are rebuilt even though the manifest did not change.
/// </summary>
public static class GeneratorVersions
{
    private static readonly Dictionary<string, int> Versions = new()
    {
        ["word-picture"] = 3,
        ["voice"] = 2,
        ["effect"] = 2,
        ["instrument"] = 2,
        ["song"] = 2,
        ["tune"] = 1,
        ["art"] = 4,
        ["background"] = 2,
        ["spread"] = 4,
        ["video"] = 7,
        ["product"] = 2,
        ["licenses"] = 1,
        ["print"] = 1,
    };

    public static int For(string kind) =>
        Versions.TryGetValue(kind, out var v) ? v : throw new ArgumentException($"no generator version for job kind '{kind}'", nameof(kind));
}
