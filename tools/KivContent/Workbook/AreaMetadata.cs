using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace KivContent.Workbook;

/// <summary>The per-spread file of marked areas, with the key names the app's area loader reads.</summary>
public sealed class VirtualRevistAreas
{
    [JsonPropertyName("Areas")] public List<VirtualRevistArea> Areas { get; init; } = [];
}

public sealed class VirtualRevistArea
{
    [JsonPropertyName("Rect")] public AreaRect Rect { get; init; } = new();

    /// <summary>page_index (1-based), also the name of the area's image.</summary>
    [JsonPropertyName("Metadata")] public string Metadata { get; init; } = "";
}

/// <summary>A rectangle in scene units of the viewer: x is the left edge, y the lower edge; the spread is centred on x = 0.</summary>
public sealed class AreaRect
{
    [JsonPropertyName("x")] public float X { get; init; }
    [JsonPropertyName("y")] public float Y { get; init; }
    [JsonPropertyName("width")] public float Width { get; init; }
    [JsonPropertyName("height")] public float Height { get; init; }
    [JsonPropertyName("position")] public AreaPosition Position { get; init; } = new();
}

public sealed class AreaPosition
{
    [JsonPropertyName("x")] public float X { get; init; }
    [JsonPropertyName("y")] public float Y { get; init; }
    [JsonPropertyName("z")] public float Z { get; init; }
}

public static class AreaMetadataFile
{
    private static readonly JsonSerializerOptions Options = new() { WriteIndented = true };

    public static string Write(VirtualRevistAreas areas) => JsonSerializer.Serialize(areas, Options) + "\n";

    /// <summary>Reads a metadata file; throws FormatException with the reason when it is not one.</summary>
    public static VirtualRevistAreas Parse(string json)
    {
        VirtualRevistAreas? result;
        try
        {
            result = JsonSerializer.Deserialize<VirtualRevistAreas>(json, new JsonSerializerOptions { PropertyNameCaseInsensitive = false });
        }
        catch (JsonException ex)
        {
            throw new FormatException("not a page-area file: " + ex.Message, ex);
        }
        if (result == null) throw new FormatException("not a page-area file: empty document");
        using var doc = JsonDocument.Parse(json);
        if (!doc.RootElement.TryGetProperty("Areas", out var list) || list.ValueKind != JsonValueKind.Array)
            throw new FormatException("not a page-area file: no \"Areas\" array");
        foreach (var a in result.Areas)
        {
            if (string.IsNullOrWhiteSpace(a.Metadata)) throw new FormatException("an area has no \"Metadata\"");
            if (!(a.Rect.Width > 0) || !(a.Rect.Height > 0)) throw new FormatException($"area {a.Metadata} has no positive size");
        }
        return result;
    }

    /// <summary>Builds an area from a rectangle, recording its centre as the authoring position.</summary>
    public static VirtualRevistArea Area(string metadata, float x, float y, float width, float height) => new()
    {
        Metadata = metadata,
        Rect = new AreaRect
        {
            X = Round(x), Y = Round(y), Width = Round(width), Height = Round(height),
            Position = new AreaPosition { X = Round(x + width / 2), Y = Round(y + height / 2), Z = 0 },
        },
    };

    private static float Round(float v) => MathF.Round(v, 3);
}
