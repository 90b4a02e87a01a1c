using System.Text.Json;
using System.Text.Json.Serialization;

namespace KivUtils.Data.API;

/// <summary>The shape of every answer of the product's API server: one object with Status, Message and Data.</summary>
public sealed class APIResponse<T>
{
    public APIStatus Status { get; set; }
    public string? Message { get; set; }
    public T? Data { get; set; }

    public static APIResponse<T> Error(string message) => new() { Status = APIStatus.ERROR, Message = message };

    /// <summary>
    /// Reads an answer; text that is not such an object (malformed JSON, a bare value, a wrong member type) becomes an
    /// <see cref="APIStatus.ERROR"/> answer carrying the reason instead of an exception.
    /// </summary>
    public static APIResponse<T> Parse(string body)
    {
        TryParse(body, out var response);
        return response;
    }

    /// <summary>As <see cref="Parse"/>; false when the text could not be read (the response then says why).</summary>
    public static bool TryParse(string body, out APIResponse<T> response)
    {
        try
        {
            var read = JsonSerializer.Deserialize<APIResponse<T>>(body, APIJson.Options);
            response = read ?? Error("The server's answer is empty (null).");
            return read != null;
        }
        catch (Exception ex) when (ex is JsonException or NotSupportedException or InvalidOperationException)
        {
            response = Error("The server's answer is not valid: " + ex.Message);
            return false;
        }
    }
}

/// <summary>How the API's answers are read: member names as sent, status by number or by name.</summary>
internal static class APIJson
{
    public static readonly JsonSerializerOptions Options = new()
    {
        PropertyNameCaseInsensitive = true,
        Converters = { new JsonStringEnumConverter(), new Responses.ServerVersionConverter() },
    };
}
