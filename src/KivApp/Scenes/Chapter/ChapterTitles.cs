using System.Text.Json;
using KivUtils.Interface;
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

    public static ChapterTitles Load() => Parse(PackData.Text(GameCatalog.ChaptersResource, ParentNotices.Part(NoticeTexts.PartChapters)));

    /// <summary>Each chapter on its own: a damaged one is skipped, and the chapters after it keep their numbers.</summary>
    public static ChapterTitles Parse(string? json)
    {
        var titles = new ChapterTitles();
        var part = ParentNotices.Part(NoticeTexts.PartChapters);
        using var doc = PackData.Parse(json, GameCatalog.ChaptersResource, part);
        if (doc == null || !PackData.List(doc.RootElement, "chapters", GameCatalog.ChaptersResource, part, out var chapters)) return titles;
        var position = 0;
        foreach (var c in chapters.EnumerateArray())
        {
            position++;
            if (c.ValueKind != JsonValueKind.Object) continue;
            var number = PackData.Int(c, "number") ?? position;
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
