namespace KivContent.Checking;

public enum NameKind { Picture, Clip, Text, Video }

/// <summary>A name the app asks for, and who asks for it (shown when it is missing).</summary>
public sealed record RequiredName(NameKind Kind, string Name, string Why)
{
    private static readonly string[] PictureExt = [".png"], ClipExt = [".wav", ".ogg"], TextExt = [".json", ".txt"];

    /// <summary>The file that holds it, relative to the build folder, or null when none of its forms exists.</summary>
    public string? Find(string buildDir)
    {
        if (Kind == NameKind.Video)
            return File.Exists(Path.Combine(buildDir, "StreamingAssets", Name)) ? "StreamingAssets/" + Name : null;
        var ext = Kind switch { NameKind.Picture => PictureExt, NameKind.Clip => ClipExt, _ => TextExt };
        foreach (var e in ext)
        {
            var rel = "Resources/" + Name + e;
            if (File.Exists(Path.Combine(buildDir, rel))) return rel;
        }
        return null;
    }

    public static NameKind ParseKind(string word) => word switch
    {
        "picture" => NameKind.Picture,
        "clip" => NameKind.Clip,
        "text" => NameKind.Text,
        "video" => NameKind.Video,
        _ => throw new FormatException($"unknown kind '{word}' (picture, clip, text, video)"),
    };
}
