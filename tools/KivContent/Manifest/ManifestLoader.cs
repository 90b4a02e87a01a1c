/*
 * Turns the JSON files of one content folder into a single ContentManifest. Load calls Read once
 * per file, and the first missing or malformed file stops it with a ManifestException naming that
 * file, so a caller never gets a half-filled manifest. Whether the entries make sense together is
 * left to ManifestValidator.
 */
using System.Text.Json;

namespace KivContent.Manifest;

/// <summary>Reads the manifest files of a content folder.</summary>
public static class ManifestLoader
{
    /// <summary>
    /// The web defaults match property names without regard to case, so "chapters" in a file fills
    /// Chapters.
    /// </summary>
    public static readonly JsonSerializerOptions Json = new(JsonSerializerDefaults.Web)
    {
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public static readonly string[] Files =
        ["words.json", "chapters.json", "workbook.json", "games.json", "songs.json", "videos.json", "interface.json", "sounds.json"];

    public static ContentManifest Load(string contentDir)
    {
        return new ContentManifest
        {
            Words = Read<WordsFile>(contentDir, "words.json").Words,
            Chapters = Read<ChaptersFile>(contentDir, "chapters.json"),
            Workbook = Read<WorkbookFile>(contentDir, "workbook.json"),
            Games = Read<GamesFile>(contentDir, "games.json"),
            Songs = Read<SongsFile>(contentDir, "songs.json"),
            Videos = Read<VideosFile>(contentDir, "videos.json"),
            Interface = Read<InterfaceFile>(contentDir, "interface.json"),
            Sounds = Read<SoundsFile>(contentDir, "sounds.json").Sounds,
        };
    }

    private static T Read<T>(string dir, string file) where T : new()
    {
        var path = Path.Combine(dir, file);
        if (!File.Exists(path)) throw new ManifestException($"{file}: file is missing from {dir}");
        try
        {
            // A file holding just the JSON literal null becomes an empty T, while an empty file
            // raises a JsonException and ends in the catch below.
            return JsonSerializer.Deserialize<T>(File.ReadAllText(path), Json) ?? new T();
        }
        catch (JsonException ex)
        {
            throw new ManifestException($"{file}: {ex.Message}");
        }
    }

    private sealed class SoundsFile
    {
        public Dictionary<string, string> Sounds { get; init; } = [];
    }

    private sealed class WordsFile
    {
        public List<WordEntry> Words { get; init; } = [];
    }
}

public sealed class ManifestException(string message) : Exception(message);
