using KivEngine;

namespace KivUtils;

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

    private sealed record Drawn(string Name, FontPixels Pixels);

    private static Task<Drawn?>? _drawing;

    /// <summary>Drops glyphs drawn ahead for a run that never loaded them: they may be of another pack's font.</summary>
    internal static void ResetForTests() => _drawing = null;

    /// <summary>
    /// Starts drawing the default font's glyphs on a worker thread, as soon as the content pack is known, so that it
    /// happens while the window opens; <see cref="LoadDefault"/> then only makes the texture. <paramref name="draw"/>
    /// turns font bytes into glyph pixels on any thread.
    /// </summary>
    public static void StartDrawingDefault(Func<byte[], int, IReadOnlyList<int>, FontPixels> draw)
    {
        ArgumentNullException.ThrowIfNull(draw);
        var candidates = Candidates().ToList();
        _drawing = Task.Run(() => FirstReadable(candidates, (bytes, name) => new Drawn(name, draw(bytes, Font.DefaultPixelSize, GlyphSet.Default))));
    }

    /// <summary>Loads the default font once an engine runs, sets <see cref="Font.defaultFont"/> and answers it (null when none was found).</summary>
    public static Font? LoadDefault()
    {
        if (Font.defaultFont != null) return Font.defaultFont;
        var font = FromDrawing() ?? FirstReadable(Candidates(), (bytes, name) => Font.FromTtf(bytes, name));
        if (font == null) Log.Warning("No font was found; text is not shown.");
        Font.defaultFont = font;
        return font;
    }

    private static Font? FromDrawing()
    {
        var drawing = _drawing;
        _drawing = null;
        if (drawing == null) return null;
        try
        {
            // Started at launch; by the first scene it has long finished.
            return drawing.GetAwaiter().GetResult() is { } drawn ? Font.FromPixels(drawn.Pixels, drawn.Name) : null;
        }
        catch (Exception ex) when (ex is InvalidDataException or InvalidOperationException or ArgumentException)
        {
            Log.Warning("The font drawn ahead could not be used, so it is loaded again: " + ex.Message);
            return null;
        }
    }

    /// <summary>Font files in the order they are tried: the pack's "Fonts" folder by name, then the system's.</summary>
    private static IEnumerable<string> Candidates()
    {
        var folder = Path.Combine(Resources.ContentRoot, "Fonts");
        if (Directory.Exists(folder))
        {
            foreach (var file in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories)
                         .Where(f => f.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || f.EndsWith(".otf", StringComparison.OrdinalIgnoreCase))
                         .Order(StringComparer.Ordinal))
                yield return file;
        }
        foreach (var path in SystemCandidates)
            if (File.Exists(path)) yield return path;
    }

    private static T? FirstReadable<T>(IEnumerable<string> files, Func<byte[], string, T> load) where T : class
    {
        foreach (var path in files)
        {
            try
            {
                return load(File.ReadAllBytes(path), Path.GetFileNameWithoutExtension(path));
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidDataException)
            {
                Log.Warning($"Font '{path}' could not be read: {ex.Message}");
            }
        }
        return null;
    }
}
