namespace KivContent.Manifest;

public sealed class VideosFile
{
    public int Width { get; init; } = 960;
    public int Height { get; init; } = 540;
    public int Fps { get; init; } = 25;
    public double MinSeconds { get; init; } = 4;
    public double MaxSeconds { get; init; } = 20;

    /// <summary>Videos that are not made from a lesson or a game: the logo, the introduction.</summary>
    public List<VideoEntry> Specials { get; init; } = [];

    /// <summary>Lines said after a won game (one is picked per video, by its name).</summary>
    public List<string> WonLines { get; init; } = [];
    public List<string> LostLines { get; init; } = [];
}

public sealed class VideoEntry
{
    /// <summary>File name in StreamingAssets, with ".mp4".</summary>
    public string File { get; init; } = "";
    public string Style { get; init; } = "story";
    public string Title { get; init; } = "";
    public string Subtitle { get; init; } = "";
    public string Narration { get; init; } = "";
    public string Theme { get; init; } = "sky";
    public List<string> Words { get; init; } = [];
}
