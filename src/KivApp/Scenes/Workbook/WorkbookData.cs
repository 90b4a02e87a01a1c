using System.Text.Json;
using KivEngine;
using KivUtils.Interface;
using KivUtils.Interface.VirtualRevista;
using Scripts.Games.Kit;

namespace KivUtils.Scenes.Workbook;

/// <summary>The workbook as the content pack describes it: its spreads, where their pictures lie, the chapter starts and titles.</summary>
public sealed record WorkbookData(
    string Scene,
    string SpreadFolder,
    string DetailFolder,
    string MetadataFolder,
    IReadOnlyList<int[]> Spreads,
    IReadOnlyList<int> ChapterPages,
    IReadOnlyList<string> ChapterTitles,
    float PixelsPerUnit)
{
    /// <summary>The areas that are a printed play button, by metadata, with the game each opens.</summary>
    public IReadOnlyDictionary<string, int> PlayAreas { get; init; } = new Dictionary<string, int>();

    public List<PageDefinition> Pages() => Spreads.Select(s => new PageDefinition(s)).ToList();

    /// <summary>
    /// The pack's workbook, or null when the pack has none or it cannot be read (told as damage). The chapters' titles
    /// are read on their own: without them the chapters go by their numbers.
    /// </summary>
    public static WorkbookData? Load()
    {
        var part = ParentNotices.Part(NoticeTexts.PartWorkbook);
        var pack = PackData.Text(GameCatalog.PackResource, part);
        var chapters = Resources.Exists(GameCatalog.ChaptersResource, ".json") ? Resources.Load<TextAsset>(GameCatalog.ChaptersResource)?.text : null;
        try
        {
            return Parse(pack, chapters);
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException or FormatException or KeyNotFoundException)
        {
            ParentNotices.ContentDamaged(part, $"the workbook in '{GameCatalog.PackResource}' cannot be read ({ex.Message}).");
            return null;
        }
    }

    public static WorkbookData? Parse(string? packJson, string? chaptersJson)
    {
        if (packJson == null) return null;
        using var doc = JsonDocument.Parse(packJson);
        if (!doc.RootElement.TryGetProperty("workbook", out var wb) || wb.ValueKind != JsonValueKind.Object) return null;
        // Each spread on its own: a damaged one leaves out its pages alone.
        var spreads = new List<int[]>();
        foreach (var spread in wb.GetProperty("spreads").EnumerateArray())
            if (ParseSpread(spread.ValueKind == JsonValueKind.String ? spread.GetString() : null) is { } pages) spreads.Add(pages);
            else ParentNotices.ContentDamaged(ParentNotices.Part(NoticeTexts.PartWorkbook), $"the spread {spread} in '{GameCatalog.PackResource}' names no pages.");
        if (spreads.Count == 0) return null;
        var chapterPages = wb.TryGetProperty("chapterPageNumbers", out var c) ? c.EnumerateArray().Select(e => e.GetInt32()).ToList() : [];
        var ppu = wb.TryGetProperty("pixelsPerUnit", out var p) && p.TryGetSingle(out var f) && f > 0 ? f : Sprite.DefaultPixelsPerUnit;
        return new WorkbookData(Text(wb, "scene"), Text(wb, "spreadFolder"), Text(wb, "detailFolder"), Text(wb, "metadataFolder"),
            spreads, chapterPages, ReadTitles(chaptersJson, chapterPages.Count), ppu) { PlayAreas = Workbook.PlayAreas.Read(wb) };
    }

    /// <summary>"12-13" is pages 12 and 13; "1" the cover alone.</summary>
    private static int[]? ParseSpread(string? text)
    {
        var parts = (text ?? "").Split('-');
        var numbers = new int[parts.Length];
        for (var i = 0; i < parts.Length; i++)
            if (!PageNumbers.TryParse(parts[i], out numbers[i]) || numbers[i] < 0) return null;
        return numbers;
    }

    /// <summary>The chapters' titles by number, each chapter on its own; a chapter without a readable title goes by its number.</summary>
    private static IReadOnlyList<string> ReadTitles(string? chaptersJson, int count)
    {
        var titles = Enumerable.Range(1, count).Select(n => n.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        var part = ParentNotices.Part(NoticeTexts.PartChapters);
        using var doc = PackData.Parse(chaptersJson, GameCatalog.ChaptersResource, part);
        if (doc == null || !PackData.List(doc.RootElement, "chapters", GameCatalog.ChaptersResource, part, out var list)) return titles;
        foreach (var ch in list.EnumerateArray())
            if (PackData.Int(ch, "number") is { } n && n >= 1 && n <= count && PackData.String(ch, "title") is { Length: > 0 } title) titles[n - 1] = title;
        return titles;
    }

    private static string Text(JsonElement e, string name) => e.TryGetProperty(name, out var v) ? v.GetString() ?? "" : "";
}
