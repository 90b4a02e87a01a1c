/*
 * Turns a tagged string into a flat list of code points, each carrying the style in force where it
 * stood. Parse walks the text once from left to right and hands whatever lies between angle
 * brackets to TryApplyTag, which changes the open-style state or refuses the tag. That state is
 * two depth counters for bold and italic and one stack each for colours, sizes and links, so
 * different kinds of tag may overlap without nesting properly. Make stamps the current state onto
 * each character as it is added.
 */
using System.Globalization;

namespace KivEngine;

/// <summary>
/// Splits text with tags into styled characters. Known tags: &lt;b&gt;, &lt;i&gt;, &lt;color=#RRGGBB[AA]&gt; (or a colour
/// name), &lt;size=N&gt; / &lt;size=N%&gt;, &lt;link="id"&gt;, &lt;br&gt;, each closed with &lt;/name&gt;; &lt;u&gt; and &lt;s&gt; are accepted
/// and ignored. Anything else in angle brackets stays as text, as does everything when rich text is off.
/// </summary>
internal static class RichText
{
    /// <summary>
    /// Clears and refills both lists, so callers can reuse them. The link field of a character is
    /// an index into links, which only grows during a parse, so an index stays valid after its tag
    /// closes.
    /// </summary>
    public static void Parse(string text, float baseSize, bool rich, List<StyledChar> into, List<string> links)
    {
        into.Clear();
        links.Clear();
        var colors = new List<Color>();
        var sizes = new List<float>();
        var openLinks = new List<int>();
        int bold = 0, italic = 0;

        for (var i = 0; i < text.Length; i++)
        {
            var ch = text[i];
            if (rich && ch == '<')
            {
                // A refused tag falls through and only its '<' becomes a character; scanning
                // resumes right after it. In "<<b>x" the first try sees "<b", which is unknown, so
                // one '<' is kept and the following <b> still applies.
                var close = text.IndexOf('>', i + 1);
                if (close > i && TryApplyTag(text.AsSpan(i + 1, close - i - 1), baseSize, colors, sizes, openLinks, links, ref bold, ref italic, out var lineBreak))
                {
                    if (lineBreak) into.Add(Make('\n'));
                    // The loop's own increment then steps past the '>'.
                    i = close;
                    continue;
                }
            }
            int cp = ch;
            if (char.IsHighSurrogate(ch) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                cp = char.ConvertToUtf32(ch, text[++i]);
            // Dropping carriage returns makes "\r\n" count as one line break.
            if (cp == '\r') continue;
            if (cp == '\t') cp = ' ';
            into.Add(Make(cp));
        }

        // Captures the parser's lists and counters, so it must be called at the moment a character
        // is met. The last entry of each stack wins, which makes the innermost open tag decide.
        StyledChar Make(int cp) => new()
        {
            codepoint = cp,
            hasColor = colors.Count > 0,
            color = colors.Count > 0 ? colors[^1] : Color.white,
            bold = bold > 0,
            italic = italic > 0,
            size = sizes.Count > 0 ? sizes[^1] : baseSize,
            link = openLinks.Count > 0 ? openLinks[^1] : -1,
        };
    }

    /// <summary>
    /// Returning true means the tag is consumed and hidden; false means it is shown as text. State
    /// changes only when the result is true.
    /// </summary>
    private static bool TryApplyTag(ReadOnlySpan<char> tag, float baseSize, List<Color> colors, List<float> sizes,
        List<int> openLinks, List<string> links, ref int bold, ref int italic, out bool lineBreak)
    {
        lineBreak = false;
        tag = tag.Trim();
        if (tag.Length == 0) return false;
        var closing = tag[0] == '/';
        if (closing) tag = tag[1..].Trim();
        var eq = tag.IndexOf('=');
        var key = (eq >= 0 ? tag[..eq] : tag).Trim();
        var value = eq >= 0 ? Unquote(tag[(eq + 1)..].Trim()) : ReadOnlySpan<char>.Empty;

        if (Is(key, "b")) return Count(ref bold, closing, eq);
        if (Is(key, "i")) return Count(ref italic, closing, eq);
        if (Is(key, "u") || Is(key, "s")) return eq < 0;
        // Only a bare <br> breaks the line; </br> or a br with a value stays visible.
        if (Is(key, "br")) return lineBreak = !closing && eq < 0;
        if (Is(key, "color"))
        {
            if (closing) return Pop(colors);
            if (!TryParseColor(value, out var c)) return false;
            colors.Add(c);
            return true;
        }
        if (Is(key, "size"))
        {
            if (closing) return Pop(sizes);
            if (!TryParseSize(value, sizes.Count > 0 ? sizes[^1] : baseSize, out var s)) return false;
            sizes.Add(s);
            return true;
        }
        if (Is(key, "link"))
        {
            if (closing) return Pop(openLinks);
            if (eq < 0) return false;
            links.Add(value.ToString());
            openLinks.Add(links.Count - 1);
            return true;
        }
        return false;
    }

    private static bool Is(ReadOnlySpan<char> key, string name) => key.Equals(name, StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// Depth rather than a flag keeps nested tags right: in
    /// &lt;b&gt;&lt;b&gt;x&lt;/b&gt;y&lt;/b&gt; the y is still bold. Stopping at 0 keeps a stray
    /// closing tag from cancelling a later opening one.
    /// </summary>
    private static bool Count(ref int depth, bool closing, int eq)
    {
        if (eq >= 0) return false;
        depth = closing ? Math.Max(0, depth - 1) : depth + 1;
        return true;
    }

    /// <summary>A closing tag with nothing open is still a tag: it is dropped, not shown.</summary>
    private static bool Pop<T>(List<T> stack)
    {
        if (stack.Count > 0) stack.RemoveAt(stack.Count - 1);
        return true;
    }

    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> v)
    {
        if (v.Length >= 2 && (v[0] == '"' || v[0] == '\'') && v[^1] == v[0]) return v[1..^1];
        return v;
    }

    private static bool TryParseColor(ReadOnlySpan<char> v, out Color c)
    {
        if (v.Length > 0 && v[0] == '#') return Color.TryParseHex(v.ToString(), out c);
        // Color.clear serves as the mark for an unknown name, so no named colour here may equal
        // it. Hex values return earlier and never meet this test.
        c = v.ToString().ToLowerInvariant() switch
        {
            "white" => Color.white,
            "black" => Color.black,
            "red" => Color.red,
            "green" => Color.green,
            "blue" => Color.blue,
            "yellow" => Color.yellow,
            "orange" => new Color(1f, 0.5f, 0f),
            "purple" => new Color(0.63f, 0.13f, 0.94f),
            "grey" or "gray" => Color.gray,
            _ => Color.clear,
        };
        return c != Color.clear;
    }

    /// <summary>
    /// Reads a percentage, a signed change or a plain size, the first two measured against the
    /// enclosing size. With current at 20, "50%" gives 10, "+4" gives 24 and "30" gives 30.
    /// </summary>
    private static bool TryParseSize(ReadOnlySpan<char> v, float current, out float size)
    {
        size = current;
        if (v.Length == 0) return false;
        var percent = v[^1] == '%';
        var num = percent ? v[..^1] : v;
        // For a lone "%" num is empty; testing percent first keeps num[0] from being read.
        var relative = !percent && (num[0] == '+' || num[0] == '-');
        if (!float.TryParse(num, NumberStyles.Float, CultureInfo.InvariantCulture, out var n)) return false;
        size = percent ? current * n / 100f : relative ? current + n : n;
        // A zero or negative result keeps the current size but still succeeds, so an entry is
        // pushed for the closing tag to pop.
        if (size <= 0) size = current;
        return true;
    }
}
