/*
 * Draws a word's emoji, and its badge if it has one, as stickers scaled to the given box. Write
 * uses the same Draw to make a square PNG with sides of Size pixels.
 */
using KivContent.Manifest;
using SkiaSharp;

namespace KivContent.Drawing;

/// <summary>The picture of a word: a big emoji sticker on a transparent square, with an optional badge.</summary>
public static class WordPicture
{
    public const int Size = 384;

    public static void Draw(SKCanvas c, WordEntry word, SKRect box, float alpha = 1f)
    {
        var rim = box.Width * 0.022f;
        if (word.Badge == null)
        {
            EmojiImages.DrawSticker(c, word.Emoji, box, rim, alpha);
            return;
        }
        var main = SKRect.Create(box.Left, box.Top, box.Width * 0.86f, box.Height * 0.86f);
        EmojiImages.DrawSticker(c, word.Emoji, main, rim, alpha);
        // In a box 100 wide the main sticker spans 0 to 86 and the badge 54 to 100. They overlap,
        // so the badge is drawn last.
        var b = box.Width * 0.46f;
        var badge = SKRect.Create(box.Right - b, box.Bottom - b, b, b);
        EmojiImages.DrawSticker(c, word.Badge, badge, rim * 0.8f, alpha);
    }

    public static void Write(string path, WordEntry word) =>
        Png.Write(path, Size, Size, c => Draw(c, word, SKRect.Create(0, 0, Size, Size)));
}
