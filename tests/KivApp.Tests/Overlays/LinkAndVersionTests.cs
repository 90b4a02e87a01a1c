/*
 * Checks two pieces of interface text in a headless engine: a label with links clicked through the
 * simulated pointer, and the app version shown in a corner of the picture. The constructor builds
 * one scene with a ProductConfig and a label holding a support link and another link. Link clicks
 * end in a recording delegate; the version tests change the config or the font, call
 * VersionDisplayUtility and look up the objects it made by name.
 */
using System.Numerics;
using KivApp.Tests.Support;
using KivEngine;
using KivUtils.Scenes;
using KivUtils;
using KivUtils.Hosting;
using KivUtils.Interface;
using KivUtils.Interface.UI;

namespace KivApp.Tests.Overlays;

/// <summary>A label's support link clicked by the real pointer, and the version label in each corner.</summary>
public sealed class LinkAndVersionTests : IDisposable
{
    private readonly AppScope _app = new();
    private readonly HeadlessHost _host = new();
    private readonly List<string> _opened = [];
    private UILabel _label = null!;
    private ProductConfig? _config;

    public LinkAndVersionTests()
    {
        AppSortingLayers.Register();
        _host.LoadScene("links", _ =>
        {
            AppFonts.LoadDefault();
            _config = new SceneObject("CONFIG_DEBUG").AddComponent<ProductConfig>();
            var canvas = UIFactory.CreateCanvas("UI");
            // Two links with a gap of spaces between them; only the first has an id that marks it
            // as a support link.
            _label = UIFactory.CreateLabel("Help", canvas.transform,
                "<link=\"SUPPORT_LINK_ID_page\">Ajutor</link>          <link=\"OTHER\">Altceva</link>", 40, new Vector2(900, 60));
            // Replaces the real opening of a page with a record of the address and reports
            // success, so no browser starts.
            _label.sceneObject.AddComponent<RichTextLinkHandler>(h => h.openUrl = url =>
            {
                _opened.Add(url);
                return true;
            });
        });
        _host.Step();
    }

    /// <summary>
    /// Reverse order of creation: the engine goes before the app services that its scene uses.
    /// </summary>
    public void Dispose()
    {
        _host.Dispose();
        _app.Dispose();
    }

    /// <summary>A window point over the link with that id, found by looking along the label's middle line.</summary>
    private WindowPoint PointOn(string id)
    {
        // Tries a point every 2 pixels from the left edge and returns the first that hits, so the
        // click lands close to the start of the link. Throws when none hits, so a missing link
        // cannot pass for a click without effect.
        var r = _label.rectTransform.GetScreenRect();
        for (var x = r.xMin; x < r.xMax; x += 2)
        {
            var p = new Vector2(x, r.center.Y); // the engine's screen position, from the bottom-left
            if (_label.FindLinkAt(p) == id) return WindowPoint.FromScreen(p);
        }
        throw new InvalidOperationException("No link " + id + " on the label (is a font installed?)");
    }

    /// <summary>A press at a point of the text: a link is a stretch of the label, not an object of its own.</summary>
    private void ClickAt(WindowPoint at) => _host.Hands.PressAt(at);

    [Fact]
    public void Only_a_support_link_opens_and_it_opens_the_support_page()
    {
        ClickAt(PointOn("OTHER"));
        Assert.Empty(_opened);
        // Window points count down from the top, so 715 in a 720-pixel window is near the bottom,
        // the opposite of the screen position used in PointOn.
        var beside = new WindowPoint(5, 715); // the bottom-left corner, away from the label
        _host.Hands.HoverNowhere(beside, frames: 1);
        ClickAt(beside);
        Assert.Empty(_opened);

        ClickAt(PointOn("SUPPORT_LINK_ID_page"));

        Assert.Equal([RichTextLinkHandler.SupportUrl], _opened);
        // The recording delegate accepts any address, so whether the platform layer would open
        // this one is checked separately.
        Assert.True(Application.IsOpenableUrl(RichTextLinkHandler.SupportUrl));
    }

    /// <summary>
    /// The numbers right and top are 0 or 1 and say which edge is expected. The undefined value 42
    /// must end up in the top right corner.
    /// </summary>
    [Theory]
    [InlineData(VersionDisplayAlignment.TopLeft, 0, 1, 720)]
    [InlineData(VersionDisplayAlignment.TopRight, 1, 1, 720)]
    [InlineData(VersionDisplayAlignment.BottomLeft, 0, 0, 720)]
    [InlineData(VersionDisplayAlignment.BottomRight, 1, 0, 720)]
    [InlineData((VersionDisplayAlignment)42, 1, 1, 720)]
    // A window taller than the picture: the corner is the picture's, above or below the black bars.
    [InlineData(VersionDisplayAlignment.BottomRight, 1, 0, 960)]
    [InlineData(VersionDisplayAlignment.TopLeft, 0, 1, 960)]
    public void The_version_sits_in_the_configured_corner_above_every_canvas(VersionDisplayAlignment place, int right, int top, int windowHeight)
    {
        // Camera, window size and aspect are settled before the version is shown, so that the
        // label is placed against the final picture area.
        SceneParts.MainCamera(Color.black);
        Screen.SetResolution(1280, windowHeight, false);
        KivUtils.Common.KIVCam.Instance!.updateAspect();
        _config!.versionDisplayAlignment = place;
        VersionDisplayUtility.ShowAppVersion();
        _host.Step(2);

        var label = SceneObject.Find(VersionDisplayUtility.TextName)!.GetComponent<UILabel>()!;
        Assert.Equal("v" + Application.version, label.text);
        var r = label.rectTransform.GetScreenRect();
        // Height of one black bar. A 960-pixel window gives (960 - 720) / 2 = 120, so the
        // picture's bottom edge is at 120 and its top at 840; at 720 the bar is 0.
        var bar = (windowHeight - 720) / 2f;
        var corner = new Vector2(right * 1280, bar + top * 720);
        // Picks the label's own corner that faces the expected one, so the distance does not
        // depend on the length of the version text.
        var near = new Vector2(right == 1 ? r.xMax : r.xMin, top == 1 ? r.yMax : r.yMin);
        Assert.True(Vector2.Distance(corner, near) <= 2 * VersionDisplayUtility.EdgeMargin, $"{r} for {place}");
        var canvas = SceneObject.Find(VersionDisplayUtility.CanvasName)!.GetComponent<Canvas>()!;
        // Each other canvas must lie on a lower sorting layer or have a lower order than the
        // version's canvas.
        Assert.All(SceneObject.FindComponents<Canvas>().Where(c => c != canvas), c =>
            Assert.True(SortingLayers.IndexOf(c.sortingLayerName) < SortingLayers.IndexOf(canvas.sortingLayerName) ||
                        c.sortingOrder < canvas.sortingOrder));
        Assert.Single(SceneObject.FindComponents<Canvas>(), c => c.sceneObject.name == VersionDisplayUtility.CanvasName);
    }

    [Fact]
    public void Without_a_font_the_error_is_logged_and_no_version_shows()
    {
        // Passing null as the font takes the failing path: the canvas is still created, but the
        // text object is not.
        VersionDisplayUtility.ShowAppVersion(null);
        _host.Step();

        Assert.Contains(VersionDisplayUtility.FontMissing, _app.Logs.Errors);
        Assert.NotNull(SceneObject.Find(VersionDisplayUtility.CanvasName));
        Assert.Null(SceneObject.Find(VersionDisplayUtility.TextName));
    }
}
