/*
 * Turns a resolution into text and back, using the invariant culture both ways so that text
 * written under one locale parses under another.
 */
using System.Globalization;
using KivEngine;

namespace KivUtils.Common;

/// <summary>Screen resolutions as the text the settings store: width, a lower-case x, height.</summary>
public static partial class StringUtils
{
    public static string resolutionToString(Resolution rez) =>
        rez.width.ToString(CultureInfo.InvariantCulture) + "x" + rez.height.ToString(CultureInfo.InvariantCulture);

    public static Resolution stringToResolution(string rez)
    {
        // Null becomes empty text, which splits into one part and so ends in the same
        // FormatException as "1024" or "1024X768"; "1024x768" gives 1024 and 768.
        var parts = (rez ?? string.Empty).Split('x');
        if (parts.Length != 2 ||
            !int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var width) ||
            !int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var height) ||
            width == -1 || height == -1)
            throw new FormatException("Input string was in wrong format, accaptable format is for ex. 1024x768");
        return new Resolution(width, height);
    }
}
