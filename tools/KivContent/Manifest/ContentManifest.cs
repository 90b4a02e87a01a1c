namespace KivContent.Manifest;

/// <summary>Everything the pack is generated from, read from the files in content/.</summary>
public sealed class ContentManifest
{
    public List<WordEntry> Words { get; init; } = [];
    public ChaptersFile Chapters { get; init; } = new();
    public WorkbookFile Workbook { get; init; } = new();
    public GamesFile Games { get; init; } = new();
    public SongsFile Songs { get; init; } = new();
    public VideosFile Videos { get; init; } = new();
    public InterfaceFile Interface { get; init; } = new();

    /// <summary>Word → its heard sounds, space-separated (see SoundTable).</summary>
    public Dictionary<string, string> Sounds { get; init; } = [];

    public WordEntry? FindWord(string word) => Words.FirstOrDefault(w => w.Word == word);
}
