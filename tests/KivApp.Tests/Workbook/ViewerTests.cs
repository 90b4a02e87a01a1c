/*
 * Turns, jumps, hovers and clicks through the real workbook scene, and checks the spread shown,
 * the page field, the events raised and the textures alive. Pictures are read on a worker, so a
 * test either settles after each step or deliberately looks at the frame before the picture
 * arrives. Input goes through the simulated hands where a child could do it. Events are dispatched
 * straight to a collider where the same frame matters or something lies over the page.
 */
using KivEngine;
using KivUtils.Events;
using KivUtils.Interface.VirtualRevista;

namespace KivApp.Tests.Workbook;

/// <summary>The workbook viewer over the small pack, turned and jumped as a child would, watching what it holds in memory.</summary>
public sealed class ViewerTests : BookStage
{
    /// <summary>
    /// The held spreads are the one shown and up to two on each side. After "type 13" that is 8-9
    /// to 16-17; at the end of the book only the two before are left.
    /// </summary>
    public static TheoryData<string, string, string[]> Jumps() => new()
    {
        // how the child gets there, the spread shown, the spreads whose pictures are held
        { "start", "1", ["1", "2-3", "4-5"] },
        { "next", "2-3", ["1", "2-3", "4-5", "6-7"] },
        { "next next previous", "2-3", ["1", "2-3", "4-5", "6-7"] },
        { "end", "30-31", ["26-27", "28-29", "30-31"] },
        { "end previous", "28-29", ["24-25", "26-27", "28-29", "30-31"] },
        { "end home", "1", ["1", "2-3", "4-5"] },
        { "chapter", "2-3", ["1", "2-3", "4-5", "6-7"] },
        { "chapter chapter", "10-11", ["6-7", "8-9", "10-11", "12-13", "14-15"] },
        { "end chapter-back", "24-25", ["20-21", "22-23", "24-25", "26-27", "28-29"] },
        { "type 13", "12-13", ["8-9", "10-11", "12-13", "14-15", "16-17"] },
        { "type 13 type 99", "30-31", ["26-27", "28-29", "30-31"] }, // beyond the book: the last spread
    };

    /// <summary>
    /// Plays a list of steps separated by spaces, settling after each, so a later step starts from
    /// a finished turn with its pictures read.
    /// </summary>
    private void Do(string steps)
    {
        foreach (var step in steps.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            switch (step)
            {
                case "start": break;
                case "next": Click("NextPage"); break;
                case "previous": Click("PrevPage"); break;
                case "end": Press(Key.End); break;
                case "home": Press(Key.Home); break;
                case "chapter": Click("NextChapter"); break;
                case "chapter-back": Click("PrevChapter"); break;
                // A filler word for readable rows: the number after it falls to the default case
                // and is typed. A misspelt step would be typed as a page too.
                case "type": break;
                default: Type(step); break;
            }
            Settle();
        }
    }

    [Theory]
    [MemberData(nameof(Jumps))]
    public void Only_the_cache_window_and_the_current_details_hold_pictures_and_the_rest_are_freed(string steps, string shown, string[] held)
    {
        // The texture count covers the whole process, so it is taken before the book opens and
        // only differences from it are compared.
        var before = Texture.LiveCount;
        Open();
        var afterOpen = Texture.LiveCount;
        Do(steps);

        Assert.Equal(shown, Shown);
        Assert.Equal(held, Held());
        // Checked both ways: a spread in the window must be marked active, and one outside it must
        // not be.
        Assert.All(Book.pages, p => Assert.Equal(held.Contains(p.ToString()), p.isActiveInCache));
        var current = Book.CurrentPage!;
        // Each page has two half-page details, so the cover holds two and a full spread four.
        Assert.Equal(current.pageNumbers.Length * 2, current.detailSprites!.Count(s => s != null));
        Assert.All(Book.pages.Where(p => p != current), p => Assert.Null(p.detailSprites));
        // Every picture dropped really freed its texture: the book holds exactly what it shows and keeps near.
        Assert.Equal(held.Length + current.pageNumbers.Length * 2, Book.Images.LiveCount);
        // Right after opening, the book holds 3 spreads (1, 2-3, 4-5) and the cover's 2 details.
        // Taking those 5 away leaves the scene's own textures, and that number must be the same
        // after the steps, once the book's live pictures are subtracted.
        Assert.Equal(afterOpen - before - (3 + 2), Texture.LiveCount - before - Book.Images.LiveCount);
        Assert.Empty(Logs.Errors);
    }

    /// <summary>
    /// Each jump lands more than two spreads from the cover, so the target is not in memory yet and
    /// the cover falls out of the window.
    /// </summary>
    [Theory]
    [InlineData("end")]
    [InlineData("type 13")]
    [InlineData("chapter chapter")]
    public void A_jump_away_from_memory_keeps_the_spread_on_screen_until_the_worker_has_read_the_new_one(string steps)
    {
        Open();
        var before = Book.doublePageRenderer!.sprite!;
        // Unlike Do, this does not settle between steps, so the last read may still be running
        // when the frame is examined.
        foreach (var step in steps.Split(' '))
        {
            if (step == "end") Press(Key.End);
            else if (step == "chapter") Click("NextChapter");
            else if (step != "type") Type(step);
        }

        // Read on the worker: whatever this frame shows is a whole picture, the old spread or the new one, never none.
        var shown = Book.doublePageRenderer.sprite;
        Assert.NotNull(shown);
        Assert.False(shown!.texture.IsDestroyed);
        Host.SettleBackgroundWork = true; // as replays and random input run: the picture arrives in the next frame on any machine
        Host.Step();
        Assert.Same(Book.CurrentPage!.page, Book.doublePageRenderer.sprite);
        Assert.NotNull(Book.CurrentPage.page);
        // The old spread is freed only once the new one has taken its place on screen; freed
        // sooner, the renderer would be left with a destroyed texture.
        Assert.True(before.texture.IsDestroyed);
    }

    [Theory]
    [InlineData("", "1", "1")]
    [InlineData("abc", "1", "1")]
    [InlineData("99", "30", "30-31")]
    [InlineData("0", "1", "1")]
    [InlineData("-5", "1", "1")]
    [InlineData("7", "7", "6-7")]
    [InlineData("9", "9", "8-9")]
    [InlineData("27", "27", "26-27")]
    [InlineData("1", "1", "1")]
    public void A_typed_page_is_clamped_to_the_book_and_the_field_shows_a_page_of_the_spread_shown(string typed, string field, string spread)
    {
        Open();
        // Starting on 6-7 makes a wrong fallback visible, since a page box that ignored its text
        // would stay here and not reach the cover. The counter is attached afterwards so that this
        // turn is not counted.
        Type("6");
        var changes = 0;
        Book.PageChanged += _ => changes++;

        Type(typed);
        Host.Step(); // whatever reads the page number after the turn leaves the typed page in place

        Assert.Equal((field, spread), (Field, Shown));
        // Typing 7 while on 6-7 changes the field but turns nothing, so no event is raised. The
        // other rows leave the spread and raise exactly one.
        Assert.Equal(spread == "6-7" ? 0 : 1, changes);
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void With_the_detail_view_open_the_page_field_is_off_and_a_typed_page_turns_nothing()
    {
        Open();
        Type("12");
        Click("PageCollider0");
        Assert.True(Book.IsDetailShowing);
        Assert.False(Book.pageNumberField!.transform.parent!.sceneObject.activeInHierarchy);
        // The field is switched off and cannot be typed into, so its event is raised directly, as
        // a late end of editing would. Neither the spread nor the field may follow it.
        Book.pageNumberField.onEndEdit.Invoke("20");
        Assert.Equal(("12-13", "12"), (Shown, Field));
        Book.CloseDetails();
        Assert.True(Book.pageNumberField.transform.parent!.sceneObject.activeInHierarchy);
    }

    [Fact]
    public void Turning_stops_at_both_covers_without_a_turn_and_previous_from_the_first_spread_reaches_the_cover()
    {
        Open();
        var changes = 0;
        Book.PageChanged += _ => changes++;

        Click("PrevPage");
        Assert.Equal(("1", 0), (Shown, changes));
        Click("NextPage");
        Click("PrevPage");
        // The first click on the cover counted nothing; going to 2-3 and back makes two.
        Assert.Equal(("1", "1", 2), (Shown, Field, changes));

        Press(Key.End);
        Click("NextPage");
        // The jump to the end is the third change, and the click past the last spread adds none.
        // With nothing typed, the field shows the spread's first page.
        Assert.Equal(("30-31", "30", 3), (Shown, Field, changes));
    }

    [Fact]
    public void Quick_taps_each_turn_a_page_with_its_sound_while_the_slide_of_the_one_before_is_still_running()
    {
        Open();
        // A turn slides in once its picture has been read: settled, it is read by the next frame on any machine.
        Host.SettleBackgroundWork = true;
        Hands.Hover(Find("NextPage"));
        var at = WindowPoint.Of(Find("NextPage")); // taps of a single frame each, the quickest a hand can be
        var page = KivUtils.Sound.PackSound.Clip(KivUtils.Scenes.Workbook.PageTurnAnimation.Sound)!;
        // Silence beforehand is what lets the later check prove that the taps started the sound.
        Assert.False(KivUtils.Sound.SoundManager.getInstance().IsPlaying(page));
        for (var i = 0; i < 3; i++)
        {
            Host.Input.Tap(at);
            Host.Step(); // a sixtieth of a second: far inside the slide
        }
        // Three taps from the cover pass 2-3 and 4-5 and reach 6-7, so no tap was lost to the
        // slide before it.
        Assert.Equal("6-7", Shown);
        Assert.True(KivUtils.Sound.SoundManager.getInstance().IsPlaying(page));
        Assert.True(SceneObject.FindFirstComponent<KivUtils.Scenes.Workbook.PageTurnAnimation>()!.IsTurning);
        Host.StepSeconds(0.5);
        Assert.False(SceneObject.FindFirstComponent<KivUtils.Scenes.Workbook.PageTurnAnimation>()!.IsTurning);
        // A turn begun during another slide must still end at the resting place, with no offset
        // left over from the one it interrupted.
        Assert.Equal(0f, SceneObject.Find("DoublePage")!.transform.localPosition.X, 3);
    }

    /// <summary>
    /// Start-up is over when Open returns, so subscribing has to call the handler itself. The extra
    /// frames would reveal a second call.
    /// </summary>
    [Fact]
    public void A_late_subscriber_to_start_up_is_called_at_once_and_only_once()
    {
        Open();
        var calls = 0;
        Book.Initialized += () => calls++;
        Host.Step(3);
        Assert.Equal(1, calls);
    }

    private static SceneObject Collider(int i) => SceneObject.Find("PageCollider" + i)!;

    /// <summary>
    /// Colliders run page by page, two halves each: number 2 is the first half of the second page,
    /// hence 13_1 on spread 12-13.
    /// </summary>
    public static TheoryData<string, int, string?> HalfPages() => new()
    {
        // spread, collider, the detail it magnifies (none: the cover has no right page)
        { "12", 0, "12_1" },
        { "12", 1, "12_2" },
        { "12", 2, "13_1" },
        { "12", 3, "13_2" },
        { "1", 0, "1_1" },
        { "1", 1, "1_2" },
        { "1", 2, null },
        { "1", 3, null },
    };

    [Theory]
    [MemberData(nameof(HalfPages))]
    public void Each_half_page_under_the_pointer_is_magnified_and_opens_full_size_on_a_click(string page, int collider, string? detail)
    {
        Open();
        if (page != "1") Type(page);
        var box = Collider(collider).GetComponent<BoxCollider2D>()!;
        if (detail == null)
        {
            // The cover's page fills the middle: the regions of a missing right page take no pointer at all.
            Assert.Equal(0f, box.size.X);
            return;
        }
        Hands.Hover(Collider(collider));

        Assert.True(Book.previewFrame!.activeSelf);
        Assert.Equal(detail, Book.previewImage!.sprite!.name);

        Click(Collider(collider));
        Assert.True(Book.IsDetailShowing);
        // The small preview must give way when the same half page opens at full size.
        Assert.False(Book.previewFrame.activeSelf);
        Assert.Equal(detail, Book.detailView!.sprite!.name);
    }

    [Fact]
    public void A_missing_detail_picture_opens_neither_preview_nor_detail()
    {
        // The picture is removed before the book opens, so it was never read. Collider 2 on spread
        // 12-13 is the half page that needs it.
        File.Delete(Path.Combine(Pack.Root, "caiet3/details/13_1.png"));
        Open();
        Type("12");
        Hands.Hover(Collider(2));
        Assert.False(Book.previewFrame!.activeSelf);
        Click(Collider(2));
        Assert.False(Book.IsDetailShowing);
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void While_the_detail_is_open_the_book_stays_put_until_its_back_button_closes_it()
    {
        Open();
        Type("12");
        var events = new List<bool>();
        Book.DetailedViewEnabled += events.Add;
        Click(Collider(0));

        // Keys, the wheel, a direct call, a chapter button and another half page are tried in
        // turn; any one getting through would change the spread or the detail checked below.
        Press(Key.RightArrow);
        Press(Key.End);
        Host.Input.Scroll(-1);
        Host.Step();
        Book.Next();
        Click("NextChapter");
        Click(Collider(2));
        Assert.Equal("12-13", Shown);
        Assert.Equal("12_1", Book.detailView!.sprite!.name);
        // Mouse-move events stay off for as long as the detail covers the book, and closing it
        // must turn them on again.
        Assert.False(MouseEventProccessor.Instance.captureMouseMouveEvents);

        Click("DetailBack");
        Assert.False(Book.IsDetailShowing);
        Assert.True(MouseEventProccessor.Instance.captureMouseMouveEvents);
        Assert.Equal([true, false], events);
        Click("NextPage");
        Assert.Equal("14-15", Shown);
    }

    [Fact]
    public void The_click_that_lifts_the_preview_block_opens_nothing_in_its_own_frame()
    {
        Open();
        // Raising and lifting the block with no step between puts both in the same frame as the
        // click that follows. That click is ignored, and one step later the same click opens the
        // detail.
        Book.BlockPreview = true;
        Book.BlockPreview = false;
        MouseEventProccessor.Instance.Dispatch(Collider(0), MouseEventType.CLICK);
        Assert.False(Book.IsDetailShowing);
        Host.Step();
        MouseEventProccessor.Instance.Dispatch(Collider(0), MouseEventType.CLICK);
        Assert.True(Book.IsDetailShowing);
    }

    [Fact]
    public void The_contents_jump_to_their_pages_and_while_open_no_page_is_magnified()
    {
        Open();
        var contents = new List<bool>();
        // The handler receives true on opening and false on closing. The jump from an entry must
        // close the contents too, or the list checked at the end would lack its second value.
        Book.ContentHandler += contents.Add;
        Click("ContentsButton");
        Assert.True(Book.IsContentOpen);
        // Under the open contents the book answers nothing, even to events that reach it.
        MouseEventProccessor.Instance.Dispatch(Collider(0), MouseEventType.ENTER);
        MouseEventProccessor.Instance.Dispatch(Collider(0), MouseEventType.CLICK);
        Assert.False(Book.previewFrame!.activeSelf);
        Assert.False(Book.IsDetailShowing);

        Click("ContentEntry3"); // chapter 3 starts on page 18
        Settle();
        Assert.Equal(("18-19", "18"), (Shown, Field));
        Assert.False(Book.IsContentOpen);
        Assert.Equal([true, false], contents);
    }

    [Fact]
    public void The_click_that_closes_the_contents_opens_no_preview_or_detail_of_the_page_under_it()
    {
        Open();
        Type("12");
        Click("ContentsButton");
        // Closing and both events share one frame, as they would when the closing click also lands
        // on the page beneath. No step may come between them, or the case would no longer be
        // tested.
        Book.CloseContent();
        MouseEventProccessor.Instance.Dispatch(Collider(0), MouseEventType.ENTER);
        MouseEventProccessor.Instance.Dispatch(Collider(0), MouseEventType.CLICK);
        Assert.False(Book.previewFrame!.activeSelf);
        Assert.False(Book.IsDetailShowing);
    }
}
