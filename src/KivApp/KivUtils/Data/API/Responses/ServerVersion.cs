using System.Text.Json.Serialization;

namespace KivUtils.Data.API.Responses;

/// <summary>The newest version the server offers: its number, download address and size in bytes.</summary>
[JsonConverter(typeof(ServerVersionConverter))]
public sealed class ServerVersion
{
    public Version? Version { get; set; }
    public string? URL { get; set; }
    public long Size { get; set; }

    public bool IsValid() => Version != null && URL != null && Size > 0;
}
