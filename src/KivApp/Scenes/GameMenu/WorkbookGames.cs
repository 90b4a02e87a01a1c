using System.Text.Json;
using KivEngine;

namespace KivUtils.Scenes.GameMenu;

/// <summary>The workbook's games, read from the content pack's "product/pack" text (its "workbookGames" list), in number order.</summary>
public static class WorkbookGames
{
    public const string ResourceName = "product/pack";

    /// <summary>The games of the pack; an unreadable pack or entry is warned about and left out.</summary>
    public static List<WorkbookGame> Load()
    {
        var asset = Resources.Load<TextAsset>(ResourceName);
        if (asset == null) return [];
        try
        {
            return Parse(asset.text);
        }
        catch (JsonException ex)
        {
            Log.Warning($"The workbook's games in '{ResourceName}' could not be read: {ex.Message}");
            return [];
        }
    }

    public static List<WorkbookGame> Parse(string json)
    {
        using var doc = JsonDocument.Parse(json);
        var games = new List<WorkbookGame>();
        if (doc.RootElement.ValueKind != JsonValueKind.Object ||
            !doc.RootElement.TryGetProperty("workbookGames", out var list) || list.ValueKind != JsonValueKind.Array)
            return games;
        foreach (var g in list.EnumerateArray())
        {
            if (g.ValueKind != JsonValueKind.Object || !g.TryGetProperty("number", out var n) || n.ValueKind != JsonValueKind.Number ||
                !n.TryGetInt32(out var number) || number <= 0)
            {
                Log.Warning("Skipping a workbook game without a positive number.");
                continue;
            }
            var scene = Text(g, "scene") ?? string.Empty;
            var title = Text(g, "title") ?? string.Empty;
            games.Add(new WorkbookGame(number, scene, title));
        }
        games.Sort((a, b) => a.Number.CompareTo(b.Number));
        return games;
    }

    private static string? Text(JsonElement e, string name) =>
        e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;
}
