using System.Text.Json;
using KivEngine;
using KivUtils.Scenes.Startup;

namespace KivUtils.Scenes.Overlays;

/// <summary>The chapters' numbers and titles, from the same pack data as their action lists, in file order.</summary>
public static class ChapterTitles
{
    public sealed record Chapter(int Number, string Title);

    /// <summary>None (with a warning) when the pack's chapter data is missing or unreadable.</summary>
    public static List<Chapter> Load()
    {
        if (!Resources.Exists(ChapterData.ResourceName, ".json")) return [];
        var asset = Resources.Load<TextAsset>(ChapterData.ResourceName);
        if (asset == null) return [];
        try
        {
            return Parse(asset.text);
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException or FormatException)
        {
            Log.Warning($"The chapters' titles in '{ChapterData.ResourceName}' could not be read: {ex.Message}");
            return [];
        }
    }

    /// <summary>
    /// Numbered by place in the file, as the action lists are (chapter buttons open a list by that number); a chapter
    /// without a title has an empty one.
    /// </summary>
    public static List<Chapter> Parse(string json)
    {
        using var doc = JsonDocument.Parse(json);
        var result = new List<Chapter>();
        if (!doc.RootElement.TryGetProperty("chapters", out var chapters) || chapters.ValueKind != JsonValueKind.Array) return result;
        foreach (var c in chapters.EnumerateArray())
        {
            if (c.ValueKind != JsonValueKind.Object) continue;
            var title = c.TryGetProperty("title", out var t) && t.ValueKind == JsonValueKind.String ? t.GetString() ?? "" : "";
            result.Add(new Chapter(result.Count + 1, title));
        }
        return result;
    }
}
