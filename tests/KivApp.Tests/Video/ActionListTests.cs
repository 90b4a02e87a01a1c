/*
 * Checks how playlist actions map to interface buttons and how an ActionList moves through its
 * entries. parseName turns an action's type, target text and sub type into an element type and
 * number, and the list uses such elements to find or select an action. The tests call these
 * directly; only the end-of-list case needs the stage, because it opens a screen. xUnit builds a
 * new instance for each test, so each gets its own stage, disposed afterwards.
 */
using KivApp.Tests.Support;
using KivEngine;
using KivUtils.Interface.InterfacePlayList;

namespace KivApp.Tests.Video;

public sealed class ActionListTests : IDisposable
{
    private readonly AppStage _s = new();

    public void Dispose() => _s.Dispose();

    /// <summary>
    /// The number comes from the end of the target: "cap1game12" gives 12, not 1. No digits gives
    /// -1, a minus sign counts, and eleven nines are cut to nine instead of overflowing.
    /// </summary>
    [Theory]
    [InlineData(ActionType.MOVIE, "cap1part2", ActionSubType.PART, CapElementType.LESSON, 2)]
    [InlineData(ActionType.GAME, "cap1game12", ActionSubType.NONE, CapElementType.GAME, 12)]
    [InlineData(ActionType.MOVIE, "intro", ActionSubType.NONE, CapElementType.GAME, -1)]
    [InlineData(ActionType.JUMPER, "42", ActionSubType.NONE, CapElementType.GAME, 42)]
    [InlineData(ActionType.GAME, "level-3", ActionSubType.NONE, CapElementType.GAME, -3)]
    [InlineData(ActionType.GAME, "x99999999999", ActionSubType.NONE, CapElementType.GAME, 999999999)]
    public void Names_map_to_buttons(ActionType type, string target, ActionSubType sub, CapElementType element, int id)
    {
        var e = new InterfaceAction(type, target, sub).parseName()!;
        Assert.Equal((element, id), (e.getElementType(), e.getElementID()));
    }

    [Fact]
    public void Actions_without_a_button_never_match_one()
    {
        Assert.Null(new InterfaceAction(ActionType.GAME, "cap1game1", ActionSubType.NON_VISUAL).parseName());
        Assert.Null(new InterfaceAction(ActionType.NONE, "cap1game1", ActionSubType.NONE).parseName());
        // The list's one action has no button, so looking up game 1 throws instead of returning
        // null.
        var list = new ActionList([new InterfaceAction(ActionType.GAME, "cap1game1", ActionSubType.NON_VISUAL)]);
        var ex = Assert.Throws<InvalidOperationException>(() => list.getActionFromElement(new VirtualElement(CapElementType.GAME, 1)));
        Assert.Equal(ActionList.NoMatchingAction, ex.Message);
    }

    [Fact]
    public void Positions_clones_and_text_forms()
    {
        var list = new ActionList([
            new InterfaceAction(ActionType.MOVIE, "cap1part1", ActionSubType.PART),
            new InterfaceAction(ActionType.GAME, "cap1game1", ActionSubType.NONE),
            new InterfaceAction(ActionType.NONE, "", ActionSubType.NONE),
        ]);
        list.setCurrentActionFromElement(new VirtualElement(CapElementType.GAME, 1));
        Assert.Equal(1, list.currentIndex);
        Assert.True(list.NextAction());
        Assert.False(list.NextAction());
        Assert.Equal(2, list.currentIndex);
        // Index 9 lies past the three entries, yet CurrentAction still yields a NONE action, while
        // getActionAt gives null.
        list.currentIndex = 9;
        Assert.Equal(ActionType.NONE, list.CurrentAction!.type);
        Assert.Null(list.getActionAt(3));
        Assert.Equal("cap1part1 - MOVIE - PART", list.actions[0].ToString());

        // The end of the list steps back past NONE actions and opens the main interface.
        _s.Scene("Interface");
        // Index 2 is the NONE entry, so processing steps back to 1 at once; the screen is checked
        // only after a frame.
        list.currentIndex = 2;
        list.ProccessAction(true);
        Assert.Equal(1, list.currentIndex);
        _s.Host.Step();
        Assert.Equal("Interface", _s.ActiveScene);

        // The copy is deep: the entries are different objects with equal text.
        var cap = new CapitolList(1) { [0] = list.actions[1] };
        var clone = cap.Clone();
        Assert.NotSame(cap[0], clone[0]);
        Assert.Equal(cap[0].ToString(), clone[0].ToString());
    }
}
