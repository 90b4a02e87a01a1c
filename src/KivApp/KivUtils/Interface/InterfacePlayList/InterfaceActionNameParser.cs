using System.Globalization;

namespace KivUtils.Interface.InterfacePlayList;

/// <summary>
/// Maps an action to its button: the number at the end of the target is the button's number ("cap1part2" → 2),
/// a lesson video is a lesson button and anything else a game button; actions without a button give none.
/// </summary>
public sealed class InterfaceActionNameParser : IInterfaceActionNameParser
{
    public IElement? parse(InterfaceAction action)
    {
        if (action.type == ActionType.NONE || action.subType == ActionSubType.NON_VISUAL) return null;
        var type = action.type == ActionType.MOVIE && action.subType == ActionSubType.PART ? CapElementType.LESSON : CapElementType.GAME;
        return new VirtualElement(type, TrailingNumber(action.target ?? string.Empty));
    }

    /// <summary>The longest suffix that still reads as a 32-bit integer (a sign included), or -1 when the name does not end in a digit.</summary>
    public static int TrailingNumber(string target)
    {
        var id = -1;
        for (var start = target.Length - 1; start >= 0; start--)
        {
            if (!int.TryParse(target.AsSpan(start), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v)) break;
            id = v;
        }
        return id;
    }
}
