using System.Text.Json;
using KivEngine;

namespace Scripts.Games.Kit;

/// <summary>
/// The pack's game scenes, read from its product data: the workbook games of "product/pack" and the chapter games of
/// "product/chapters". Data only: which of them the app can play is up to <see cref="GameKinds"/>.
/// </summary>
public static class GameCatalog
{
    public const string PackResource = "product/pack";
    public const string ChaptersResource = "product/chapters";

    private static readonly object Gate = new();
    [KivEngine.ProcessWide("a cache checked against the pack's resources on every read")]
    private static TextAsset? _readPack, _readChapters;
    [KivEngine.ProcessWide("a cache checked against the pack's resources on every read")]
    private static IReadOnlyList<GameEntry> _games = [];
    [KivEngine.ProcessWide("a cache checked against the pack's resources on every read")]
    private static Dictionary<string, Dictionary<string, string[]>> _pools = [];
    private static readonly HashSet<string> WarnedPools = [];

    /// <summary>From the loaded content pack; read again only when the pack's resources are.</summary>
    public static IReadOnlyList<GameEntry> Load()
    {
        lock (Gate)
        {
            Refresh();
            return _games;
        }
    }

    /// <summary>The words a kind of game draws from ("gameKinds" of the pack data), in the pack's order; none (one warning) when it lacks them.</summary>
    public static string[] Pool(string component, string pool)
    {
        lock (Gate)
        {
            Refresh();
            if (_pools.TryGetValue(component, out var pools) && pools.TryGetValue(pool, out var words)) return words;
            if (WarnedPools.Add(component + "/" + pool)) Log.Warning($"The pack's game data has no pool '{pool}' for {component}.");
            return [];
        }
    }

    private static void Refresh()
    {
        // A pack without game data (a test's small one) simply has no games.
        var pack = Resources.Exists(PackResource, ".json") ? Resources.Load<TextAsset>(PackResource) : null;
        var chapters = Resources.Exists(ChaptersResource, ".json") ? Resources.Load<TextAsset>(ChaptersResource) : null;
        if (ReferenceEquals(pack, _readPack) && ReferenceEquals(chapters, _readChapters) && (pack != null || chapters != null)) return;
        (_readPack, _readChapters) = (pack, chapters);
        _games = Read(pack?.text, chapters?.text);
        _pools = ReadPools(pack?.text);
        WarnedPools.Clear();
    }

    private static Dictionary<string, Dictionary<string, string[]>> ReadPools(string? packJson)
    {
        var result = new Dictionary<string, Dictionary<string, string[]>>(StringComparer.Ordinal);
        if (packJson == null) return result;
        try
        {
            using var doc = JsonDocument.Parse(packJson, Options);
            if (!doc.RootElement.TryGetProperty("gameKinds", out var kinds)) return result;
            foreach (var kind in kinds.EnumerateObject())
            {
                var pools = new Dictionary<string, string[]>(StringComparer.Ordinal);
                if (kind.Value.TryGetProperty("pools", out var ps))
                    foreach (var pool in ps.EnumerateObject())
                        pools[pool.Name] = pool.Value.EnumerateArray().Select(w => w.GetString() ?? "").Where(w => w.Length > 0).ToArray();
                result[kind.Name] = pools;
            }
        }
        catch (JsonException ex)
        {
            Log.Warning("The pack's game pools could not be read: " + ex.Message);
        }
        return result;
    }

    /// <summary>From a content pack folder on disk (holding Resources/), before any engine runs.</summary>
    public static IReadOnlyList<GameEntry> LoadFrom(string contentDir)
    {
        string? ReadText(string name)
        {
            var path = Path.Combine(contentDir, "Resources", name.Replace('/', Path.DirectorySeparatorChar) + ".json");
            return File.Exists(path) ? File.ReadAllText(path) : null;
        }
        return Read(ReadText(PackResource), ReadText(ChaptersResource));
    }

    private static IReadOnlyList<GameEntry> Read(string? pack, string? chapters)
    {
        try
        {
            return [.. Workbook(pack), .. Chapters(chapters)];
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException or FormatException or KeyNotFoundException)
        {
            Log.Warning("The pack's game data could not be read: " + ex.Message);
            return [];
        }
    }

    public static IEnumerable<GameEntry> Workbook(string? packJson)
    {
        if (packJson == null) yield break;
        using var doc = JsonDocument.Parse(packJson, Options);
        if (!doc.RootElement.TryGetProperty("workbookGames", out var games)) yield break;
        var workbook = doc.RootElement.TryGetProperty("workbook", out var wb) && wb.TryGetProperty("scene", out var s)
            ? Digits(s.GetString()) : 3;
        foreach (var g in games.EnumerateArray())
            yield return new GameEntry(Text(g, "scene"), Text(g, "component"), Text(g, "title"), Text(g, "instruction"), g.GetProperty("number").GetInt32())
            {
                Workbook = workbook,
            };
    }

    public static IEnumerable<GameEntry> Chapters(string? chaptersJson)
    {
        if (chaptersJson == null) yield break;
        using var doc = JsonDocument.Parse(chaptersJson, Options);
        if (!doc.RootElement.TryGetProperty("chapters", out var chapters)) yield break;
        foreach (var c in chapters.EnumerateArray())
        {
            var chapter = c.GetProperty("number").GetInt32();
            if (!c.TryGetProperty("games", out var games)) continue;
            foreach (var g in games.EnumerateArray())
            {
                var scene = Text(g, "scene");
                yield return new GameEntry(scene, Text(g, "component"), Text(g, "title"), Text(g, "instruction"), GameNumber(scene))
                {
                    Chapter = chapter,
                    StarRated = g.TryGetProperty("starRated", out var star) && star.ValueKind == JsonValueKind.True,
                };
            }
        }
    }

    /// <summary>The number after "game" in a scene name, or 0 when there is none.</summary>
    public static int GameNumber(string scene)
    {
        var at = scene.LastIndexOf("game", StringComparison.Ordinal);
        return at >= 0 && int.TryParse(scene.AsSpan(at + 4), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var n) ? n : 0;
    }

    private static int Digits(string? s) =>
        int.TryParse(new string((s ?? "").Where(char.IsAsciiDigit).ToArray()), out var n) ? n : 3;

    private static string Text(JsonElement e, string name) =>
        e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() ?? "" : "";

    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
}
