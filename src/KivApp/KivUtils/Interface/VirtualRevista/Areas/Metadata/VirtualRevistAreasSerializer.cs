using System.Numerics;
using System.Text;
using System.Text.Json;
using KivUtils.Interface.VirtualRevista.Areas.Internal;

namespace KivUtils.Interface.VirtualRevista.Areas.Metadata;

/// <summary>
/// The one writer of a spread's metadata file, in exactly the shape <see cref="AreaMetadataReader"/> reads: indented by
/// two blanks, "\n" line ends and a closing newline, so a file read and written again comes out byte for byte the same.
/// The content generator writes the pack's files with it, and the authoring mode the files an author draws.
/// </summary>
public sealed class VirtualRevistAreasSerializer : AbstractDataSerializer
{
    private static readonly JsonWriterOptions Options = new() { Indented = true, NewLine = "\n", IndentSize = 2 };

    /// <summary>Positions and sizes are kept to a thousandth of a unit: finer than a pixel of the spread, and short to read.</summary>
    public const int Decimals = 3;

    public override string GetData(IEnumerable<DrawnArea> drawnAreas) =>
        Write(new VirtualRevistAreas(drawnAreas.Select(a => AreaOf(a.Metadata, a.AreaRect)).ToList()));

    public static string Write(VirtualRevistAreas areas)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, Options))
        {
            json.WriteStartObject();
            json.WriteStartArray("Areas");
            foreach (var area in areas.Areas)
            {
                json.WriteStartObject();
                json.WriteStartObject("Rect");
                var r = area.Rect;
                json.WriteNumber("x", r.x);
                json.WriteNumber("y", r.y);
                json.WriteNumber("width", r.width);
                json.WriteNumber("height", r.height);
                json.WriteStartObject("position");
                json.WriteNumber("x", r.position.X);
                json.WriteNumber("y", r.position.Y);
                json.WriteNumber("z", r.position.Z);
                json.WriteEndObject();
                json.WriteEndObject();
                json.WriteString("Metadata", area.Metadata);
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray()) + "\n";
    }

    /// <summary>An area from a rectangle (x, y the lower left corner), its centre recorded as the authoring position.</summary>
    public static VirtualRevistArea AreaOf(string metadata, float x, float y, float width, float height) => new()
    {
        Metadata = metadata,
        Rect = new AreaRect(Round(x), Round(y), Round(width), Round(height), new Vector3(Round(x + width / 2), Round(y + height / 2), 0f)),
    };

    public static VirtualRevistArea AreaOf(string metadata, KivEngine.Rect rect) => AreaOf(metadata, rect.x, rect.y, rect.width, rect.height);

    private static float Round(float v) => MathF.Round(v, Decimals);
}
