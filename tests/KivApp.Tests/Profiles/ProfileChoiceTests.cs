using KivApp.Tests.Support;
using KivEngine;
using KivUtils.Hosting;
using KivUtils.Interface.Scorekeeping;
using KivUtils.Scenes.ProfileChoice;
using KivUtils.Scenes.Skin;

namespace KivApp.Tests.Profiles;

/// <summary>Who plays is chosen by picture: after the logo when the family has two children or more, and from the main screen.</summary>
public sealed class ProfileChoiceTests : IDisposable
{
    private readonly AppStage _s = new();

    public ProfileChoiceTests()
    {
        SceneCatalog.RegisterAll();
        ReturningFamily.AcceptedThePrivacyPolicy();
    }

    public void Dispose() => _s.Dispose();

    [Theory]
    [InlineData("pointer")]
    [InlineData("keys")]
    public void With_two_children_the_logo_leads_to_the_choice_and_the_picked_child_plays(string how)
    {
        ReturningFamily.HasChildren("Ana");
        _s.Open(SceneCatalog.FirstScene, frames: 0);
        Assert.True(_s.ArriveIn(ProfileChoiceScene.Name));
        var children = ChildProfiles.All;
        foreach (var child in children)
        {
            var button = SceneObject.Find(ProfileChoiceScene.ButtonName(child))!;
            var says = button.GetComponent<HoverAnnouncer>()!;
            Assert.Equal((child.ShownName, child.Voice), (says.title, says.voice)); // a child who cannot read hears the name
        }

        var second = ProfileChoiceScene.ButtonName(children[1]);
        if (how == "keys")
        {
            _s.TabTo(second);
            _s.Press(Key.Return);
        }
        else
        {
            _s.Click(second);
        }
        Assert.True(_s.ArriveIn("Interface"));
        Assert.Equal(children[1].Slot, ChildProfiles.Current.Slot);

        // The main screen shows who plays and leads back to the choice.
        var playing = SceneObject.Find(PlayingChildButton.ObjectName)!;
        Assert.Equal(children[1].Voice, playing.GetComponent<HoverAnnouncer>()!.voice);
        _s.Click(playing);
        Assert.True(_s.ArriveIn(ProfileChoiceScene.Name));
        _s.Press(Key.Escape); // back keeps the child
        Assert.True(_s.ArriveIn("Interface"));
        Assert.Equal(children[1].Slot, ChildProfiles.Current.Slot);
    }

    [Fact]
    public void One_child_is_never_asked()
    {
        _s.Open(SceneCatalog.FirstScene, frames: 0);
        Assert.True(_s.ArriveIn("Interface"));
        Assert.DoesNotContain("Loading:" + ProfileChoiceScene.Name, _s.Logs.Infos);
        Assert.Null(SceneObject.Find(PlayingChildButton.ObjectName));
    }
}
