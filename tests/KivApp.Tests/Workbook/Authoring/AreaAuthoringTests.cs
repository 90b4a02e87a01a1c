/*
 * Exercises the area authoring mode through simulated pointer and keys, comparing the mode's list
 * of areas, its message and the metadata files on disk. A test opens the workbook at a page,
 * draws, renames or removes areas through AuthoringStage, then presses save or Escape. Positions
 * are given as fractions of the spread, so they hold whatever its size in world units. Files are
 * named after the left page of a spread, so page 13 belongs to Page12.json and the cover, page 1,
 * to Page0.json.
 */
using System.Numerics;
using KivEngine;
using KivUtils;
using KivUtils.Interface;
using KivUtils.Interface.VirtualRevista.Areas.Metadata;
using KivUtils.Scenes.Workbook.Authoring;

namespace KivApp.Tests.Workbook.Authoring;

/// <summary>An author draws, names, removes and saves a spread's areas, on a copy of the pack, and the viewer shows them after.</summary>
public sealed class AreaAuthoringTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so each starts with its own pack
    /// copy and with authoring switched on by the stage's constructor.
    /// </summary>
    private readonly AuthoringStage _s = new();

    public void Dispose() => _s.Dispose();

    /// <summary>
    /// Looked up anew on each use, and the lookup throws once the mode has been left. Whatever a
    /// test needs after the last Escape must be copied out before it.
    /// </summary>
    private AreaAuthoringMode Mode => _s.Mode;

    private static string Text(string key, params object[] args) => AreaChecks.Text(key, args);

    /// <summary>
    /// Runs the whole round trip: view, author, save, leave, view again. The same four values (two
    /// names from the file, two drawn) are compared in the saved text and then in the viewer's
    /// colliders.
    /// </summary>
    [Fact]
    public void Two_areas_drawn_named_and_saved_load_back_through_the_viewer_as_drawn()
    {
        // Taken before anything is opened, so that the last assertion can show the real pack's
        // file kept its bytes while the copy was rewritten.
        var real = File.ReadAllBytes(AuthoringStage.RealFile(12));
        // The viewer has read the spread's file once already: what is saved must replace what it keeps.
        AreaAuthoring.Enabled = false;
        _s.OpenAt("12");
        Assert.Equal(4, SceneObject.FindComponents<ClickablePageArea>().Length);
        AreaAuthoring.Enabled = true;
        _s.OpenAt("12");
        Assert.Empty(SceneObject.FindComponents<ClickablePageArea>());
        Assert.Equal(["12_1", "12_2", "13_1", "13_2"], _s.Names); // the spread's file, as drawn areas

        // Removes one area from each page, which leaves 12_2 and 13_1. The two draws below then
        // show how names are given: page 12 gets 12_3 although 12_1 is free, while page 13 gets
        // 13_2.
        _s.App.Click(_s.Area("12_1")._removeButton!);
        _s.App.Click(_s.Area("13_2")._removeButton!);
        _s.Draw(_s.Spot(0.05f, 0.55f), _s.Spot(0.45f, 0.95f));
        _s.Draw(_s.Spot(0.95f, 0.45f), _s.Spot(0.55f, 0.05f)); // dragged up and to the left: the same kind of rectangle
        // Named by page and place: page 12's next free index, and 13_2, free again.
        Assert.Equal(["12_2", "13_1", "12_3", "13_2"], _s.Names);
        _s.Rename(_s.Area("13_2"), "13_play");
        // Copied into a list now, because the mode and its areas are gone when the viewer's areas
        // are compared further down.
        var drawn = Mode.Areas.Select(a => (a.Metadata, a.AreaRect)).ToList();
        // Index 2 is the first area drawn, after the two kept from the file. Its x and y are the
        // lower left corner; both sides span 0.4 of the spread, so the bounds below need a spread
        // wider than 12.5 and higher than 8.75 units.
        var left = drawn[2].AreaRect;
        Assert.Equal(_s.Spot(0.05f, 0.55f), new Vector2(left.x, left.y), new Vector2Comparer(0.01f));
        Assert.True(left.width > 5f && left.height > 3.5f);

        _s.Save();

        var saved = File.ReadAllText(_s.File(12));
        Assert.Equal(new VirtualRevistAreasSerializer().GetData(Mode.Areas), saved);
        Assert.Equal(Text(AreaAuthoringTexts.Saved, Mode.RelativeFile(12)), Mode.Message);
        Assert.Empty(Mode.Unsaved);
        // A .tmp file left beside the metadata would mean that a save did not finish its clean-up.
        Assert.DoesNotContain(Directory.GetFiles(Path.GetDirectoryName(_s.File(12))!), f => f.EndsWith(".tmp", StringComparison.Ordinal));
        // Names and rectangles must come back exactly, without a tolerance, so the text has to
        // carry the coordinates without loss.
        var read = AreaMetadataReader.Read(saved, out _)!;
        Assert.Equal(drawn.Select(d => d.Metadata), read.Areas.Select(a => a.Metadata));
        Assert.Equal(drawn.Select(d => d.AreaRect), read.Areas.Select(a => new Rect(a.Rect.x, a.Rect.y, a.Rect.width, a.Rect.height)));

        _s.App.Press(Key.Escape); // nothing unsaved: out of the mode at once
        Assert.True(_s.BackInTheViewer());
        // The viewer reads its pictures away from the frame. Finishing that read and stepping once
        // lets the page and its areas be laid before they are looked up.
        AuthoringStage.Book.FinishReading();
        _s.App.Host.Step();
        Assert.False(AreaAuthoring.Enabled);
        Assert.Equal("12-13", AuthoringStage.Book.CurrentPage!.ToString());
        // Keyed by name, so a name laid out twice would throw here. Both sides are sorted below
        // because the order in which components are found is not part of the rule.
        var laid = SceneObject.FindComponents<ClickablePageArea>().ToDictionary(a => a.Metadata);
        Assert.Equal(drawn.Select(d => d.Metadata).Order(), laid.Keys.Order());
        foreach (var (metadata, rect) in drawn)
        {
            // A rectangle is kept by its corner but laid by its centre: the object stands at
            // rect.center and its collider takes the full size.
            Assert.Equal(new Vector3(rect.center, 0f), laid[metadata].transform.position, new Vector3Comparer(0.0001f));
            Assert.Equal(rect.size, laid[metadata].GetComponent<BoxCollider2D>()!.size, new Vector2Comparer(0.0001f));
        }
        Assert.Null(SceneObject.Find(AreaAuthoringScene.SaveButtonName));
        Assert.True(SceneObject.Find("GamesButton")!.activeSelf);
        Assert.Equal(real, File.ReadAllBytes(AuthoringStage.RealFile(12)));
    }

    /// <summary>A name typed, and the message's text key and arguments.</summary>
    public static TheoryData<string, string, string[]> BadNames() => new()
    {
        { "", AreaAuthoringTexts.NoName, ["12-13"] },
        { new string('a', AreaMetadataReader.MaxNameLength + 1), AreaAuthoringTexts.NameTooLong, [new string('a', 21) + "...", "64"] },
        { "leaf page", AreaAuthoringTexts.NameNotPlain, ["leaf page"] },
        { "../../x", AreaAuthoringTexts.NameNotPlain, ["../../x"] },
        { "12_2", AreaAuthoringTexts.NameTwice, ["12-13", "12_2"] },
    };

    /// <summary>
    /// For each bad name, a new area is drawn and renamed, and the save must be refused as a whole.
    /// The last row works because the drawn area starts as 12_3 and is renamed to 12_2, which the
    /// spread's file already holds.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadNames))]
    public void A_name_the_viewer_would_refuse_is_refused_with_a_message_and_nothing_is_written(string name, string message, string[] args)
    {
        var before = File.ReadAllBytes(_s.File(12));
        _s.OpenAt("12");
        _s.Draw(_s.Spot(0.05f, 0.55f), _s.Spot(0.45f, 0.95f));
        // A newly drawn area is added at the end of the list, so the last one is the one just
        // drawn.
        _s.Rename(Mode.Areas[^1], name);

        _s.Save();

        Assert.Equal(Text(message, args), Mode.Message);
        Assert.Equal(before, File.ReadAllBytes(_s.File(12)));
        Assert.Contains(12, Mode.Unsaved); // the work stays, to be put right
    }

    /// <summary>
    /// Refusal happens when the pointer is let go, not at saving: each bad drag sets its message
    /// and adds nothing. The list therefore stays at the file's four areas and the save finds
    /// nothing to write.
    /// </summary>
    [Fact]
    public void An_area_outside_the_pages_or_of_no_size_is_refused_with_a_message()
    {
        var before = File.ReadAllBytes(_s.File(12));
        _s.OpenAt("12");

        _s.Draw(_s.Spot(0.7f, 0.5f), _s.Spot(1.05f, 0.7f)); // beyond the right edge
        Assert.Equal(Text(AreaAuthoringTexts.Outside), Mode.Message);
        _s.Draw(_s.Spot(0.3f, 0.1f), _s.Spot(0.4f, -0.004f)); // a hair below the bottom
        Assert.Equal(Text(AreaAuthoringTexts.Outside), Mode.Message);
        _s.Draw(_s.Spot(0.7f, 0.2f), _s.Spot(0.7f, 0.2f)); // a click, not a drag
        Assert.Equal(Text(AreaAuthoringTexts.NoSize), Mode.Message);
        _s.Draw(_s.Spot(0.2f, 0.2f), _s.Spot(0.5f, 0.2f)); // a line
        Assert.Equal(Text(AreaAuthoringTexts.NoSize), Mode.Message);
        Assert.Equal(4, Mode.Areas.Count);

        _s.Save();
        Assert.Equal(Text(AreaAuthoringTexts.NothingToSave), Mode.Message);
        Assert.Equal(before, File.ReadAllBytes(_s.File(12)));
    }

    [Fact]
    public void Areas_drawn_on_two_spreads_are_kept_across_page_turns_and_saved_together()
    {
        // This area stays unsaved while the book is turned to 20 and back, so the mode has to hold
        // changes per spread rather than only for the one shown.
        _s.OpenAt("12");
        _s.Draw(_s.Spot(0.05f, 0.55f), _s.Spot(0.45f, 0.95f));
        _s.TurnTo("20");
        Assert.Equal(["20_1", "20_2", "21_1", "21_2"], _s.Names);
        var remove = _s.Area("21_2")._removeButton!;
        _s.App.TabTo(o => o == remove, "21_2's remove button", 40);
        _s.App.Press(Key.Return); // the keyboard removes as the pointer does
        // Page 13 is the right half of spread 12-13, so this returns to the spread drawn on first.
        _s.TurnTo("13");
        Assert.Equal(["12_1", "12_2", "13_1", "13_2", "12_3"], _s.Names); // the unsaved area is still there

        _s.Save();

        // One save writes both changed spreads, and the message lists their files in page order,
        // joined by a comma.
        Assert.Equal(Text(AreaAuthoringTexts.Saved, Mode.RelativeFile(12) + ", " + Mode.RelativeFile(20)), Mode.Message);
        Assert.Equal(["12_1", "12_2", "13_1", "13_2", "12_3"], AreaMetadataReader.Read(File.ReadAllText(_s.File(12)), out _)!.Areas.Select(a => a.Metadata));
        Assert.Equal(["20_1", "20_2", "21_1"], AreaMetadataReader.Read(File.ReadAllText(_s.File(20)), out _)!.Areas.Select(a => a.Metadata));
    }

    [Fact]
    public void Escape_names_unsaved_areas_first_and_a_second_escape_leaves_without_them()
    {
        // The cover's file is numbered 0 although its areas are named after page 1.
        var before = File.ReadAllBytes(_s.File(0));
        _s.OpenAt("1");
        Assert.Equal(["1_1", "1_2"], _s.Names);
        _s.Draw(_s.Spot(0.6f, 0.05f), _s.Spot(0.95f, 0.15f)); // on the cover's right half: still page 1
        Assert.Equal("1_3", Mode.Areas[^1].Metadata);
        Assert.Equal(["1_1", "1_2", "1_3"], _s.Names); // let go over 1_2's remove button: a drag is no click on it

        // The first Escape only warns, naming the page with unsaved work, and keeps the three
        // areas. The second one drops them, so the viewer shows the file's two again.
        _s.App.Press(Key.Escape);
        Assert.Equal(Text(AreaAuthoringTexts.Unsaved, "1"), Mode.Message);
        Assert.Equal(3, Mode.Areas.Count);

        _s.App.Press(Key.Escape);
        Assert.True(_s.BackInTheViewer());
        Assert.Equal(before, File.ReadAllBytes(_s.File(0)));
        Assert.Equal(2, SceneObject.FindComponents<ClickablePageArea>().Length);
    }

    /// <summary>
    /// Being within a tolerance is not transitive, so no hash of the coordinates could agree for
    /// all pairs that count as equal. The constant hash keeps the rule that equal values have equal
    /// hashes.
    /// </summary>
    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
        public int GetHashCode(Vector2 v) => 0;
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        public int GetHashCode(Vector3 v) => 0;
    }
}
