using System.Numerics;
using KivEngine;

namespace KivEngine.Tests.UI;

public sealed class SliderTests : IDisposable
{
    // 420 wide and 20 high: the handle (20 wide) slides over the middle 400 pixels, x = -200 .. 200 from the centre.
    private readonly UiStage _ui = new();
    public void Dispose() => _ui.Dispose();

    private Slider Make(float min, float max, bool whole, SliderDirection direction = SliderDirection.LeftToRight)
    {
        var s = UIFactory.CreateSlider("s", _ui.Root, new Vector2(420, 20), min: min, max: max);
        s.wholeNumbers = whole;
        s.direction = direction;
        return s;
    }

    [Theory]
    // Values set one after another on a 0..400 slider, whose handle slides over 400 pixels: where the handle is drawn
    // after each, in value units. It follows once the value is a whole pixel away from where it is drawn, or at an end.
    [InlineData(new[] { 100f, 100.6f, 101.5f }, new[] { 100f, 100f, 101.5f })]
    [InlineData(new[] { 100f, 100.4f, 100.8f, 101.2f }, new[] { 100f, 100f, 100f, 101.2f })]
    [InlineData(new[] { 100f, 99.5f, 98.9f }, new[] { 100f, 100f, 98.9f })]
    [InlineData(new[] { 399.5f, 400f, 0.5f, 0f }, new[] { 399.5f, 400f, 0.5f, 0f })]
    public void A_value_set_from_outside_moves_the_handle_only_by_whole_pixels(float[] values, float[] drawn)
    {
        var slider = Make(0f, 400f, whole: false);
        var shown = new List<float>();
        foreach (var v in values)
        {
            slider.SetValueWithoutNotify(v);
            Assert.Equal(v, slider.value); // the value itself is exact; only its drawing waits
            shown.Add(slider.handleRect!.anchorMin.X * 400f);
        }
        Assert.Equal(drawn, shown.Select(x => MathF.Round(x, 3)));
        Assert.Equal(slider.handleRect!.anchorMin.X, slider.fillRect!.anchorMax.X);
    }

    /// <summary>
    /// For example, x = 100 on a range of -1 to 1 is 300 / 400 = 0.75 of the way, so -1 + 0.75 * 2
    /// = 0.5. The slider's edge is at 210, so x = 209 still hits it.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, true, -200f, 0f)]
    [InlineData(0f, 10f, true, 200f, 10f)]
    [InlineData(0f, 10f, true, 0f, 5f)]
    [InlineData(0f, 10f, true, 31f, 6f)] // 5.775 rounds up
    [InlineData(0f, 10f, true, 29f, 6f)] // 5.725 rounds up too
    [InlineData(0f, 10f, true, 19f, 5f)] // 5.475 rounds down
    [InlineData(0f, 10f, true, 209f, 10f)] // past the end of the track, still on the slider: clamped
    [InlineData(0f, 1f, false, -100f, 0.25f)]
    [InlineData(-1f, 1f, false, 100f, 0.5f)]
    public void Pressing_on_the_track_maps_the_pointer_to_the_value(float min, float max, bool whole, float x, float expected)
    {
        var slider = Make(min, max, whole);
        var changes = new List<float>();
        slider.onValueChanged.AddListener(changes.Add);
        _ui.Click(_ui.At(x, 0));
        Assert.Equal(expected, slider.value, 4);
        Assert.Equal(expected == 0 ? [] : [expected], changes); // every slider here starts at 0
    }

    [Theory]
    // The track of a 20-high slider is 8 high; the hit band is 48 (the least) or what the builder asks for.
    [InlineData(0f, 20f, true)]
    [InlineData(0f, -20f, true)]
    [InlineData(0f, 23f, true)]
    [InlineData(0f, 26f, false)]
    [InlineData(0f, -26f, false)]
    [InlineData(80f, 38f, true)]
    [InlineData(80f, -38f, true)]
    [InlineData(80f, 42f, false)]
    [InlineData(10f, 26f, false)] // asking for less than the least gets the least
    public void A_press_a_little_above_or_below_the_track_still_moves_the_value(float hitHeight, float y, bool moves)
    {
        // A height of 0 in the data means leaving the argument out, so the builder's default is
        // tested. A 48-high band reaches 24 from the centre, so 23 hits and 26 misses; an 80-high
        // one reaches 40.
        var slider = hitHeight == 0
            ? UIFactory.CreateSlider("s", _ui.Root, new Vector2(420, 20))
            : UIFactory.CreateSlider("s", _ui.Root, new Vector2(420, 20), hitHeight: hitHeight);
        _ui.Click(_ui.At(100, y));
        // x = 100 is 300 / 400 of the travel, hence 0.75; a miss leaves the starting 0.
        Assert.Equal(moves ? 0.75f : 0f, slider.value, 4);
    }

    [Fact]
    public void The_hit_band_draws_nothing()
    {
        // The band asked for is far taller than the visible parts, so drawing it would add a
        // fourth quad and break the height limit of 20. Half value gives the fill some width.
        UIFactory.CreateSlider("s", _ui.Root, new Vector2(420, 20), value: 0.5f, hitHeight: 80);
        _ui.Step();
        var quads = _ui.Device.Calls.Where(c => c.kind == DrawCallKind.Quad).ToList();
        Assert.Equal(3, quads.Count); // track, fill and handle
        Assert.All(quads, q => Assert.True(q.quad.MaxY - q.quad.MinY <= 20));
    }

    [Fact]
    public void Dragging_follows_the_pointer_past_the_slider_and_clamps_to_the_range_in_whole_steps()
    {
        var slider = Make(0, 4, whole: true);
        var changes = new List<float>();
        slider.onValueChanged.AddListener(changes.Add);
        _ui.Down(_ui.At(-190, 0)); // 0.2 → 0, no change
        _ui.MoveTo(_ui.At(-60, 300)); // the drag keeps going off the slider: 1.4 → 1
        _ui.MoveTo(_ui.At(-40, 300)); // 1.6 → 2
        _ui.MoveTo(_ui.At(-30, 300)); // 1.7 → 2, no change
        _ui.MoveTo(_ui.At(900, 0)); // far past the end → 4
        _ui.Up(_ui.At(900, 0));
        _ui.MoveTo(_ui.At(-200, 0)); // moving after the release changes nothing
        // Moves that round to the value already held are not reported, so the list has one entry
        // per real change.
        Assert.Equal([1f, 2f, 4f], changes);
        Assert.Equal(4f, slider.value);
        Assert.Equal(Vector2.One, slider.fillRect!.anchorMax);
    }

    [Fact]
    public void Grabbing_the_handle_off_centre_does_not_make_it_jump()
    {
        var slider = Make(0, 1, whole: false);
        slider.value = 0.5f; // handle centre at x = 0
        _ui.Down(_ui.At(8, 0));
        Assert.Equal(0.5f, slider.value, 4);
        // The press at 8 is inside the handle, which spans -10 to 10, and that offset is kept: 108
        // - 8 = 100 gives 0.75. Without it, the press alone would have moved the value to 0.52.
        _ui.MoveTo(_ui.At(108, 0));
        Assert.Equal(0.75f, slider.value, 4);
        _ui.Up(_ui.At(108, 0));
    }

    [Theory]
    [InlineData(SliderDirection.RightToLeft, 100f, 0f, 0.25f)]
    [InlineData(SliderDirection.BottomToTop, 0f, 5f, 0.75f)]
    public void Other_directions_map_along_their_axis(SliderDirection direction, float x, float y, float expected)
    {
        var slider = Make(0, 1, whole: false, direction);
        // The builder lays out a horizontal slider, so the vertical case must be reshaped by hand
        // to 20 by 420, with a 10-pixel inset at both ends to leave 400 of travel.
        if (direction == SliderDirection.BottomToTop)
        {
            slider.rectTransform.sizeDelta = new Vector2(20, 420);
            var area = slider.handleRect!.transform.parent!.sceneObject.GetComponent<RectTransform>()!;
            area.Stretch(0, 10, 0, 10); // slides over y = -200 .. 200
            slider.handleRect.sizeDelta = new Vector2(0, 20);
        }
        // The vertical row's 5 becomes y = 100, or 300 / 400 = 0.75 from the bottom. Right to
        // left, x = 100 is 0.75 from the left and so 0.25 from the right.
        _ui.Click(_ui.At(x, y * 20));
        Assert.Equal(expected, slider.value, 4);
    }

    [Fact]
    public void Changing_the_range_keeps_the_value_inside_and_reports_it()
    {
        var slider = Make(0, 100, whole: false);
        slider.value = 80;
        var changes = new List<float>();
        slider.onValueChanged.AddListener(changes.Add);
        slider.maxValue = 50;
        slider.wholeNumbers = true;
        slider.value = 12.5f;
        slider.SetValueWithoutNotify(99);
        slider.value = float.NaN;
        // Lowering the maximum pulls 80 down to 50 and reports it. Turning on whole numbers
        // changes nothing at 50, 12.5 rounds up to 13, the silent setter adds no entry, and NaN
        // ends as a reported 0.
        Assert.Equal([50f, 13f, 0f], changes);
        Assert.Equal(0f, slider.value);
    }

    [Fact]
    public void A_disabled_slider_ignores_the_pointer()
    {
        var slider = Make(0, 1, whole: false);
        slider.interactable = false;
        // On an enabled slider this press would give 0.75 and the drag 0.875, so a value still at
        // 0 shows that both were ignored.
        _ui.Down(_ui.At(100, 0));
        _ui.MoveTo(_ui.At(150, 0));
        _ui.Up(_ui.At(150, 0));
        Assert.Equal(0f, slider.value);
    }
}
