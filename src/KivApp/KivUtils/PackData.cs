using System.Text.Json;
using KivEngine;
using KivUtils.Interface;

namespace KivUtils;

/// <summary>
/// The content pack's data files (JSON) as the app's readers take them: each file on its own, each entry of it on its
/// own. What cannot be read is left out and reported to <see cref="ParentNotices"/> as the part of the content it
/// holds; a file the pack in use lacks is reported too, while a test's small pack may simply leave a file out.
/// </summary>
public static class PackData
{
    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>The text of the data file <paramref name="resource"/> (no extension), or null when there is none.</summary>
    public static string? Text(string resource, string part)
    {
        if (!Resources.Exists(resource, ".json"))
        {
            if (ContentPack.InUse) ParentNotices.ContentDamaged(part, $"'{resource}' is missing.");
            return null;
        }
        var text = Resources.Load<TextAsset>(resource)?.text;
        if (text == null) ParentNotices.ContentDamaged(part, $"'{resource}' could not be read.");
        return text;
    }

    /// <summary>The file's object, or null: none for no text, reported as <paramref name="part"/> for text that is not a JSON object.</summary>
    public static JsonDocument? Parse(string? text, string resource, string part)
    {
        if (text == null) return null;
        string why;
        try
        {
            var doc = JsonDocument.Parse(text, Options);
            if (doc.RootElement.ValueKind == JsonValueKind.Object) return doc;
            doc.Dispose();
            why = "it is not a JSON object";
        }
        catch (JsonException ex)
        {
            why = ex.Message;
        }
        ParentNotices.ContentDamaged(part, $"'{resource}' cannot be read ({why}).");
        return null;
    }

    /// <summary>
    /// The list under <paramref name="name"/> of an object: false when there is none, and also (reported as
    /// <paramref name="part"/>) when it is something else.
    /// </summary>
    public static bool List(JsonElement obj, string name, string resource, string part, out JsonElement list)
    {
        list = default;
        if (obj.ValueKind != JsonValueKind.Object || !obj.TryGetProperty(name, out var found)) return false;
        if (found.ValueKind == JsonValueKind.Array)
        {
            list = found;
            return true;
        }
        ParentNotices.ContentDamaged(part, $"'{name}' in '{resource}' is not a list.");
        return false;
    }

    /// <summary>The text member of an object, or null (not an object, no such member, not text).</summary>
    public static string? String(JsonElement e, string name) =>
        e.ValueKind == JsonValueKind.Object && e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    /// <summary>The whole-number member of an object, or null.</summary>
    public static int? Int(JsonElement e, string name) =>
        e.ValueKind == JsonValueKind.Object && e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var n) ? n : null;
}
