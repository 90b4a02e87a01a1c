/*
 * Collects stateless text helpers that return new values and leave their input unchanged.
 * File-name clean-up builds on accent removal; the others work independently of each other.
 */
using System.Globalization;
using System.Text;

namespace KivUtils.Common;

/// <summary>Text helpers: word wrap, Base64, accents, file names.</summary>
public static partial class StringUtils
{
    /// <summary>
    /// Breaks text into lines of at most <paramref name="nrChar"/> characters at blanks. A line feed always ends
    /// its line; a word longer than the limit stands alone.
    /// </summary>
    public static List<string> WordWrap(string input, int nrChar, string lineFeed)
    {
        ArgumentNullException.ThrowIfNull(input);
        // Blanks around each line feed make it a piece of its own after the split, so the loop can
        // recognise it by equality.
        var pieces = (string.IsNullOrEmpty(lineFeed) ? input : input.Replace(lineFeed, " " + lineFeed + " ", StringComparison.Ordinal))
            .Split(' ');
        var result = new List<string>();
        var line = string.Empty;
        for (var i = 0; i < pieces.Length; i++)
        {
            var piece = pieces[i];
            // The 1 counts the joining blank. With a limit of 10, "aaa bbb" takes "bbb" at 3 + 3 +
            // 1 = 7, but "ccc" would make 7 + 3 + 1 = 11 and starts a new line.
            if (line.Length + piece.Length + 1 <= nrChar && piece != lineFeed)
            {
                if (i == 0) line = piece;
                else line = line.Length == 0 ? piece.Trim() : line + " " + piece.Trim();
            }
            else
            {
                result.Add(line);
                // A line feed such as "\n" trims to nothing here, so the next word opens the new
                // line without a leading blank.
                line = piece.Trim();
            }
        }
        // The loop stores a line only when the next one starts, so the last is still pending.
        result.Add(line);
        return result;
    }

    public static string Base64Encode(string plainText) => Convert.ToBase64String(Encoding.UTF8.GetBytes(plainText));

    public static string Base64Decode(string base64EncodedData) => Encoding.UTF8.GetString(Convert.FromBase64String(base64EncodedData));

    public static bool isInt(char ch) => isInt(ch.ToString());

    public static bool isInt(string str) => int.TryParse(str, NumberStyles.Integer, CultureInfo.InvariantCulture, out _);

    public static string RemoveAccents(string text)
    {
        // Form D splits an accented letter into its base and a combining mark, which the loop
        // drops: "é" becomes "e". Letters without such a decomposition, like "ø", stay.
        var decomposed = text.Normalize(NormalizationForm.FormD);
        var sb = new StringBuilder(decomposed.Length);
        foreach (var c in decomposed)
            if (CharUnicodeInfo.GetUnicodeCategory(c) != UnicodeCategory.NonSpacingMark) sb.Append(c);
        return sb.ToString().Normalize(NormalizationForm.FormC);
    }

    public static string DetectNewLine(string originalString)
    {
        // Tested first because "\r\n" would also match both single-character checks; in mixed text
        // it therefore wins.
        if (originalString.Contains("\r\n", StringComparison.Ordinal)) return "\r\n";
        if (originalString.Contains('\n')) return "\n";
        if (originalString.Contains('\r')) return "\r";
        return Environment.NewLine;
    }

    public static string NormalizeFileName(string filename)
    {
        var sb = new StringBuilder(filename.Trim());
        for (var i = 0; i < sb.Length; i++)
            if (sb[i] is ' ' or '\r' or '\n' or '\t' or '(' or ')') sb[i] = '_';
        // Runs of underscores are collapsed last, since neighbouring replaced characters create
        // them: "My file (1).txt" becomes "My_file__1_.txt", then "My_file_1_.txt".
        var s = RemoveAccents(sb.ToString());
        while (s.Contains("__", StringComparison.Ordinal)) s = s.Replace("__", "_", StringComparison.Ordinal);
        return s;
    }
}
