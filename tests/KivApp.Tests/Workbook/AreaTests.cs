/*
 * Checks the clickable areas that lie over a workbook spread, from their JSON file to the enlarged
 * picture. File builds such a file, the book stage stores it under the left page's number, and
 * opening or turning the book lays the areas out as objects that Laid finds in the scene. The
 * tests cover placement, replacement on each turn, refusal of broken files, hovering and clicking,
 * release of pictures, and the naming of newly drawn areas. An area's Metadata text ties it all
 * together: it names the object and the picture to load.
 */
using System.Numerics;
using KivEngine;
using KivUtils;
using KivUtils.Interface.VirtualRevista.Areas;
using KivUtils.Interface.VirtualRevista.Areas.Internal;
using KivUtils.Interface.VirtualRevista.Assets;

namespace KivApp.Tests.Workbook;

/// <summary>The marked areas of a spread, read from its metadata file and laid over the book.</summary>
public sealed class AreaTests : BookStage
{
    /// <summary>
    /// Writes one entry per tuple, where x and y are the rectangle's lower left corner and not its
    /// centre. Given no areas, it yields a valid file with an empty list.
    /// </summary>
    private static string File(params (string meta, float x, float y, float w, float h)[] areas) =>
        "{\"Areas\":[" + string.Join(",", areas.Select(a =>
            $"{{\"Rect\":{{\"x\":{a.x},\"y\":{a.y},\"width\":{a.w},\"height\":{a.h},\"position\":{{\"x\":0,\"y\":0,\"z\":0}}}},\"Metadata\":\"{a.meta}\"}}")) + "]}";

    /// <summary>
    /// Searches the scene afresh on each call, since a page turn replaces the areas; do not keep
    /// the result across a turn.
    /// </summary>
    private static ClickablePageArea[] Laid() => SceneObject.FindComponents<ClickablePageArea>();

    private void AreaPicture(string metadata) => Pack.Picture("caiet3/" + metadata);

    [Fact]
    public void Areas_are_placed_centred_on_their_rectangle_with_a_hit_box_of_their_size()
    {
        // The corner plus half the size gives the centre: -3 + 2/2 = -2 and -2 + 1/2 = -1.5 for
        // the first area, 0.5 + 4/2 = 2.5 and 1 + 3/2 = 2.5 for the second. The file belongs to
        // page 12, yet typing 13 finds it, as both pages share a spread.
        Areas(12, File(("12_1", -3f, -2f, 2f, 1f), ("13_1", 0.5f, 1f, 4f, 3f)));
        Open();
        Type("13");

        var areas = Laid().OrderBy(a => a.Metadata).ToArray();
        Assert.Equal(["ClickableArea_12_1", "ClickableArea_13_1"], areas.Select(a => a.sceneObject.name));
        Assert.Equal(new Vector3(-2f, -1.5f, 0f), areas[0].transform.position);
        Assert.Equal(new Vector2(2f, 1f), areas[0].GetComponent<BoxCollider2D>()!.size);
        Assert.Equal(new Vector3(2.5f, 2.5f, 0f), areas[1].transform.position);
        Assert.Equal(new Vector2(4f, 3f), areas[1].Renderer!.size);
        // Alpha 0: the area takes the pointer without covering the page.
        Assert.Equal(0f, areas[1].Renderer!.color.a);
    }

    /// <summary>
    /// Left pages are even, so an odd page reads the file of the page before it: 13 gives 12, 31
    /// gives 30, and 1 gives 0, the cover's spread.
    /// </summary>
    [Theory]
    [InlineData("12", 12)]
    [InlineData("13", 12)]
    [InlineData("1", 0)]
    [InlineData("31", 30)]
    public void Both_pages_of_a_spread_read_the_one_file_of_its_left_page(string typed, int file)
    {
        Open();
        // Go to another spread first, so that typing 1 is a real turn as well and not a stay on
        // the opening spread.
        Type("20");
        Type(typed);
        Assert.Contains("[DefaultAreaManager]Loading metadata from page " + file + "!", Logs.Infos);
        Assert.Equal($"{MetadataFolder}/Page{file}", DefaultAreaManager.MetadataPath(MetadataFolder, int.Parse(typed)));
    }

    [Fact]
    public void The_first_spread_gets_its_areas_and_each_turn_replaces_them()
    {
        Areas(0, File(("1_1", -3f, 0f, 6f, 4f)));
        // A spread's file is numbered by its left page, so one click leads from file 0 to file 2
        // and the next to file 4, which does not exist.
        Areas(2, File(("2_1", -6f, 0f, 5f, 4f), ("3_2", 1f, -4f, 5f, 4f)));
        Open();
        Assert.Equal(["1_1"], Laid().Select(a => a.Metadata));
        Click("NextPage");
        Assert.Equal(["2_1", "3_2"], Laid().Select(a => a.Metadata).Order());
        Click("NextPage");
        Assert.Empty(Laid());
        Assert.Contains($"[DefaultAreaManager]{MetadataFolder}/Page4.json not exits!", Logs.Infos);
        // A missing file is a normal case: it is logged and warned about, and the old areas still
        // go away.
        Assert.Contains("No metadata found for page 4", Logs.Warnings);
    }

    /// <summary>
    /// Each row gives a reason and the file's text. Some rows are not valid JSON, others have the
    /// wrong shape, and the rest are well formed but break a rule on size, position, name, count,
    /// length or depth. A single bad area is enough to refuse the whole file.
    /// </summary>
    public static TheoryData<string, string> Broken() => new()
    {
        { "not json", "{\"Areas\": [" },
        { "empty", "" },
        { "not an object", "[1, 2]" },
        { "no list", "{\"Zones\": []}" },
        { "list of the wrong type", "{\"Areas\": {\"a\": 1}}" },
        { "area not an object", "{\"Areas\": [3]}" },
        { "text for a number", "{\"Areas\":[{\"Rect\":{\"x\":\"-3\",\"y\":0,\"width\":1,\"height\":1},\"Metadata\":\"12_1\"}]}" },
        { "missing height", "{\"Areas\":[{\"Rect\":{\"x\":-3,\"y\":0,\"width\":1},\"Metadata\":\"12_1\"}]}" },
        { "negative width", File(("12_1", -3f, 0f, -2f, 1f)) },
        { "zero height", File(("12_1", -3f, 0f, 2f, 0f)) },
        { "huge size", File(("12_1", -3f, 0f, 5000f, 1f)) },
        { "far away", File(("12_1", 1e9f, 0f, 1f, 1f)) },
        { "number for a name", "{\"Areas\":[{\"Rect\":{\"x\":-3,\"y\":0,\"width\":1,\"height\":1},\"Metadata\":12}]}" },
        { "name climbing out of its folder", File(("../../product/pack", -3f, 0f, 1f, 1f)) },
        { "no rectangle", "{\"Areas\":[{\"Metadata\":\"12_1\"}]}" },
        { "twice the same name", File(("12_1", -3f, 0f, 1f, 1f), ("12_1", 1f, 0f, 1f, 1f)) },
        { "a file far too long", "{\"Areas\": [], \"pad\": \"" + new string(' ', 300_000) + "\"}" },
        { "nested deeper than any area file", "{\"Areas\": [" + new string('[', 50) + new string(']', 50) + "]}" },
        { "huge count", File(Enumerable.Range(0, 5000).Select(i => ("a" + i, 0f, 0f, 0.1f, 0.1f)).ToArray()) },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_metadata_file_is_refused_and_gives_no_areas(string why, string json)
    {
        // The spread before has a good file, so the empty result below shows that its area was
        // removed and not merely that nothing was ever laid.
        Areas(12, File(("12_1", -3f, 0f, 2f, 1f)));
        Areas(14, json);
        Open();
        Type("12");
        Assert.Single(Laid());

        Click("NextPage");

        Assert.True(Laid().Length == 0, why);
        // Exactly one error per refused file, so a bad file does not flood the log.
        var error = Assert.Single(Logs.Errors);
        Assert.StartsWith("[DefaultAreaManager]Could not load metadata from page 14", error);
        Assert.Contains("No metadata found for page 14", Logs.Warnings);
        Assert.Equal("14-15", Shown); // the book itself carries on
    }

    [Fact]
    public void An_area_magnifies_its_own_picture_and_opens_it_full_size_and_all_areas_stay_locked_until_the_detail_closes()
    {
        // One area on each side of the fold: their centres are at x = -3.5 and x = 3.5, so the
        // pointer reaches each without touching the other.
        Areas(12, File(("12_1", -6.5f, 0.5f, 6f, 4f), ("13_2", 0.5f, -4.5f, 6f, 4f)));
        AreaPicture("12_1");
        AreaPicture("13_2");
        Open();
        Type("12");
        var back = SceneObject.Find("BackButton")!;
        var field = SceneObject.Find("PageNumberHolder")!;
        // Hovering alone shows the magnified picture in the preview frame; the detail view needs a
        // click.
        Hands.Hover(Area("12_1").sceneObject);
        Assert.True(Book.previewFrame!.activeSelf);
        Assert.Equal("12_1", Book.previewImage!.sprite!.name);
        Assert.True(SceneObject.Find("HoverOutline")!.GetComponent<LineRenderer>()!.enabled); // outlined, not greyed
        Assert.Equal(0f, Area("12_1").Renderer!.color.a);

        Click(Area("12_1").sceneObject);
        Assert.True(Book.IsDetailShowing);
        Assert.Equal("12_1", Book.detailView!.sprite!.name);
        // The open detail locks the areas by switching off CaptureEvents, and also hides the back
        // button and the page number field, so nothing behind it can be used.
        Assert.All(Laid(), a => Assert.False(a.CaptureEvents));
        Assert.All(Laid(), a => Assert.Equal(0f, a.Renderer!.color.a));
        Assert.False(back.activeSelf);
        Assert.False(field.activeSelf);

        // A locked area hovered or clicked shows nothing and opens nothing.
        MouseEventDispatch(Area("13_2"), KivUtils.Events.MouseEventType.OVER);
        // The event is sent straight to the area and not through the pointer, so the lock itself
        // has to stop it, whatever lies on top.
        MouseEventDispatch(Area("13_2"), KivUtils.Events.MouseEventType.CLICK);
        Assert.False(Book.previewFrame.activeSelf);
        Assert.Equal("12_1", Book.detailView.sprite.name);
        // The arrow key must not turn the page under an open detail either.
        Press(Key.RightArrow);
        Assert.Equal("12-13", Shown);

        // Closing undoes the whole lock; the second area, ignored a moment ago, now opens its own
        // picture.
        Click("DetailBack");
        Assert.All(Laid(), a => Assert.True(a.CaptureEvents));
        Assert.True(back.activeSelf);
        Assert.True(field.activeSelf);
        Click(Area("13_2").sceneObject);
        Assert.Equal("13_2", Book.detailView.sprite!.name);
    }

    [Fact]
    public void An_area_whose_picture_is_missing_shows_an_empty_frame_and_nothing_breaks()
    {
        Areas(12, File(("12_1", -6.5f, 0.5f, 6f, 4f)));
        Open();
        Type("12");
        Hands.Hover(Area("12_1").sceneObject);
        // No picture was stored for this area, so the preview has no sprite, and neither hover nor
        // click may log an error.
        Assert.Null(Book.previewImage!.sprite);
        Click(Area("12_1").sceneObject);
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void Area_pictures_are_freed_with_their_spread()
    {
        Areas(12, File(("12_1", -6.5f, 0.5f, 6f, 4f)));
        AreaPicture("12_1");
        Open();
        Type("12");
        // The page pictures are already counted here. The hover adds exactly one, so an area's
        // picture is loaded on demand and not with the spread.
        var held = Book.Images.LiveCount;
        Hands.Hover(Area("12_1").sceneObject);
        Assert.Equal(held + 1, Book.Images.LiveCount);
        // Keep a reference before the turn, because the preview lets go of the sprite and its
        // texture could not be checked afterwards.
        var picture = Book.previewImage!.sprite!;

        Type("20");
        Assert.True(picture.texture.IsDestroyed);
        Assert.NotSame(picture, Book.previewImage.sprite);
    }

    /// <summary>
    /// The rectangle's left edge decides the page: above 0 it is the right one, leftPage + 1,
    /// otherwise leftPage. The index counts from 0 and the name from 1, so x = 3, page 30, index 9
    /// gives "31_10". At x = -0.5 the 3 wide area reaches to 2.5, but it starts on the left and
    /// stays "12_2".
    /// </summary>
    [Theory]
    [InlineData(0.5f, 12, 0, "13_1")] // right page, first area
    [InlineData(-6f, 12, 2, "12_3")]
    [InlineData(0f, 12, 0, "12_1")] // starting on the fold is still the left page
    [InlineData(-0.5f, 12, 1, "12_2")] // across the fold: where it starts
    [InlineData(0.001f, 0, 0, "1_1")] // the cover, the right page of its spread
    [InlineData(3f, 30, 9, "31_10")]
    public void Areas_are_named_by_their_page_and_their_place_on_it(float x, int leftPage, int index, string expected)
    {
        Open();
        var area = new SceneObject("drawn").AddComponent<DrawnArea>(a => a._areaRect = new Rect(x, -1f, 3f, 2f));
        AbstractMetadataGenerator generator = new VirtualBookMetadataGenerator();
        Assert.Equal(expected, generator.Generate(area, leftPage, index));
        generator.Reset(); // keeps nothing: the same area is named the same again
        Assert.Equal(expected, generator.Generate(area, leftPage, index));
        // The picture's path is the book's name in lower case followed by the area's name, which
        // is why that name must match the file exactly.
        Assert.Equal("workbook1/13_2", AreaLoader.AreaImagePath("Workbook1", "13_2"));
    }

    /// <summary>
    /// Single throws when the area is missing or present twice, so a test stops here instead of
    /// acting on the wrong one.
    /// </summary>
    private static ClickablePageArea Area(string metadata) => Laid().Single(a => a.Metadata == metadata);

    /// <summary>
    /// Raises a mouse event on the area's object without moving the pointer or testing what lies
    /// under it.
    /// </summary>
    private static void MouseEventDispatch(ClickablePageArea area, KivUtils.Events.MouseEventType type) =>
        KivUtils.Events.MouseEventProccessor.Instance.Dispatch(area.sceneObject, type);
}
