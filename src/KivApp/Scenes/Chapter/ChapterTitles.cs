using System.Text.Json;
using KivEngine;
using Scripts.Games.Kit;

namespace KivUtils.Scenes.Chapter;

/// <summary>
/// The names the pack gives a chapter and its lessons and games ("product/chapters": a chapter's "title", its
/// lessons' and games' "title" by target or scene), for the chapter interface's heading and what a button says.
/// </summary>
public sealed class ChapterTitles
{
    private readonly Dictionary<int, string> _chapters = new();
    private readonly Dictionary<string, string> _actions = new(StringComparer.Ordinal);

    public static ChapterTitles Load()
    {
        var asset = Resources.Load<TextAsset>(GameCatalog.ChaptersResource);
        if (asset == null) return new ChapterTitles();
        try
        {
            return Parse(asset.text);
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException or FormatException)
        {
            Log.Warning($"The chapter titles in '{GameCatalog.ChaptersResource}' could not be read: {ex.Message}");
            return new ChapterTitles();
        }
    }

    public static ChapterTitles Parse(string json)
    {
        var titles = new ChapterTitles();
        using var doc = JsonDocument.Parse(json);
        if (!doc.RootElement.TryGetProperty("chapters", out var chapters) || chapters.ValueKind != JsonValueKind.Array) return titles;
        var position = 0;
        foreach (var c in chapters.EnumerateArray())
        {
            position++;
            if (c.ValueKind != JsonValueKind.Object) continue;
            var number = c.TryGetProperty("number", out var n) && n.TryGetInt32(out var v) ? v : position;
            if (Text(c, "title") is { } title) titles._chapters[number] = title;
            foreach (var (list, key) in new[] { ("lessons", "target"), ("games", "scene") })
                if (c.TryGetProperty(list, out var items) && items.ValueKind == JsonValueKind.Array)
                    foreach (var item in items.EnumerateArray())
                        if (Text(item, key) is { } target && Text(item, "title") is { } name)
                            titles._actions[target] = name;
        }
        return titles;
    }

    /// <summary>The chapter's own name ("Toamna"), by its number from 1, or null.</summary>
    public string? Chapter(int number) => _chapters.GetValueOrDefault(number);

    /// <summary>The title of a lesson (by its video's name) or a game (by its scene), or null.</summary>
    public string? Action(string target) => _actions.GetValueOrDefault(target);

    private static string? Text(JsonElement e, string name) =>
        e.ValueKind == JsonValueKind.Object && e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;
}
