using System.Numerics;
using System.Text.Json;

namespace KivUtils.Interface.VirtualRevista.Areas.Metadata;

/// <summary>
/// Reads a spread's metadata file strictly: anything but the expected shape is refused with the reason, so a damaged
/// or hostile file gives no areas instead of odd ones. The metadata also names an image, so it is kept to plain names.
/// </summary>
public static class AreaMetadataReader
{
    /// <summary>More areas than this on one spread is not a workbook page.</summary>
    public const int MaxAreas = 64;

    /// <summary>Longest file read; the real ones are a few kilobytes.</summary>
    public const int MaxLength = 256 * 1024;

    /// <summary>No area is larger than the whole view (in scene units).</summary>
    public const float MaxSide = 40f;

    /// <summary>The longest area name: it becomes part of an image path.</summary>
    public const int MaxNameLength = 64;

    /// <summary>Areas lie near the spread, which is centred on the origin.</summary>
    public const float MaxOffset = 40f;

    public static VirtualRevistAreas? Read(string? json, out string? reason)
    {
        reason = null;
        try
        {
            return ReadOrThrow(json);
        }
        catch (FormatException ex)
        {
            reason = ex.Message;
        }
        catch (JsonException ex)
        {
            reason = "not JSON: " + ex.Message;
        }
        return null;
    }

    private static VirtualRevistAreas ReadOrThrow(string? json)
    {
        if (string.IsNullOrWhiteSpace(json)) throw new FormatException("the file is empty");
        if (json.Length > MaxLength) throw new FormatException($"the file is longer than {MaxLength} characters");
        using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { MaxDepth = 8 });
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the file is not an object");
        if (!root.TryGetProperty("Areas", out var list) || list.ValueKind != JsonValueKind.Array)
            throw new FormatException("no \"Areas\" array");
        if (list.GetArrayLength() > MaxAreas) throw new FormatException($"{list.GetArrayLength()} areas, more than {MaxAreas}");
        var areas = new List<VirtualRevistArea>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var a in list.EnumerateArray())
        {
            var area = Area(a);
            if (!names.Add(area.Metadata)) throw new FormatException($"two areas are named {area.Metadata}");
            areas.Add(area);
        }
        return new VirtualRevistAreas(areas);
    }

    private static VirtualRevistArea Area(JsonElement a)
    {
        if (a.ValueKind != JsonValueKind.Object) throw new FormatException("an area is not an object");
        if (!a.TryGetProperty("Metadata", out var m) || m.ValueKind != JsonValueKind.String) throw new FormatException("an area has no \"Metadata\" text");
        var metadata = m.GetString()!;
        if (!IsPlainName(metadata)) throw new FormatException($"the area name '{metadata}' is not a plain name");
        if (!a.TryGetProperty("Rect", out var r) || r.ValueKind != JsonValueKind.Object) throw new FormatException($"area {metadata} has no \"Rect\" object");
        float x = Number(r, "x", metadata), y = Number(r, "y", metadata), w = Number(r, "width", metadata), h = Number(r, "height", metadata);
        if (!(w > 0) || !(h > 0)) throw new FormatException($"area {metadata} has no positive size");
        if (w > MaxSide || h > MaxSide) throw new FormatException($"area {metadata} is larger than {MaxSide} units");
        if (MathF.Abs(x) > MaxOffset || MathF.Abs(y) > MaxOffset) throw new FormatException($"area {metadata} lies far off the spread");
        return new VirtualRevistArea { Metadata = metadata, Rect = new AreaRect(x, y, w, h, Position(r)) };
    }

    private static float Number(JsonElement rect, string key, string metadata)
    {
        if (!rect.TryGetProperty(key, out var v) || v.ValueKind != JsonValueKind.Number || !v.TryGetSingle(out var f) || !float.IsFinite(f))
            throw new FormatException($"area {metadata} has no number \"{key}\"");
        return f;
    }

    /// <summary>The authoring position is not read to place areas; a missing or odd one is simply zero.</summary>
    private static Vector3 Position(JsonElement rect)
    {
        if (!rect.TryGetProperty("position", out var p) || p.ValueKind != JsonValueKind.Object) return Vector3.Zero;
        float Get(string k) => p.TryGetProperty(k, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out var f) && float.IsFinite(f) ? f : 0f;
        return new Vector3(Get("x"), Get("y"), Get("z"));
    }

    /// <summary>Letters, digits, '_' and '-' only: the name becomes part of an image path.</summary>
    public static bool IsPlainCharacter(char c) => char.IsAsciiLetterOrDigit(c) || c is '_' or '-';

    /// <summary>A name of 1 to <see cref="MaxNameLength"/> plain characters.</summary>
    public static bool IsPlainName(string name) =>
        name.Length is > 0 and <= MaxNameLength && name.All(IsPlainCharacter);
}
