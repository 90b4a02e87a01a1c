/*
 * Runs the app on a headless host with the content pack loaded and drives the workbook scene
 * through simulated keys, clicks and wheel steps. The tests start from the shared opening helper,
 * act through the stage, and read the outcome back from the book component or from the name of the
 * active scene. Page turns have to be finished before the current page is read, and scene changes
 * are waited for by stepping the host until they show.
 */
using KivApp.Tests.Support;
using KivEngine;
using KivUtils.Interface.VirtualRevista;
using KivUtils.Scenes.GameMenu;
using KivUtils.Scenes.Workbook;

namespace KivApp.Tests.Workbook;

/// <summary>The real workbook of the content pack, paged through and left as a child would, with the pointer and the keys.</summary>
public sealed class WorkbookTourTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no test sees the page, scene or
    /// logs left by another. Dispose then ends that test's stage.
    /// </summary>
    private readonly AppStage _app = new(pack: true);

    public void Dispose() => _app.Dispose();

    private HeadlessHost Host => _app.Host;

    /// <summary>
    /// Searched for again at every use instead of being kept, so after a scene is reopened it gives
    /// the component found now and not a stale one.
    /// </summary>
    private static VirtualRevista Book => SceneObject.FindFirstComponent<VirtualRevista>()!;

    private void Open()
    {
        _app.Open(WorkbookScene.Name);
        Book.FinishReading();
    }

    /// <summary>
    /// The wheel movement is set first and then one step lets the scene react to it. A negative
    /// delta pages forward and a positive one back.
    /// </summary>
    private void Scroll(float delta)
    {
        Host.Input.Scroll(delta);
        Host.Step();
    }

    /// <summary>
    /// Makes as many turns as there are spreads, which is one more than the 15 moves from the first
    /// of 16 to the last. The extra turn pushes against the end of the book, so the end spread must
    /// appear twice in the result.
    /// </summary>
    private List<string> Tour(Action turn)
    {
        var seen = new List<string>();
        for (var i = 0; i < Book.pages.Count; i++)
        {
            turn();
            Book.FinishReading();
            seen.Add(Book.CurrentPage!.ToString());
        }
        return seen;
    }

    [Fact]
    public void The_whole_workbook_pages_through_by_keys_buttons_and_wheel_with_nothing_logged_amiss_and_memory_bounded()
    {
        Open();
        var spreads = Book.pages.Select(p => p.ToString()).ToList();
        // The cover stands alone as "1" and pages 2 to 31 make fifteen pairs, which gives 16.
        Assert.Equal(16, spreads.Count);
        // Expected stops of a tour from the cover: the second spread to the last, then the last
        // again for the extra turn. The backward list mirrors it and ends with the cover twice.
        var forward = spreads.Skip(1).Append(spreads[^1]).ToList();
        var backward = spreads.AsEnumerable().Reverse().Skip(1).Append(spreads[0]).ToList();
        var textures = new List<int>();

        // The order of the passes matters: a tour begins where the one before it stopped, so a
        // forward pass must come before its backward partner.
        foreach (var (turn, expected) in new (Action, List<string>)[]
                 {
                     (() => _app.Press(Key.RightArrow), forward), (() => _app.Press(Key.LeftArrow), backward),
                     (() => _app.Click("NextPage"), forward), (() => _app.Click("PrevPage"), backward),
                     (() => _app.Press(Key.PageDown), forward), (() => _app.Press(Key.PageUp), backward),
                     (() => Scroll(-1), forward), (() => Scroll(1), backward),
                     (() => _app.Press(Key.DownArrow), forward), (() => _app.Press(Key.UpArrow), backward),
                 })
        {
            Assert.Equal(expected, Tour(turn));
            textures.Add(Texture.LiveCount);
        }

        _app.Press(Key.End);
        Assert.Equal("30-31", Book.CurrentPage!.ToString());
        _app.Press(Key.Home);
        Assert.Equal("1", Book.CurrentPage!.ToString());
        Assert.Empty(_app.Logs.Errors);
        // A missing loading screen prefab is the one warning tolerated here; a warning with any
        // other beginning fails the test.
        Assert.DoesNotContain(_app.Logs.Warnings, w => !w.StartsWith("Loading screen prefab not found"));
        // Back at the cover after every pass: the same pictures held each time.
        Assert.Single(textures.Where((_, i) => i % 2 == 1).Distinct());
    }

    [Fact]
    public void Escape_closes_the_contents_then_the_detail_and_only_then_leaves_for_the_main_screen()
    {
        // Escape is pressed three times in all, and what it closes depends on what is open. The
        // scene is checked after the second press to show that closing the detail did not leave
        // the book as well.
        Open();
        _app.Click("ContentsButton");
        Assert.True(Book.IsContentOpen);
        _app.Press(Key.Escape);
        Assert.False(Book.IsContentOpen);

        _app.Click("PageCollider0"); // the top half of the cover
        Assert.True(Book.IsDetailShowing);
        _app.Press(Key.Escape);
        Assert.False(Book.IsDetailShowing);
        Assert.Equal(WorkbookScene.Name, _app.ActiveScene);

        _app.Press(Key.Escape);
        Assert.True(Host.StepUntil(() => _app.ActiveScene == "Interface", 600));
    }

    [Fact]
    public void Keys_typed_into_the_page_field_are_the_fields_and_its_escape_does_not_leave_the_book()
    {
        Open();
        var field = Book.pageNumberField!;
        field.Select();
        Host.Step();
        Assert.Equal("", field.text); // the cover's 1 goes as the field takes focus: what is typed is the page
        Host.Hands.Type("9");
        _app.Press(Key.LeftArrow);
        _app.Press(Key.Escape);
        // The extra steps give a scene change time to show, if the Escape had started one, before
        // the active scene is checked.
        Host.Step(2);
        Assert.Equal(WorkbookScene.Name, _app.ActiveScene);
        Book.FinishReading();
        Assert.Equal("8-9", Book.CurrentPage!.ToString());
    }

    [Fact]
    public void Opened_at_a_page_the_book_shows_its_spread()
    {
        Open();
        Assert.True(WorkbookScene.OpenAtPage(19));
        // Waiting for an index above 0 rules out the book that was already open at the cover,
        // which would otherwise satisfy the search at once.
        Assert.True(Host.StepUntil(() => SceneObject.FindFirstComponent<VirtualRevista>() is { isInitialized: true, currentDefinitionIndex: > 0 }, 600));
        Assert.Equal("18-19", Book.CurrentPage!.ToString());
        // The requested page has been used up by the opening, so nothing is left for a later one
        // to take.
        Assert.Null(WorkbookScene.TakePendingPage());
    }

    [Fact]
    public void The_games_button_leads_to_the_workbooks_game_menu()
    {
        Open();
        _app.Click("GamesButton");
        Assert.True(Host.StepUntil(() => _app.ActiveScene == GameMenuScene.Name, 600));
    }
}
