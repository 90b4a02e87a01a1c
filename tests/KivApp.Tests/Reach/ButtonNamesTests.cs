using KivApp.Tests.MainScreen;
using KivApp.Tests.Support;
using KivEngine;
using KivUtils.Hosting;
using KivUtils.Interface.UI;
using KivUtils.Scenes.Interface;
using KivUtils.Scenes.Skin;
using KivUtils.Sound;

namespace KivApp.Tests.Reach;

/// <summary>
/// A child who cannot read finds every way by ear: every button of every screen says a name the pack holds, once per
/// arrival of the pointer or the keyboard's highlight, and a new button cuts off the name before it.
/// </summary>
public sealed class ButtonNamesTests : MainScreenStage
{
    public static TheoryData<string> Scenes()
    {
        var data = new TheoryData<string>();
        foreach (var name in SpokenNames.Scenes(ContentPack())) data.Add(name);
        return data;
    }

    /// <summary>The clips content/required-names.txt asks the content check for.</summary>
    private static HashSet<string> RequiredClips() =>
        File.ReadLines(Path.Combine(Path.GetDirectoryName(BuiltPack)!, "required-names.txt"))
            .Select(l => l.Trim()).Where(l => l.StartsWith("clip ", StringComparison.Ordinal)).Select(l => l[5..].Trim())
            .ToHashSet(StringComparer.Ordinal);

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_button_says_a_name_the_pack_holds_and_the_content_check_asks_for(string scene)
    {
        var asks = SpokenNames.Of(scene, Host);
        var required = RequiredClips();

        var silent = asks.Where(a => a.Clip == null).Select(a => a.What).ToList();
        var missing = asks.Where(a => a.Clip != null && !PackSound.Exists(a.Clip)).Select(a => $"{a.What}: {a.Clip}").ToList();
        // Titles and words follow from the data, which the check reads; what the code names by fixed text must be listed.
        var unlisted = asks.Select(a => a.Clip).OfType<string>()
            .Where(c => !c.StartsWith(NameClips.TitlesFolder, StringComparison.Ordinal) && !c.StartsWith("Voice/", StringComparison.Ordinal))
            .Where(c => !required.Contains(c)).Distinct().ToList();
        Assert.True(silent.Count == 0, "say nothing: " + string.Join(", ", silent));
        Assert.True(missing.Count == 0, "the pack lacks: " + string.Join(", ", missing));
        Assert.True(unlisted.Count == 0, "not in required-names.txt: " + string.Join(", ", unlisted));
    }

    private static AudibleSound? Saying => NameVoice.Saying;

    [Fact]
    public void The_pointer_says_a_name_once_per_arrival_and_a_new_button_cuts_off_the_one_before()
    {
        StoredSettings(playedIntro: true);
        OpenMenu();
        var first = Find("cap1");
        Hands.Hover(first, 3);
        var name = Saying;
        Assert.Equal("cap1", name?.Name);

        // Moving about on the same card says nothing more: the one name goes on.
        var at = WindowPoint.Of(first);
        for (var dx = -30; dx <= 30; dx += 15)
        {
            Host.Input.MoveTo(new WindowPoint(at.X + dx, at.Y + 10));
            Host.Step(2);
        }
        Assert.Same(name, Saying);
        Assert.True(name!.isPlaying);

        Hands.Hover(Find("cap2"), 3);
        Assert.False(name.isPlaying);
        Assert.Equal("cap2", Saying?.Name);
        Assert.Single(SoundManager.getInstance().getAudibleSoundsByLayer(SoundManager.VOICE), s => s.isPlaying);
    }

    [Fact]
    public void The_keyboards_highlight_says_each_button_it_lands_on_and_cuts_off_the_one_before()
    {
        StoredSettings(playedIntro: true);
        OpenMenu();
        Press(Key.Tab);
        var first = Saying;
        Assert.True(SaysNameOf(Highlighted!), "the first button the highlight lands on says nothing");

        Press(Key.Tab);
        Assert.False(first!.isPlaying);
        Assert.True(SaysNameOf(Highlighted!), "the second button the highlight lands on says nothing");
        Assert.NotSame(first, Saying);
    }

    /// <summary>The name being said is the one <paramref name="button"/> says.</summary>
    private static bool SaysNameOf(SceneObject button) =>
        Saying is { } saying && button.GetComponent<HoverAnnouncer>()?.voice is { } voice && voice.EndsWith("/" + saying.Name, StringComparison.Ordinal);

    [Fact]
    public void A_canvas_button_of_an_overlay_says_its_name_under_the_pointer_and_under_the_highlight()
    {
        StoredSettings(playedIntro: true);
        OpenMenu();
        Click(InterfaceScene.SettingsButtonName);
        var settings = SceneObject.FindFirstComponent<SettingsCanvas>()!;
        Assert.True(settings.IsOpen);
        Host.Step(3);

        Hands.Hover(settings.CloseButton!.sceneObject, 3);
        Assert.Equal("close", Saying?.Name);
        var close = Saying;
        Hands.Hover(settings.ApplyButton!.sceneObject, 3);
        Assert.False(close!.isPlaying);
        Assert.Equal("save", Saying?.Name);

        // The keys take over from the pointer: where the highlight lands is said too.
        Press(Key.Tab);
        Assert.True(Highlighted != null && SaysNameOf(Highlighted), "the highlight's button in the overlay says nothing");
    }
}
