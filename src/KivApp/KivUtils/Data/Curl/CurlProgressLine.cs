using System.Text.RegularExpressions;

namespace KivUtils.Data.Curl;

/// <summary>
/// Reads one line of curl's progress meter: the first column is the percentage, the eleventh the time left. Header
/// lines (starting with a letter or "%") and blank lines are no progress.
/// </summary>
public static partial class CurlProgressLine
{
    [GeneratedRegex(@"^\d{1,2}:\d{2}:\d{2}$")]
    private static partial Regex EtaPattern();

    [GeneratedRegex(@"\s+")]
    private static partial Regex Blanks();

    /// <summary>False for a line that is not progress; otherwise the percentage (-1 when unreadable) and the time left, if shown.</summary>
    public static bool TryParse(string? line, out int percent, out string? eta)
    {
        percent = -1;
        eta = null;
        var trimmed = line?.Trim();
        if (string.IsNullOrEmpty(trimmed) || !char.IsAsciiDigit(trimmed[0])) return false;
        var fields = Blanks().Split(trimmed);
        percent = int.TryParse(fields[0], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var p) ? p : -1;
        if (fields.Length > 10 && EtaPattern().IsMatch(fields[10].Trim())) eta = fields[10].Trim();
        return true;
    }
}
