namespace KivEngine.Tests.Video;

/// <summary>The 2 s test clip (320×180, 25 fps, with sound) and broken copies of it made per test.</summary>
internal static class VideoFixtures
{
    public const double ClipSeconds = 2.0;

    public static string Clip => Path.Combine(AppContext.BaseDirectory, "Fixtures", "Video", "clip2s.mp4");

    /// <summary>Writes a bad file of the named kind into the folder and returns its path.</summary>
    public static string Bad(string folder, string kind)
    {
        var path = Path.Combine(folder, kind + ".mp4");
        switch (kind)
        {
            case "missing": break;
            case "empty": File.WriteAllBytes(path, []); break;
            case "text": File.WriteAllText(path, "This is a note, not a video.\n"); break;
            case "truncated": File.WriteAllBytes(path, File.ReadAllBytes(Clip)[..2000]); break;
            default: throw new ArgumentException(kind);
        }
        return path;
    }
}
