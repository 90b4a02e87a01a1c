/*
 * Tests the selector alone, on a bare stage with one canvas and three options instead of a full
 * app screen. The constructor builds it and records its change events; xUnit creates a new
 * instance for each case, so every test starts at "Mică" with no events. Tests then act by pointer
 * or from code and compare State and _events.
 */
using System.Numerics;
using KivApp.Tests.Support;
using KivEngine;
using KivUtils.Hosting;
using KivUtils.Interface.UI;
using KivUtils.Scenes.Overlays;

namespace KivApp.Tests.Overlays;

/// <summary>The left/right text selector, stepped by the real pointer on its arrows and set from code.</summary>
public sealed class TextOptionsUITests : IDisposable
{
    private readonly AppStage _s = new();
    private TextOptionsUI _options = null!;
    private readonly List<(int, string)> _events = [];

    public TextOptionsUITests()
    {
        AppSortingLayers.Register();
        _s.Host.LoadScene("options", _ =>
        {
            _options = OverlayParts.TextOptions("Choice", UIFactory.CreateCanvas("UI").transform, Vector2.Zero, 260f);
            _options.SetOptions(["Mică", "Medie", "Mare"]);
        });
        // Subscribed after SetOptions, so filling the list can't put an entry in _events.
        _options.OnOptionChanged += (i, t) => _events.Add((i, t));
        _s.Host.Step();
    }

    public void Dispose() => _s.Dispose();

    /// <summary>
    /// Index, text and both arrows are compared together, so one that lags behind the others fails
    /// the test.
    /// </summary>
    private (int index, string shown, bool left, bool right) State =>
        (_options.CurrentOptionIndex, _options.TextElement!.text, _options.LeftButton!.interactable, _options.RightButton!.interactable);

    [Fact]
    public void The_arrows_step_through_the_options_stop_at_the_ends_and_tell_each_step()
    {
        Assert.Equal((0, "Mică", false, true), State);

        _s.Click(_options.RightButton!);
        Assert.Equal((1, "Medie", true, true), State);
        _s.Click(_options.RightButton!);
        Assert.Equal((2, "Mare", true, false), State);
        _s.Click(_options.RightButton!); // disabled at the end: nothing
        _s.Click(_options.LeftButton!);

        Assert.Equal((1, "Medie", true, true), State);
        // Four clicks, three events: the one on the disabled arrow leaves no trace.
        Assert.Equal([(1, "Medie"), (2, "Mare"), (1, "Medie")], _events);
    }

    /// <summary>
    /// The upper bound in the message is the option count and is itself refused: with three
    /// options, 3 is out and 2 is the last. Each action receives the selector only when its case
    /// runs, as this static table has no instance to use.
    /// </summary>
    public static TheoryData<string, Action<TextOptionsUI>, string> Refused => new()
    {
        { "index past the end", o => o.CurrentOptionIndex = 3, "Invalid option index, must be between 0 and 3" },
        { "negative index", o => o.CurrentOptionIndex = -1, "Invalid option index, must be between 0 and 3" },
        { "quiet index past the end", o => o.SetOptionWithoutEvent(3), "Invalid option index, must be between 0 and 3" },
        { "unknown text", o => o.SetOptionWithoutEvent("Uriașă"), "Option not found in options list: Uriașă" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void Choices_outside_the_list_are_refused_and_change_nothing(string why, Action<TextOptionsUI> set, string message)
    {
        Assert.Equal(message, Assert.Throws<ArgumentException>(() => set(_options)).Message);
        Assert.Equal((0, "Mică", false, true), State);
        Assert.Empty(_events);
        // The label only tells the cases apart in the test list; this gives the parameter a use.
        Assert.NotEmpty(why);
    }

    [Fact]
    public void Setting_from_code_shows_the_choice_and_only_the_property_tells_of_it()
    {
        _options.SetOptionWithoutEvent("Mare");
        Assert.Equal((2, "Mare", true, false), State);
        _options.SetOptionWithoutEvent(1);
        // Covers both quiet calls above, by text and by index.
        Assert.Empty(_events);

        // The selector stands at 1 here, so this is a real change and gives exactly one event.
        _options.CurrentOptionIndex = 0;
        Assert.Equal([(0, "Mică")], _events);

        _options.SetOptions(["S", "M", "L", "XL"]);
        Assert.Equal((0, "S", false, true), State);
        Assert.Equal("S", _options.TextOption);
    }
}
