using System.Text.RegularExpressions;
using KivUtils.Common.Logging;

namespace KivApp.Tests.Logging;

/// <summary>Reads back what the file logger wrote.</summary>
internal static partial class LogFiles
{
    public static string GeneralText()
    {
        var path = KIVLogger.Instance.FileLogger.DefaultFileWriter.FilePath;
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return new StreamReader(stream).ReadToEnd();
    }

    public static string Text(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return new StreamReader(stream).ReadToEnd();
    }

    /// <summary>The first line of every entry (time stamp and line text).</summary>
    public static List<string> EntryLines(string text) =>
        text.Split('\n').Where(l => EntryStart().IsMatch(l)).ToList();

    /// <summary>Entries whose line text (after the time stamp) is exactly this.</summary>
    public static int Count(string text, string line) =>
        EntryLines(text).Count(l => l[10..] == line);

    [GeneratedRegex(@"^\[\d\d-\d\d-\d\d\]")]
    private static partial Regex EntryStart();
}
