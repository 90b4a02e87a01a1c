using KivApp.Tests.MainScreen;
using KivUtils.Interface;
using KivUtils.Interface.Scorekeeping;
using KivUtils.Scenes.Interface;

namespace KivApp.Tests.Profiles;

/// <summary>The main screen plays the introduction once for each child, not once for the family.</summary>
public sealed class ChildIntroTests : MainScreenStage
{
    private int IntroPlays => Logs.Infos.Count(i => i == "Playing " + CapButton.IntroMovie);

    /// <summary>Opens the main screen as the chosen child and waits until it is back from whatever it plays first.</summary>
    private void VisitAs(int slot)
    {
        ChildProfiles.Choose(slot);
        OpenMenu();
        Assert.True(ArriveIn(InterfaceScene.Name));
    }

    [Fact]
    public void A_new_child_sees_the_introduction_once_through_restarts_and_a_child_in_a_freed_slot_sees_it_again()
    {
        StoredSettings(playedIntro: true); // the family's first child saw it before the app knew of children
        var first = ChildProfiles.Current;
        var second = ChildProfiles.Add("Ana")!;
        VisitAs(first.Slot);
        Assert.Equal(0, IntroPlays);

        VisitAs(second.Slot);
        Assert.Equal(1, IntroPlays);
        VisitAs(second.Slot);
        ChildProfiles.ResetForTests(); // the next run reads the family file again
        VisitAs(second.Slot);
        VisitAs(first.Slot);
        Assert.Equal(1, IntroPlays);

        Assert.True(ChildProfiles.Remove(second.Slot));
        var third = ChildProfiles.Add("Mihai")!;
        Assert.Equal(second.Slot, third.Slot);
        VisitAs(third.Slot);
        Assert.Equal(2, IntroPlays);
        VisitAs(first.Slot);
        Assert.Equal(2, IntroPlays);
    }
}
