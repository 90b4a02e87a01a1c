using System.Text.Json;
using KivEngine;

namespace KivUtils.Scenes.SongPlayer;

/// <summary>The songs' titles by their clip ("Songs/cap1"), from the pack's product data; none when it cannot be read (the game catalogue tells a parent).</summary>
public static class SongTitles
{
    public static Dictionary<string, string> Load()
    {
        var titles = new Dictionary<string, string>(StringComparer.Ordinal);
        var text = Resources.Exists(Scripts.Games.Kit.GameCatalog.PackResource, ".json")
            ? Resources.Load<TextAsset>(Scripts.Games.Kit.GameCatalog.PackResource)?.text
            : null;
        if (string.IsNullOrEmpty(text)) return titles;
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("songs", out var songs) ||
                songs.ValueKind != JsonValueKind.Array) return titles;
            foreach (var s in songs.EnumerateArray())
                if (PackData.String(s, "resource") is { } resource && PackData.String(s, "title") is { Length: > 0 } title) titles[resource] = title;
        }
        catch (JsonException)
        {
            // Damaged product data: the songs play without their titles.
        }
        return titles;
    }
}
