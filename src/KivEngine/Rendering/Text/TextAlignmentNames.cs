/*
 * Maps a written alignment name to the enum in two steps: first the enum's own names, then a table
 * of older spellings. Spaces and underscores are removed beforehand, so "Top_Left" and "top left"
 * both match TopLeft.
 */
namespace KivEngine;

/// <summary>
/// Reads alignments written as names in scenes and data: the <see cref="TextAlignment"/> names, plus the older
/// "Upper/Middle/Lower" + "Left/Center/Right" forms, in any letter case.
/// </summary>
public static class TextAlignmentNames
{
    public static bool TryParse(string? name, out TextAlignment alignment)
    {
        alignment = TextAlignment.TopLeft;
        if (string.IsNullOrWhiteSpace(name)) return false;
        var n = name.Trim().Replace(" ", "", StringComparison.Ordinal).Replace("_", "", StringComparison.Ordinal);
        // Enum.TryParse also accepts digits, so "99" would pass without the IsDefined check.
        if (Enum.TryParse(n, ignoreCase: true, out alignment) && Enum.IsDefined(alignment)) return true;
        // The case labels below are lower case without separators, and new ones must be too.
        var key = n.ToLowerInvariant();
        switch (key)
        {
            case "upperleft": alignment = TextAlignment.TopLeft; return true;
            case "uppercenter" or "topcenter": alignment = TextAlignment.Top; return true;
            case "upperright": alignment = TextAlignment.TopRight; return true;
            case "middleleft" or "midlineleft": alignment = TextAlignment.Left; return true;
            case "middle" or "middlecenter" or "centre" or "midlinecenter": alignment = TextAlignment.Center; return true;
            case "middleright" or "midlineright": alignment = TextAlignment.Right; return true;
            case "lowerleft": alignment = TextAlignment.BottomLeft; return true;
            case "lowercenter" or "bottomcenter": alignment = TextAlignment.Bottom; return true;
            case "lowerright": alignment = TextAlignment.BottomRight; return true;
        }
        // The enum parse may have left an undefined value here, so failure resets it to TopLeft.
        alignment = TextAlignment.TopLeft;
        return false;
    }
}
