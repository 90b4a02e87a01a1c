using System.Text.Json;
using KivEngine;
using KivUtils.Interface.InterfacePlayList;

namespace KivUtils.Scenes.Startup;

/// <summary>
/// The chapters' action lists, read from the content pack's "product/chapters" text: the product data of the
/// first scene, kept as data so a lesson or game can be added without touching code.
/// </summary>
public static class ChapterData
{
    public const string ResourceName = "product/chapters";

    /// <summary>One list per chapter in file order; an unreadable file or action is warned about and left out.</summary>
    public static List<CapitolList> Load()
    {
        var asset = Resources.Load<TextAsset>(ResourceName);
        if (asset == null) return [];
        try
        {
            return Parse(asset.text);
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException or FormatException)
        {
            Log.Warning($"The chapters' action lists in '{ResourceName}' could not be read: {ex.Message}");
            return [];
        }
    }

    public static List<CapitolList> Parse(string json)
    {
        using var doc = JsonDocument.Parse(json);
        var result = new List<CapitolList>();
        if (!doc.RootElement.TryGetProperty("chapters", out var chapters) || chapters.ValueKind != JsonValueKind.Array)
            return result;
        foreach (var chapter in chapters.EnumerateArray())
        {
            var actions = new List<InterfaceAction>();
            if (chapter.TryGetProperty("actions", out var list) && list.ValueKind == JsonValueKind.Array)
                foreach (var a in list.EnumerateArray())
                    if (ReadAction(a) is { } action) actions.Add(action);
            var capitol = new CapitolList(actions.Count);
            for (var i = 0; i < actions.Count; i++) capitol[i] = actions[i];
            result.Add(capitol);
        }
        return result;
    }

    private static InterfaceAction? ReadAction(JsonElement a)
    {
        var type = Text(a, "type");
        var subType = Text(a, "subType") ?? nameof(ActionSubType.NONE);
        var target = Text(a, "target") ?? string.Empty;
        if (!Enum.TryParse<ActionType>(type, ignoreCase: false, out var t) || !Enum.IsDefined(t) ||
            !Enum.TryParse<ActionSubType>(subType, ignoreCase: false, out var s) || !Enum.IsDefined(s))
        {
            Log.Warning($"Skipping a chapter action with type '{type}' and sub-type '{subType}': not a known kind.");
            return null;
        }
        return new InterfaceAction(t, target, s);
    }

    private static string? Text(JsonElement e, string name) =>
        e.ValueKind == JsonValueKind.Object && e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String
            ? v.GetString()
            : null;
}
