using System.Text.Json;

namespace KivContent.Pipeline;

/// <summary>Output paths relative to the build folder, and the canonical text of a job's inputs.</summary>
public static class Outputs
{
    public static string Resource(string name, string extension) => "Resources/" + name + "." + extension;
    public static string Png(string name) => Resource(name, "png");
    public static string Wav(string name) => Resource(name, "wav");
    public static string Video(string file) => "StreamingAssets/" + file;

    private static readonly JsonSerializerOptions Canonical = new(JsonSerializerDefaults.Web) { WriteIndented = false };

    public static string Describe(params object?[] parts) => string.Join("\n", parts.Select(p => p is string s ? s : JsonSerializer.Serialize(p, Canonical)));
}
