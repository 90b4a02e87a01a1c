/*
 * Judges JSON texts and answers with a list of problem sentences, empty when the text passes. The
 * loading text is checked key by key and can yield several problems at once, the area file is
 * handed to AreaMetadataReader, and a catalog only has to parse. Broken JSON caught here becomes a
 * single message instead of an exception. No call leaves state behind, so the checks run in any
 * order.
 */
using System.Text.Json;
using KivUtils.Interface.VirtualRevista.Areas.Metadata;

namespace KivContent.Checking;

/// <summary>Checks that the text resources parse as the app reads them; each answers its problems (none when all is well).</summary>
public static class TextChecks
{
    /// <summary>The label alignments the loading text may name.</summary>
    public static readonly string[] Alignments =
    [
        "TopLeft", "Top", "TopRight", "TopJustified", "Left", "Center", "Right", "Justified",
        "BottomLeft", "Bottom", "BottomRight", "BottomJustified",
    ];

    /// <summary>
    /// Stops at the first problem only when no key could be looked up (broken JSON or a root that
    /// is no object); otherwise one run reports every bad key. Keys it does not ask for are
    /// ignored.
    /// </summary>
    public static List<string> LoadingText(string json)
    {
        var problems = new List<string>();
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json); }
        catch (JsonException ex) { return [$"not JSON: {ex.Message}"]; }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return ["not a JSON object"];
            // Adds at most one problem per key. The kind is compared before ok runs, because
            // GetString, GetDouble and TryGetProperty throw on a value of another kind.
            void Need(string key, JsonValueKind kind, Func<JsonElement, bool>? ok = null, string? what = null)
            {
                if (!root.TryGetProperty(key, out var v)) problems.Add($"\"{key}\" is missing");
                else if (v.ValueKind != kind || (ok != null && !ok(v))) problems.Add($"\"{key}\" is not {what ?? kind.ToString().ToLowerInvariant()}");
            }
            bool Members(JsonElement e, params string[] keys) =>
                keys.All(k => e.TryGetProperty(k, out var m) && m.ValueKind == JsonValueKind.Number);
            Need("Text", JsonValueKind.String, v => v.GetString()!.Length > 0, "a text");
            Need("Position", JsonValueKind.Object, v => Members(v, "x", "y", "z"), "an object with x, y and z");
            // TryGetInt32 is false for 12.5 or a number beyond int, so these are reported just
            // like 0 or -3.
            Need("FontSize", JsonValueKind.Number, v => v.TryGetInt32(out var n) && n > 0, "a positive integer");
            Need("Width", JsonValueKind.Number, v => v.GetDouble() > 0, "a positive number");
            Need("Height", JsonValueKind.Number, v => v.GetDouble() > 0, "a positive number");
            Need("TextColor", JsonValueKind.Object, v => Members(v, "r", "g", "b", "a"), "an object with r, g, b and a");
            Need("SortingOrder", JsonValueKind.Number, v => v.TryGetInt32(out _), "an integer");
            // The match is exact: "center" is refused, "Center" passes.
            Need("TextAlignment", JsonValueKind.String, v => Alignments.Contains(v.GetString()), "an alignment name");
        }
        return problems;
    }

    /// <summary>
    /// The areas are null exactly when the list holds a problem, which carries the reader's reason.
    /// </summary>
    public static List<string> AreaMetadata(string json, out VirtualRevistAreas? areas)
    {
        // Read as the app's area loader reads it: a file it would refuse gives no areas on screen.
        areas = AreaMetadataReader.Read(json, out var reason);
        return areas != null ? [] : ["not a page-area file: " + reason];
    }

    /// <summary>Any JSON document (the product catalogs).</summary>
    public static List<string> Json(string json)
    {
        try
        {
            using var _ = JsonDocument.Parse(json);
            return [];
        }
        catch (JsonException ex)
        {
            return [$"not JSON: {ex.Message}"];
        }
    }
}
