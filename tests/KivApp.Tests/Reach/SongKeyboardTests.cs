/*
 * Builds a temporary pack of two songs, opens the song player on song 1 and drives it with keys,
 * checking the highlight, the playing sound and the navigation requests. The content root, loaded
 * resources and song index are static, so the constructor sets them before the scene loads and
 * Dispose puts them back for later tests.
 */
using KivApp.Tests.Sound;
using KivApp.Tests.Support;
using KivEngine;
using KivUtils.Data;
using KivUtils.Interface;
using KivUtils.Interface.Data;
using KivUtils.Interface.Events;
using KivUtils.Scenes.SongPlayer;

namespace KivApp.Tests.Reach;

/// <summary>The song player used with keys only, over a pack of two silent songs.</summary>
public sealed class SongKeyboardTests : SoundStage
{
    /// <summary>
    /// Read by the initialiser, before the constructor body replaces the root.
    /// </summary>
    private readonly string _before = Resources.ContentRoot;
    private readonly AudioPlayer _player;

    public SongKeyboardTests()
    {
        var root = Path.Combine(App.Root, "pack");
        Directory.CreateDirectory(Path.Combine(root, "Songs"));
        File.WriteAllBytes(Path.Combine(root, "Songs", "cap1.wav"), Menus.FixturePack.SilentWav(30));
        File.WriteAllBytes(Path.Combine(root, "Songs", "cap2.wav"), Menus.FixturePack.SilentWav(30));
        Resources.ContentRoot = root;
        Resources.UnloadAll();
        AudioPlayer.globalIndex = 1;
        SettingsFactory.SetSettingsReference(SaveDataManager.getInstance());
        Host.LoadScene(SongPlayerScene.Name, SongPlayerScene.Build);
        // Parks the pointer away from the buttons, so that hovering does not interfere with the
        // highlight.
        Host.Hands.HoverNowhere(new WindowPoint(640, 300));
        _player = SceneObject.FindFirstComponent<AudioPlayer>()!;
    }

    public override void Dispose()
    {
        // The stage closes first, while the temporary pack is still the content root.
        base.Dispose();
        Resources.ContentRoot = _before;
        Resources.UnloadAll();
        AudioPlayer.globalIndex = 1;
    }

    [Fact]
    public void Tab_walks_the_shown_buttons_and_Enter_or_Space_press_the_highlighted_one_only()
    {
        // Four buttons and five Tabs: the fifth shows the walk wrapping round to Back.
        var seen = Names(TabWalk(5, fromCleared: false, throughRound: true));
        // Back in the corner, the arrow to song 2 (there is no song before 1), then the bar; round again.
        Assert.Equal(["Back", "Next Song", "Pause", "Stop", "Back"], seen);

        // The walk ended on Back, so one Tab reaches the arrow.
        Press(Key.Tab); // Next Song
        var song = _player.Sound!;
        Press(Key.Space);
        Assert.Equal(2, AudioPlayer.globalIndex);
        Assert.True(_player.Sound!.isPlaying, "Space pressed the arrow and did not also pause the new song");
        Assert.NotSame(song, _player.Sound);

        TabTo("Pause");
        Press(Key.Return);
        Assert.False(_player.Sound!.isPlaying);
    }

    [Fact]
    public void The_pointer_hides_the_highlight_an_arrow_shows_it_and_Escape_goes_back_wherever_it_is()
    {
        Press(Key.RightArrow);
        Assert.NotNull(Highlight.Focused);
        Host.Hands.HoverNowhere(new WindowPoint(600, 320), 1);
        Assert.Null(Highlight.Focused);
        // The same key pressed the arrow in the test above; without a highlight it falls through
        // to play/pause.
        Press(Key.Space); // nothing highlighted: play/pause
        Assert.False(_player.Sound!.isPlaying);

        Press(Key.Tab);
        Assert.NotNull(Highlight.Focused);
        // An empty scene under this name gives Escape a destination to load.
        SceneManager.Registry.Register("Interface_Capitol", _ => { });
        var asked = new List<NavigationEventParams.NavigationTargetType>();
        NavigationEventSystem.getInstance().NavigationStartEvent += p => asked.Add(p.targetType);
        Press(Key.Escape);
        // Exactly one request is expected, even though a button is highlighted.
        Assert.Equal([NavigationEventParams.NavigationTargetType.CAPITOL], asked);
    }
}
