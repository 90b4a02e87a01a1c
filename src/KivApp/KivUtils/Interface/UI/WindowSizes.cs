using System.Globalization;
using KivEngine;

namespace KivUtils.Interface.UI;

/// <summary>
/// The window sizes the settings offer: a few of the app's own 16:9 shape that fit the room a window has on the
/// desktop (its frame and the panels allowed for, so the whole picture stays in sight), and the size now.
/// </summary>
public static class WindowSizes
{
    public static readonly Resolution[] Standard = [new(1024, 576), new(1280, 720), new(1600, 900), new(1920, 1080)];

    /// <summary>Smallest first; room of unknown size (0) takes every standard size.</summary>
    public static List<Resolution> For(Resolution current, Resolution room)
    {
        var fits = Standard.Where(s => room.width <= 0 || room.height <= 0 || s.width <= room.width && s.height <= room.height);
        var sizes = fits.Select(s => new Resolution(s.width, s.height)).ToList();
        if (current.width > 0 && current.height > 0 && !sizes.Any(s => s.width == current.width && s.height == current.height))
            sizes.Add(new Resolution(current.width, current.height));
        return sizes.OrderBy(s => s.width).ThenBy(s => s.height).ToList();
    }

    /// <summary>"1280 × 720".</summary>
    public static string Text(Resolution size) =>
        size.width.ToString(CultureInfo.InvariantCulture) + " × " + size.height.ToString(CultureInfo.InvariantCulture);
}
