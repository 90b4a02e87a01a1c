/*
 * Supplies three typefaces loaded from fixed system paths and the text shapers that go with them.
 * A typeface is read on first use and then shared by all threads, while each thread builds its own
 * shaper from it. ShaperFor links the two: callers pass a typeface taken from the properties here
 * and get the current thread's shaper.
 */
using SkiaSharp;
using SkiaSharp.HarfBuzz;

namespace KivContent.Drawing;

/// <summary>Debian's fonts: Noto Sans for text (full Romanian diacritics) and Noto Color Emoji for pictures.</summary>
public static class Fonts
{
    public const string EmojiPath = "/usr/share/fonts/truetype/noto/NotoColorEmoji.ttf";
    public const string BoldPath = "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf";
    public const string RegularPath = "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf";

    /// <summary>
    /// A missing file throws at first use, not at start-up, and Lazy repeats that exception on
    /// later uses.
    /// </summary>
    private static readonly Lazy<SKTypeface> EmojiFace = new(() => Load(EmojiPath));
    private static readonly Lazy<SKTypeface> BoldFace = new(() => Load(BoldPath));
    private static readonly Lazy<SKTypeface> RegularFace = new(() => Load(RegularPath));

    // HarfBuzz shapers hold mutable buffers: one per thread.
    private static readonly ThreadLocal<SKShaper> EmojiShaperLocal = new(() => new SKShaper(Emoji));
    private static readonly ThreadLocal<SKShaper> BoldShaperLocal = new(() => new SKShaper(Bold));
    private static readonly ThreadLocal<SKShaper> RegularShaperLocal = new(() => new SKShaper(Regular));

    public static SKTypeface Emoji => EmojiFace.Value;
    public static SKTypeface Bold => BoldFace.Value;
    public static SKTypeface Regular => RegularFace.Value;

    /// <summary>
    /// Any face other than Emoji or Regular gets the bold shaper.
    /// </summary>
    public static SKShaper ShaperFor(SKTypeface face) =>
        face == Emoji ? EmojiShaperLocal.Value! : face == Regular ? RegularShaperLocal.Value! : BoldShaperLocal.Value!;

    private static SKTypeface Load(string path) =>
        File.Exists(path) ? SKTypeface.FromFile(path) : throw new FileNotFoundException($"font {path} is missing (apt-get install fonts-noto-core fonts-noto-color-emoji)", path);
}
