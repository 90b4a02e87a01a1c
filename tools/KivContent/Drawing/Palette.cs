/*
 * Maps the colour and theme names used in the manifest and drawing code to fixed values. Palette
 * holds single colours and the mixing behind lighter and darker shades; Theme groups a sky
 * gradient, two ground colours and an accent taken from Palette. In both, Get throws on an unknown
 * name and Has tests a name first. Keys are case-sensitive.
 */
using SkiaSharp;

namespace KivContent.Drawing;

/// <summary>The friendly colours every picture uses, so the pack looks like one product.</summary>
public static class Palette
{
    public static readonly SKColor Ink = new(0x2B, 0x2D, 0x42);
    public static readonly SKColor Paper = new(0xFF, 0xFD, 0xF6);
    public static readonly SKColor Cream = new(0xFF, 0xF4, 0xD6);
    public static readonly SKColor White = SKColors.White;

    /// <summary>
    /// Must stay below Ink and Paper: static fields are initialised in the order they are written,
    /// so a table placed above them would store empty, transparent colours under "ink" and "paper".
    /// </summary>
    private static readonly Dictionary<string, SKColor> Named = new()
    {
        ["red"] = new(0xF0, 0x3E, 0x3E),
        ["coral"] = new(0xFF, 0x6B, 0x6B),
        ["orange"] = new(0xFF, 0x92, 0x2B),
        ["sun"] = new(0xFC, 0xC4, 0x19),
        ["yellow"] = new(0xFF, 0xE0, 0x66),
        ["leaf"] = new(0x51, 0xCF, 0x66),
        ["green"] = new(0x2F, 0x9E, 0x44),
        ["teal"] = new(0x20, 0xC9, 0x97),
        ["sky"] = new(0x4D, 0xAB, 0xF7),
        ["blue"] = new(0x3B, 0x5B, 0xDB),
        ["grape"] = new(0x84, 0x5E, 0xF7),
        ["purple"] = new(0x9C, 0x36, 0xB5),
        ["pink"] = new(0xF0, 0x65, 0x95),
        ["brown"] = new(0xA0, 0x6A, 0x3C),
        ["gray"] = new(0x86, 0x8E, 0x96),
        ["black"] = new(0x34, 0x3A, 0x40),
        ["white"] = new(0xFF, 0xFF, 0xFF),
        ["ink"] = Ink,
        ["paper"] = Paper,
    };

    public static IReadOnlyCollection<string> Names => Named.Keys;

    /// <summary>
    /// Throws rather than substituting a colour, so a misspelt name comes to light with the name in
    /// the message.
    /// </summary>
    public static SKColor Get(string name) =>
        Named.TryGetValue(name, out var c) ? c : throw new ArgumentException($"unknown colour '{name}'", nameof(name));

    public static bool Has(string name) => Named.ContainsKey(name);

    /// <summary>
    /// An amount of 0 keeps the colour and 1 gives pure white. Alpha is mixed too, and white is
    /// opaque, so a translucent colour also becomes more solid: alpha 100 lightened by 0.3 turns
    /// into 146. Darken does the same towards black.
    /// </summary>
    public static SKColor Lighten(SKColor c, float amount) => Mix(c, SKColors.White, amount);
    public static SKColor Darken(SKColor c, float amount) => Mix(c, SKColors.Black, amount);

    /// <summary>
    /// Blends channel by channel, with t expected between 0 and 1. The casts cut off fractions
    /// instead of rounding: darkening a channel of 107 by 0.3 gives 74.9, stored as 74.
    /// </summary>
    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)(a.Red + (b.Red - a.Red) * t),
        (byte)(a.Green + (b.Green - a.Green) * t),
        (byte)(a.Blue + (b.Blue - a.Blue) * t),
        (byte)(a.Alpha + (b.Alpha - a.Alpha) * t));
}

/// <summary>A scene's look: sky gradient, ground and accent colour.</summary>
public sealed record Theme(SKColor SkyTop, SKColor SkyBottom, SKColor Ground, SKColor GroundDark, SKColor Accent)
{
    /// <summary>
    /// The values follow the record's order: sky top, sky bottom, ground, dark ground, accent.
    /// Accents are fetched while this table is built, so a name missing from Palette would make the
    /// first use of Theme fail, whichever theme was asked for.
    /// </summary>
    private static readonly Dictionary<string, Theme> Themes = new()
    {
        ["sky"] = new(new(0x74, 0xC0, 0xFC), new(0xD0, 0xEB, 0xFF), new(0x8C, 0xE9, 0x9A), new(0x51, 0xCF, 0x66), Palette.Get("sky")),
        ["autumn"] = new(new(0xFF, 0xC0, 0x78), new(0xFF, 0xE8, 0xCC), new(0xE8, 0x9B, 0x4E), new(0xC9, 0x6F, 0x2B), Palette.Get("orange")),
        ["winter"] = new(new(0x8F, 0xB8, 0xF0), new(0xE7, 0xF5, 0xFF), new(0xF8, 0xF9, 0xFA), new(0xCE, 0xDE, 0xEB), Palette.Get("blue")),
        ["spring"] = new(new(0x99, 0xE9, 0xF2), new(0xF3, 0xFF, 0xE3), new(0xA9, 0xE3, 0x4B), new(0x74, 0xB8, 0x16), Palette.Get("leaf")),
        ["summer"] = new(new(0x4D, 0xAB, 0xF7), new(0xFF, 0xF3, 0xBF), new(0xFF, 0xD8, 0xA8), new(0xF7, 0xB2, 0x67), Palette.Get("sun")),
        ["candy"] = new(new(0xFC, 0xC2, 0xD7), new(0xFF, 0xF0, 0xF6), new(0xE5, 0xDB, 0xFF), new(0xB1, 0x97, 0xFC), Palette.Get("pink")),
        ["night"] = new(new(0x36, 0x4F, 0xC7), new(0x91, 0xA7, 0xFF), new(0x5C, 0x7C, 0xFA), new(0x3B, 0x5B, 0xDB), Palette.Get("grape")),
        ["sea"] = new(new(0x66, 0xD9, 0xE8), new(0xE3, 0xFA, 0xFC), new(0x3B, 0xC9, 0xDB), new(0x15, 0xAA, 0xBF), Palette.Get("teal")),
        ["meadow"] = new(new(0xA5, 0xD8, 0xFF), new(0xF1, 0xF9, 0xFF), new(0x69, 0xDB, 0x7C), new(0x37, 0xB2, 0x4D), Palette.Get("green")),
        ["sunset"] = new(new(0xF7, 0x83, 0xAC), new(0xFF, 0xD8, 0xA8), new(0xB1, 0x97, 0xFC), new(0x84, 0x5E, 0xF7), Palette.Get("coral")),
    };

    public static Theme Get(string name) =>
        Themes.TryGetValue(name, out var t) ? t : throw new ArgumentException($"unknown theme '{name}'", nameof(name));

    public static bool Has(string name) => Themes.ContainsKey(name);
}
