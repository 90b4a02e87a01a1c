using System.Text.Json;
using KivEngine;
using KivUtils;
using KivUtils.Interface;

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
        // Read again through the pack's data, which tells of a file the installed pack lacks.
        _games = Read(PackData.Text(PackResource, WorkbookGamesPart), PackData.Text(ChaptersResource, ChaptersPart));
        _pools = ReadPools(pack?.text);
        WarnedPools.Clear();
    }

    private static string WorkbookGamesPart => ParentNotices.Part(NoticeTexts.PartWorkbookGames);
    private static string ChaptersPart => ParentNotices.Part(NoticeTexts.PartChapters);

    private static Dictionary<string, Dictionary<string, string[]>> ReadPools(string? packJson)
    {
        var result = new Dictionary<string, Dictionary<string, string[]>>(StringComparer.Ordinal);
        if (packJson == null) return result;
        var part = ParentNotices.Part(NoticeTexts.PartGameWords);
        using var doc = PackData.Parse(packJson, PackResource, part);
        if (doc == null || !doc.RootElement.TryGetProperty("gameKinds", out var kinds)) return result;
        if (kinds.ValueKind != JsonValueKind.Object)
        {
            ParentNotices.ContentDamaged(part, $"'gameKinds' in '{PackResource}' is not an object.");
            return result;
        }
        // Each kind's pools on their own: a damaged one leaves only that kind without words.
        foreach (var kind in kinds.EnumerateObject())
        {
            var pools = new Dictionary<string, string[]>(StringComparer.Ordinal);
            if (kind.Value.ValueKind == JsonValueKind.Object && kind.Value.TryGetProperty("pools", out var ps) && ps.ValueKind == JsonValueKind.Object)
                foreach (var pool in ps.EnumerateObject())
                {
                    if (pool.Value.ValueKind != JsonValueKind.Array)
                    {
                        ParentNotices.ContentDamaged(part, $"the pool '{pool.Name}' of {kind.Name} in '{PackResource}' is not a list.");
                        continue;
                    }
                    pools[pool.Name] = pool.Value.EnumerateArray().Select(w => w.ValueKind == JsonValueKind.String ? w.GetString() ?? "" : "")
                        .Where(w => w.Length > 0).ToArray();
                }
            else if (kind.Value.ValueKind != JsonValueKind.Object || kind.Value.TryGetProperty("pools", out _))
                ParentNotices.ContentDamaged(part, $"the game kind {kind.Name} in '{PackResource}' has no readable pools.");
            result[kind.Name] = pools;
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

    /// <summary>Each file on its own: a damaged chapters file leaves the workbook's games, and the other way round.</summary>
    private static IReadOnlyList<GameEntry> Read(string? pack, string? chapters) => [.. Workbook(pack), .. Chapters(chapters)];

    /// <summary>The workbook's games, each entry on its own: a damaged entry leaves out that game alone.</summary>
    private static List<GameEntry> Workbook(string? packJson)
    {
        var result = new List<GameEntry>();
        using var doc = PackData.Parse(packJson, PackResource, WorkbookGamesPart);
        if (doc == null || !PackData.List(doc.RootElement, "workbookGames", PackResource, WorkbookGamesPart, out var games)) return result;
        var workbook = doc.RootElement.TryGetProperty("workbook", out var wb) ? Digits(PackData.String(wb, "scene")) : 3;
        var position = 0;
        foreach (var g in games.EnumerateArray())
        {
            position++;
            var scene = PackData.String(g, "scene");
            var number = PackData.Int(g, "number");
            if (string.IsNullOrEmpty(scene) || number == null)
            {
                ParentNotices.ContentDamaged(ParentNotices.Part(NoticeTexts.PartWorkbookGame, number ?? position),
                    $"workbook game {position} in '{PackResource}' has no scene or number.");
                continue;
            }
            result.Add(new GameEntry(scene, Text(g, "component"), Text(g, "title"), Text(g, "instruction"), number.Value)
            {
                Workbook = workbook,
                InstructionWords = Text(g, "instructionWords"),
                InstructionWordsEn = Text(g, "instructionWordsEn"),
            });
        }
        return result;
    }

    /// <summary>The chapters' games, each chapter and each game on its own: a damaged chapter leaves out its games alone.</summary>
    private static List<GameEntry> Chapters(string? chaptersJson)
    {
        var result = new List<GameEntry>();
        using var doc = PackData.Parse(chaptersJson, ChaptersResource, ChaptersPart);
        if (doc == null || !PackData.List(doc.RootElement, "chapters", ChaptersResource, ChaptersPart, out var chapters)) return result;
        var position = 0;
        foreach (var c in chapters.EnumerateArray())
        {
            position++;
            // Chapters are numbered by their place in the file, as their action lists are, unless they say otherwise.
            var chapter = PackData.Int(c, "number") ?? position;
            var chapterPart = ParentNotices.Part(NoticeTexts.PartChapter, chapter);
            if (c.ValueKind != JsonValueKind.Object)
            {
                ParentNotices.ContentDamaged(chapterPart, $"chapter {position} in '{ChaptersResource}' is not an object.");
                continue;
            }
            if (!PackData.List(c, "games", ChaptersResource, chapterPart, out var games)) continue;
            foreach (var g in games.EnumerateArray())
            {
                var scene = PackData.String(g, "scene");
                if (string.IsNullOrEmpty(scene))
                {
                    ParentNotices.ContentDamaged(ParentNotices.Part(NoticeTexts.PartChapterGame, chapter), $"a game of chapter {chapter} in '{ChaptersResource}' has no scene.");
                    continue;
                }
                result.Add(new GameEntry(scene, Text(g, "component"), Text(g, "title"), Text(g, "instruction"), GameNumber(scene))
                {
                    Chapter = chapter,
                    StarRated = g.TryGetProperty("starRated", out var star) && star.ValueKind == JsonValueKind.True,
                    InstructionWords = Text(g, "instructionWords"),
                    InstructionWordsEn = Text(g, "instructionWordsEn"),
                });
            }
        }
        return result;
    }

    /// <summary>The number after "game" in a scene name, or 0 when there is none.</summary>
    public static int GameNumber(string scene)
    {
        var at = scene.LastIndexOf("game", StringComparison.Ordinal);
        return at >= 0 && int.TryParse(scene.AsSpan(at + 4), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var n) ? n : 0;
    }

    private static int Digits(string? s) =>
        int.TryParse(new string((s ?? "").Where(char.IsAsciiDigit).ToArray()), out var n) ? n : 3;

    private static string Text(JsonElement e, string name) => PackData.String(e, name) ?? "";
}
