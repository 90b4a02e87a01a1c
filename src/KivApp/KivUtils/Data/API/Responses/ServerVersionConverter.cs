using System.Text.Json;
using System.Text.Json.Serialization;

namespace KivUtils.Data.API.Responses;

/// <summary>
/// Reads "Version", "URL" and "Size": a missing member leaves its field unset; a version that is empty, "UNKNOWN" or
/// not a version number leaves it null. Writes the three fields as they are.
/// </summary>
public sealed class ServerVersionConverter : JsonConverter<ServerVersion>
{
    public override ServerVersion? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Null) return null;
        using var doc = JsonDocument.ParseValue(ref reader);
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
            throw new JsonException("The version data is not an object.");
        var result = new ServerVersion();
        foreach (var member in doc.RootElement.EnumerateObject())
        {
            switch (member.Name)
            {
                case "Version":
                    result.Version = ParseVersion(member.Value.ValueKind == JsonValueKind.String ? member.Value.GetString() : null);
                    break;
                case "URL":
                    result.URL = member.Value.ValueKind == JsonValueKind.String ? member.Value.GetString() : null;
                    break;
                case "Size":
                    result.Size = member.Value.ValueKind == JsonValueKind.Number && member.Value.TryGetInt64(out var size) ? size : 0;
                    break;
            }
        }
        return result;
    }

    public override void Write(Utf8JsonWriter writer, ServerVersion value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        if (value.Version == null) writer.WriteNull("Version");
        else writer.WriteString("Version", value.Version.ToString());
        writer.WriteString("URL", value.URL);
        writer.WriteNumber("Size", value.Size);
        writer.WriteEndObject();
    }

    /// <summary>Two to four numeric components; anything else (empty, "UNKNOWN", letters) is no version.</summary>
    public static Version? ParseVersion(string? text)
    {
        if (string.IsNullOrWhiteSpace(text) || text.Trim() == "UNKNOWN") return null;
        return Version.TryParse(text.Trim(), out var v) ? v : null;
    }
}
