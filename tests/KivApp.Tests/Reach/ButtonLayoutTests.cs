using KivApp.Tests.MainScreen;
using KivEngine;
using KivUtils.Events;
using KivUtils.Hosting;
using KivUtils.Scenes;
using KivUtils.Scenes.Skin;

namespace KivApp.Tests.Reach;

/// <summary>
/// Every button a child can reach, on every screen once it has come to life: inside a safe margin of the 16:9 frame,
/// where no window frame or letterbox covers it; and every button apart from whatever else takes a press, so a small
/// hand hits the one it means.
/// </summary>
public sealed class ButtonLayoutTests : MainScreenStage
{
    /// <summary>Layout pixels at 1280x720 that every button keeps clear of the frame's edges.</summary>
    public const float SafeMargin = 12f;

    /// <summary>
    /// A target this share of the frame or more (a page of the workbook, a catcher for taps while a game speaks) is
    /// found by any hand even with an edge covered, and has no neighbour to be mistaken for.
    /// </summary>
    public const float LargeShare = 0.15f;

    /// <summary>The least gap between two buttons, in layout pixels.</summary>
    public const float LeastGap = 24f;

    public static TheoryData<string> Scenes()
    {
        var data = new TheoryData<string>();
        foreach (var name in SpokenNames.Scenes(ContentPack())) data.Add(name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_target_is_inside_the_safe_margin_and_every_button_apart_from_the_others(string scene)
    {
        StoredSettings(playedIntro: true);
        Assert.True(SceneManager.LoadScene(scene));
        // Long enough for a game to say its instruction and lay out its first question.
        Host.StepSeconds(12);
        var buttons = Shown().Where(b => b.Rect.width * b.Rect.height < LargeShare * 1280 * 720).ToList();

        Assert.NotEmpty(buttons);
        var outside = buttons.Where(b => b.Rect.xMin < SafeMargin || b.Rect.yMin < SafeMargin
            || b.Rect.xMax > 1280 - SafeMargin || b.Rect.yMax > 720 - SafeMargin).Select(b => $"{b.Name} {b.Rect.xMin:0},{b.Rect.yMin:0}-{b.Rect.xMax:0},{b.Rect.yMax:0}").ToList();
        var close = new List<string>();
        for (var i = 0; i < buttons.Count; i++)
        for (var j = i + 1; j < buttons.Count; j++)
            if ((buttons[i].IsButton || buttons[j].IsButton) && Gap(buttons[i].Rect, buttons[j].Rect) < LeastGap)
                close.Add($"{buttons[i].Name} and {buttons[j].Name}: {Gap(buttons[i].Rect, buttons[j].Rect):0} px");
        Assert.True(outside.Count == 0, "outside the safe margin: " + string.Join("; ", outside));
        Assert.True(close.Count == 0, "too close: " + string.Join("; ", close));
    }

    /// <summary>
    /// Screens whose buttons speak but that have no line of words yet to write a button's name in: the games (their
    /// top is the game's own), the workbook (its pages fill it) and the song player.
    /// </summary>
    private static bool HasNoCaptionLine(string scene) =>
        scene is "Caiet3" or "SongPlayer" || KivUtils.Interface.GameControl.ChapterGameOf(scene) != null || scene.StartsWith("caiet3game", StringComparison.Ordinal);

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_button_says_its_name_and_on_a_screen_with_a_caption_line_writes_it(string scene)
    {
        StoredSettings(playedIntro: true);
        Assert.True(SceneManager.LoadScene(scene));
        Host.StepSeconds(12);
        var buttons = Shown().Where(b => b.IsButton).Select(b => (b.Name, Announcer: b.Object.GetComponent<HoverAnnouncer>())).ToList();

        var mute = buttons.Where(b => string.IsNullOrEmpty(b.Announcer?.voice)).Select(b => b.Name).ToList();
        Assert.True(mute.Count == 0, "no voice: " + string.Join(", ", mute));
        if (HasNoCaptionLine(scene)) return;
        var unwritten = buttons.Where(b => string.IsNullOrWhiteSpace(b.Announcer?.title)).Select(b => b.Name).ToList();
        Assert.True(unwritten.Count == 0, "no caption: " + string.Join(", ", unwritten));
    }

    /// <summary>A target on screen; the pieces of one game board may lie close, but a button keeps clear of everything.</summary>
    private sealed record Shape(string Name, Rect Rect, bool IsButton, SceneObject Object);

    /// <summary>
    /// What takes a press on screen now (a button, or a game's own target such as a clock or a mask), each as its hit
    /// area, in window pixels from the top-left of the 1280x720 window.
    /// </summary>
    private static IEnumerable<Shape> Shown()
    {
        var seen = new HashSet<SceneObject>();
        foreach (var c in SceneObject.FindComponents<Collider2D>())
        {
            var o = c.sceneObject;
            if (!o.activeInHierarchy || !c.enabled || o.GetComponent<IMouseEventSystem>() == null || !seen.Add(o)) continue;
            yield return new Shape(o.name, OnWindow(c.bounds.min, c.bounds.max), o.GetComponent<PictureButton>() != null, o);
        }
        foreach (var b in SceneObject.FindComponents<SkinButton>())
        {
            if (!b.sceneObject.activeInHierarchy || b.sceneObject.GetComponent<RectTransform>() is not { } rt) continue;
            var s = rt.GetScreenRect();
            yield return new Shape(b.sceneObject.name, new Rect(s.xMin, Screen.height - s.yMax, s.width, s.height), true, b.sceneObject);
        }
    }

    private static Rect OnWindow(System.Numerics.Vector2 min, System.Numerics.Vector2 max)
    {
        var cam = Camera.main!;
        var a = cam.WorldToScreenPoint(new System.Numerics.Vector3(min, 0));
        var b = cam.WorldToScreenPoint(new System.Numerics.Vector3(max, 0));
        var (x0, x1) = (MathF.Min(a.X, b.X), MathF.Max(a.X, b.X));
        var (y0, y1) = (Screen.height - MathF.Max(a.Y, b.Y), Screen.height - MathF.Min(a.Y, b.Y));
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>The clear space between two rectangles: 0 or less when they touch or overlap.</summary>
    private static float Gap(Rect a, Rect b)
    {
        var dx = MathF.Max(a.xMin - b.xMax, b.xMin - a.xMax);
        var dy = MathF.Max(a.yMin - b.yMax, b.yMin - a.yMax);
        return MathF.Max(dx, dy);
    }
}
