/*
 * Converts chapter and game numbers to a scene name and back, splitting on "game" to recover them.
 */
using System.Globalization;

namespace KivUtils.Interface.Scorekeeping;

/// <summary>Names of the form "cap" + chapter + "game" + game number, for example cap2game5.</summary>
public sealed class DefaultSceneNameHandler : ISceneNameHandler
{
    public string contruct(int cap, int game) => string.Create(CultureInfo.InvariantCulture, $"cap{cap}game{game}");

    public int[] parse(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var pieces = name.Split("game");
        if (pieces.Length < 2) throw new FormatException("Not a game name: " + name);
        // The prefix is optional: "cap2game5" and "2game5" both give [2, 5].
        var chapter = pieces[0].StartsWith("cap", StringComparison.Ordinal) ? pieces[0]["cap".Length..] : pieces[0];
        // Text that is no integer raises FormatException, one too large OverflowException;
        // anything after a second "game" is ignored.
        return [int.Parse(chapter, NumberStyles.Integer, CultureInfo.InvariantCulture), int.Parse(pieces[1], NumberStyles.Integer, CultureInfo.InvariantCulture)];
    }
}
