/*
 * Drives the open workbook with a simulated pointer and checks when the magnified preview appears
 * and where it lands. The areas and their pictures go into the pack before the book opens, and the
 * spread is turned to before its areas are looked up. Resting is simulated by stepping frames, so
 * no test sleeps.
 */
using KivEngine;
using KivUtils;
using KivUtils.Scenes.Workbook;

namespace KivApp.Tests.Workbook;

/// <summary>The magnified preview: it waits for a resting pointer, grows beyond the area and keeps clear of it.</summary>
public sealed class HoverPreviewTests : BookStage
{
    /// <summary>
    /// Doubled braces come out as single ones in the interpolated text, so each tuple becomes one
    /// JSON object.
    /// </summary>
    private static string File(params (string meta, float x, float y, float w, float h)[] areas) =>
        "{\"Areas\":[" + string.Join(",", areas.Select(a =>
            $"{{\"Rect\":{{\"x\":{a.x},\"y\":{a.y},\"width\":{a.w},\"height\":{a.h},\"position\":{{\"x\":0,\"y\":0,\"z\":0}}}},\"Metadata\":\"{a.meta}\"}}")) + "]}";

    private PreviewPlacement Preview => Book.previewFrame!.GetComponent<PreviewPlacement>()!;

    [Theory]
    [InlineData("13_1", 0.3f, 0.11f, 6.4f, 3.8f)]
    [InlineData("12_2", -6.7f, -4.15f, 6.4f, 4f)]
    [InlineData("13_2", 1.5f, -3f, 3f, 2f)]
    public void The_preview_waits_for_a_resting_pointer_then_magnifies_the_area_beside_it(string meta, float x, float y, float w, float h)
    {
        Areas(12, File((meta, x, y, w, h)));
        Pack.Picture("caiet3/" + meta);
        Open();
        Type("12");
        var area = SceneObject.FindComponents<ClickablePageArea>().Single();

        Hands.Hover(area.sceneObject);
        Assert.False(Preview.PictureShown); // just arrived: only the outline
        Host.StepSeconds(PreviewPlacement.RestSeconds + 0.1);
        Assert.True(Preview.PictureShown);

        Assert.True(Preview.Magnification >= 1.3f, $"magnified {Preview.Magnification}");
        var frame = Book.previewFrame!.GetComponent<SpriteRenderer>()!.bounds;
        var areaRect = new Rect(x, y, w, h);
        // Two rectangles overlap only if they do so on both axes. The first area spans x 0.3 to
        // 6.7, so a frame ending at 0.3 or before is clear of it at any height.
        var overlapX = frame.min.X < areaRect.x + areaRect.width && frame.max.X > areaRect.x;
        var overlapY = frame.min.Y < areaRect.y + areaRect.height && frame.max.Y > areaRect.y;
        Assert.False(overlapX && overlapY, $"the preview {frame} covers the area {areaRect}");
    }

    [Fact]
    public void A_pointer_going_from_area_to_area_opens_no_preview_until_it_rests()
    {
        Areas(12, File(("12_1", -6.7f, 0.11f, 6.4f, 3.8f), ("12_2", -6.7f, -4.15f, 6.4f, 4f)));
        Pack.Picture("caiet3/12_1");
        Pack.Picture("caiet3/12_2");
        Open();
        Type("12");
        var areas = SceneObject.FindComponents<ClickablePageArea>().OrderBy(a => a.Metadata).ToArray();
        // Eight stops of 15 frames make 120 in all, four times the 30 that open the preview below,
        // so the rest has to be counted anew on each area.
        for (var i = 0; i < 8; i++)
        {
            Hands.Hover(areas[i % 2].sceneObject, 15); // a quarter of a second on each
            Assert.False(Preview.PictureShown);
        }
        Hands.Hover(areas[0].sceneObject, 30);
        Assert.True(Preview.PictureShown);
    }
}
