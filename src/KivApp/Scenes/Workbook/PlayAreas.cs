using System.Text.Json;

namespace KivUtils.Scenes.Workbook;

/// <summary>
/// The marked areas that are a printed "play the game" panel, by their metadata (page_index), with the game each
/// opens. The pack's workbook names them under "playAreas"; a pack that does not falls back to the pages' source
/// built into the app, where a page's n-th exercise of kind "game" is its area page_n.
/// </summary>
public static class PlayAreas
{
    public const string BuiltInResource = "KivApp.WorkbookPages.json";

    public static IReadOnlyDictionary<string, int> Read(JsonElement workbook)
    {
        if (workbook.TryGetProperty("playAreas", out var given) && given.ValueKind == JsonValueKind.Object)
            return given.EnumerateObject().Where(p => p.Value.TryGetInt32(out _)).ToDictionary(p => p.Name, p => p.Value.GetInt32(), StringComparer.Ordinal);
        return BuiltIn.Value;
    }

    private static readonly Lazy<IReadOnlyDictionary<string, int>> BuiltIn = new(ReadBuiltIn);

    private static IReadOnlyDictionary<string, int> ReadBuiltIn()
    {
        using var stream = typeof(PlayAreas).Assembly.GetManifestResourceStream(BuiltInResource);
        if (stream == null) return new Dictionary<string, int>();
        try
        {
            using var doc = JsonDocument.Parse(stream);
            return FromPages(doc.RootElement);
        }
        catch (JsonException)
        {
            return new Dictionary<string, int>();
        }
    }

    /// <summary>From the pages' source: each page's exercises in order, numbered from 1 as its areas are.</summary>
    public static IReadOnlyDictionary<string, int> FromPages(JsonElement book)
    {
        var result = new Dictionary<string, int>(StringComparer.Ordinal);
        if (!book.TryGetProperty("pages", out var pages) || pages.ValueKind != JsonValueKind.Array) return result;
        foreach (var page in pages.EnumerateArray())
        {
            if (!page.TryGetProperty("number", out var n) || !n.TryGetInt32(out var number)) continue;
            if (!page.TryGetProperty("exercises", out var exercises) || exercises.ValueKind != JsonValueKind.Array) continue;
            var index = 0;
            foreach (var e in exercises.EnumerateArray())
            {
                index++;
                if (e.TryGetProperty("kind", out var kind) && kind.GetString() == "game" && e.TryGetProperty("game", out var g) && g.TryGetInt32(out var game))
                    result[$"{number}_{index}"] = game;
            }
        }
        return result;
    }
}
