using System.Globalization;
using KivEngine;
using KivUtils.Interface;
using KivUtils.Interface.VirtualRevista.Areas.Metadata;

namespace KivUtils.Scenes.Workbook.Authoring;

/// <summary>
/// What the authoring mode refuses, each with the message it shows: an area must lie on the spread and have a size,
/// and its name must be one the area loader accepts (so a saved file never makes the viewer drop the spread's areas).
/// </summary>
public static class AreaChecks
{
    /// <summary>The least side of an area, in scene units (about seven pixels at 1280x720): below it, a click, not a drag.</summary>
    public const float MinSide = 0.1f;

    // Drawn corners land on the spread's very edge; a rounding hair beyond it is still on the page.
    private const float Tolerance = 0.001f;

    /// <summary>Why the rectangle cannot be an area of the spread, or null when it can.</summary>
    public static string? Shape(Rect area, Rect spread)
    {
        if (area.width < MinSide || area.height < MinSide) return Text(AreaAuthoringTexts.NoSize);
        if (area.xMin < spread.xMin - Tolerance || area.xMax > spread.xMax + Tolerance ||
            area.yMin < spread.yMin - Tolerance || area.yMax > spread.yMax + Tolerance)
            return Text(AreaAuthoringTexts.Outside);
        return null;
    }

    /// <summary>Why the areas of a spread (named by <paramref name="pages"/>, e.g. 12-13) cannot be saved, or null.</summary>
    public static string? Names(IReadOnlyList<string> names, string pages)
    {
        if (names.Count > AreaMetadataReader.MaxAreas) return Text(AreaAuthoringTexts.TooMany, pages, AreaMetadataReader.MaxAreas);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var name in names)
        {
            if (Name(name, pages) is { } problem) return problem;
            if (!seen.Add(name)) return Text(AreaAuthoringTexts.NameTwice, pages, name);
        }
        return null;
    }

    public static string? Name(string name, string pages)
    {
        if (name.Trim().Length == 0) return Text(AreaAuthoringTexts.NoName, pages);
        if (name.Length > AreaMetadataReader.MaxNameLength) return Text(AreaAuthoringTexts.NameTooLong, Shorten(name), AreaMetadataReader.MaxNameLength);
        if (!AreaMetadataReader.IsPlainName(name)) return Text(AreaAuthoringTexts.NameNotPlain, name);
        return null;
    }

    private static string Shorten(string name) => name.Length <= 24 ? name : name[..21] + "...";

    public static string Text(string key, params object[] args) =>
        string.Format(CultureInfo.InvariantCulture, LanguageProvider.Text(key), args);
}
