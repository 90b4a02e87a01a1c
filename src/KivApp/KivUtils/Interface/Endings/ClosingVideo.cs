using System.Globalization;
using KivEngine;
using KivUtils.Interface.Events;
using KivUtils.Interface.Navigation;

namespace KivUtils.Interface.Endings;

/// <summary>The closing video of a game: its file name from the game's scene name, and the request that opens it.</summary>
public static class ClosingVideo
{
    public const string NoGameNumberMessage = "Cannot name the closing video: the scene name has no \"game\" followed by a number: ";

    /// <summary>
    /// The game number of a scene named <paramref name="prefix"/> + book + "game" + number (caiet3game7 → 7), or null
    /// when there is no "game" followed by a plain decimal number.
    /// </summary>
    public static int? GameNumber(string? sceneName, string prefix)
    {
        var pieces = (sceneName ?? string.Empty).Replace(prefix, string.Empty, StringComparison.Ordinal)
            .Split("game", StringSplitOptions.None);
        return pieces.Length >= 2 && int.TryParse(pieces[1], NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : null;
    }

    /// <summary>A workbook game's ending: "c" + book + "o" + game + "g" for a won game ("b" otherwise) + ".mp4".</summary>
    public static string FileName(int book, int game, bool won) =>
        string.Create(CultureInfo.InvariantCulture, $"c{book}o{game}{(won ? "g" : "b")}.mp4");

    /// <summary>
    /// A chapter game's ending: "cap" + chapter + "o" + game + "g"/"b" + ".mp4". The workbook's endings are
    /// "c3o…" whatever the chapter, so chapter 3's would otherwise be the workbook's own files; the chapter
    /// family carries the "cap" of its scene names instead.
    /// </summary>
    public static string ChapterFileName(int chapter, int game, bool won) =>
        string.Create(CultureInfo.InvariantCulture, $"cap{chapter}o{game}{(won ? "g" : "b")}.mp4");

    /// <summary>Asks for the video player; the record must already be left behind.</summary>
    public static void Open() =>
        NavigationEventSystem.getInstance().dispatchNavivigationStartEvent(new NavigationEventParams(
            NavigationEventParams.EventType.START, NavigationEventParams.NavigationTargetType.MOVIE, string.Empty));

    /// <summary>Without a video to show, the child goes to the main interface rather than stay on a finished game.</summary>
    public static void OpenMainInterfaceInstead(string? sceneName)
    {
        Log.Error(NoGameNumberMessage + sceneName);
        Navigator.getInstance().LoadLevel(Navigator.InterfaceScene);
    }
}
