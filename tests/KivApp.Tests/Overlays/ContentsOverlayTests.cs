/*
 * Opens the overlays' check screen and exercises its table of contents: the entries, choosing a
 * chapter, closing, the Tab order and the Escape key. The constructor loads the scene and finds
 * the contents while they are still closed; a test then clicks DemoContents and steps a frame
 * before using them. Results are read from the shared ActionList, the navigation event and the
 * captured log.
 */
using KivApp.Checks;
using KivEngine;
using KivUtils.Interface;
using KivUtils.Interface.Events;
using KivUtils.Interface.InterfacePlayList;
using KivUtils.Interface.UI;
using KivUtils.Scenes.Overlays;

namespace KivApp.Tests.Overlays;

/// <summary>The table of contents of the overlays' check screen, over the real content pack's chapters.</summary>
public sealed class ContentsOverlayTests : OverlayStage
{
    private readonly CuprinsCanvas _contents;

    public ContentsOverlayTests()
    {
        Open(OverlaysDemoScene.Name);
        _contents = SceneObject.FindFirstComponent<CuprinsCanvas>(includeInactive: true)!;
    }

    /// <summary>
    /// Looked up again at each use, inactive entries included, so it works while the contents are
    /// closed. CapButton marks the chapter entries and so leaves the close button out.
    /// </summary>
    private Button[] Entries => _contents.GetComponentsInChildren<CapButton>(includeInactive: true)
        .Select(c => c.GetComponent<Button>()!).ToArray();

    [Fact]
    public void There_is_an_entry_per_chapter_of_the_pack_with_its_title()
    {
        var chapters = ChapterTitles.Load();
        Assert.NotEmpty(chapters);
        // Compares the sequences, so the entries must follow the pack's order as well as its
        // numbers; chapter 3 needs an object named cap3.
        Assert.Equal(chapters.Select(c => "cap" + c.Number), Entries.Select(e => e.sceneObject.name));
        var texts = _contents.GetComponentsInChildren<UILabel>(includeInactive: true).Select(l => l.text).ToList();
        Assert.All(chapters, c => Assert.Contains($"Capitolul {c.Number}: {c.Title}", texts));
    }

    [Fact]
    public void An_entry_opens_its_chapter_from_the_first_action_as_a_chapter_card_does()
    {
        var starts = new List<NavigationEventParams>();
        NavigationEventSystem.getInstance().NavigationStartEvent += starts.Add;
        // Moved off the first action beforehand, so that the 0 expected below can only come from
        // the entry resetting it.
        ActionList.chapters[2].currentIndex = 1;
        Click("DemoContents");
        Host.Step();
        Assert.True(_contents.IsOpen);

        Click(Entries[2]);

        Assert.Equal(2, ActionList.currentChapterIndex);
        Assert.Equal(0, ActionList.chapters[2].currentIndex);
        Assert.Equal(NavigationEventParams.NavigationTargetType.CAPITOL, Assert.Single(starts).targetType);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Close_and_Escape_close_it_and_tell_the_owner_a_moment_later_without_reaching_the_screen(bool byEscape)
    {
        // The overlay shuts at once, but ElementClosed follows only after ClosedDelaySeconds. The
        // list must therefore be empty right after the key or click, and hold one item 0.05
        // seconds past the delay.
        var closed = new List<InterfaceCanvasElement>();
        _contents.ElementClosed += closed.Add;
        Click("DemoContents");
        Host.Step();

        if (byEscape) Press(Key.Escape);
        else Click(_contents.closeButton!);
        Assert.False(_contents.IsOpen);
        Assert.Empty(closed);
        Host.StepSeconds(CuprinsCanvas.ClosedDelaySeconds + 0.05);

        Assert.Equal([_contents], closed);
        // This line is logged when the screen's own back action runs, so its absence shows that
        // the Escape stopped at the overlay.
        Assert.DoesNotContain("Loading:Interface", Logs.Infos);
        Assert.True(SpritesHearThePointer);
    }

    [Fact]
    public void Tab_walks_the_entries_and_the_close_button_only()
    {
        Click("DemoContents");
        Host.Step();

        var walked = Names(TabWalk());

        // Both sides are sorted, so this checks which controls the walk visits, not their order.
        Assert.Equal(Entries.Select(e => e.sceneObject.name).Append("CloseButton").Order(), walked.Order());
    }

    /// <summary>A screen's Escape handler that only counts what it was given.</summary>
    private sealed class CountsEscape : Behaviour
    {
        public int taken;

        protected override void OnUpdate()
        {
            // TakeEscape answers true to a handler that may have the key, so the count stays at 0
            // for an Escape already used by an overlay.
            if (KivUtils.Interface.InputRouting.Overlays.TakeEscape(this)) taken++;
        }
    }

    [Fact]
    public void The_Escape_that_closes_it_is_not_taken_again_by_a_screen_handler_that_runs_after_it_in_the_frame()
    {
        Click("DemoContents");
        Host.Step();
        // Made now, so it runs after the open overlay within each frame and finds it already closed; it stands in for the
        // screen's own back key, which is out of the way here.
        SceneObject.FindFirstComponent<KivUtils.Scenes.Skin.SceneBackButton>()!.exitKeys = [];
        var later = new SceneObject("screen handler").AddComponent<CountsEscape>();
        Host.Step();

        Press(Key.Escape);
        Host.Step();

        Assert.False(_contents.IsOpen);
        Assert.Equal(0, later.taken);
        // The second Escape finds no overlay open and is counted, which proves that the handler
        // works and that the 0 above was not mere silence.
        Press(Key.Escape);
        Assert.Equal(1, later.taken);
    }
}
