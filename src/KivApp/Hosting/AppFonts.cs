using KivEngine;

namespace KivUtils.Hosting;

/// <summary>
/// Finds the font text uses by default: the content pack's "Fonts" folder first, then a system font that has the
/// Romanian letters. Without either, text lays out but is not drawn (one warning).
/// </summary>
public static class AppFonts
{
    private static readonly string[] SystemCandidates =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/Library/Fonts/Arial Unicode.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        @"C:\Windows\Fonts\segoeui.ttf",
        @"C:\Windows\Fonts\arial.ttf",
    ];

    /// <summary>Loads the default font once an engine runs, sets <see cref="Font.defaultFont"/> and answers it (null when none was found).</summary>
    public static Font? LoadDefault()
    {
        if (Font.defaultFont != null) return Font.defaultFont;
        var font = FromContent() ?? FromSystem();
        if (font == null) Log.Warning("No font was found; text is not shown.");
        Font.defaultFont = font;
        return font;
    }

    private static Font? FromContent()
    {
        if (!Directory.Exists(Path.Combine(Resources.ContentRoot, "Fonts"))) return null;
        var fonts = Resources.LoadAll<Font>("Fonts");
        return fonts.Length > 0 ? fonts[0] : null;
    }

    private static Font? FromSystem()
    {
        foreach (var path in SystemCandidates)
        {
            if (!File.Exists(path)) continue;
            try
            {
                return Font.FromTtf(File.ReadAllBytes(path), Path.GetFileNameWithoutExtension(path));
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidDataException)
            {
                Log.Warning($"Font '{path}' could not be read: {ex.Message}");
            }
        }
        return null;
    }
}
