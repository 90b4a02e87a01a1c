/*
 * Covers how command-line arguments become AppOptions and what is then derived from them. Most
 * tests parse a short argument list and compare properties or the message of the
 * ArgumentException. Two go a step further: the seed test passes the options with an optional
 * recording to AppLauncher.SeedFor, and the redraw test passes them to
 * DesktopPlatform.WindowOptions.
 */
using KivUtils.Hosting;

namespace KivApp.Tests.Hosting;

[Collection(nameof(AppOptionsTests))]
public sealed class AppOptionsTests
{
    /// <summary>
    /// Both ends of the range are included, and the separator may be a capital X.
    /// </summary>
    [Theory]
    [InlineData("160x90", 160, 90)]
    [InlineData("1920X1080", 1920, 1080)]
    [InlineData("8192x8192", 8192, 8192)]
    public void A_size_within_the_limits_is_taken_as_asked(string size, int width, int height)
    {
        var o = AppOptions.Parse(["--size", size]);
        Assert.Equal((width, height), (o.Width, o.Height));
        Assert.True(o.SizeGiven);
    }

    [Fact]
    public void Without_a_size_the_default_window_need_not_fit_the_screen()
    {
        var o = AppOptions.Parse(["--frames", "3"]);
        Assert.Equal((1280, 720), (o.Width, o.Height));
        Assert.False(o.SizeGiven);
    }

    /// <summary>
    /// Sizes one pixel past a limit are refused by range, anything not written as plain digits, x,
    /// digits by form: -5x100 is reported as malformed, not as too small. Messages are compared as
    /// fragments.
    /// </summary>
    [Theory]
    [InlineData("30000x20000", "--size 30000x20000 is too large: at most 8192x8192.")] // crashed the screenshot
    [InlineData("8193x720", "at most 8192x8192")]
    [InlineData("1280x8193", "at most 8192x8192")]
    [InlineData("99999999999x720", "is too large: at most 8192x8192")] // beyond an int, still too large
    [InlineData("159x90", "--size 159x90 is too small: at least 160x90.")]
    [InlineData("1280", "needs WIDTHxHEIGHT")]
    [InlineData("-5x100", "needs WIDTHxHEIGHT")]
    [InlineData("+800x600", "needs WIDTHxHEIGHT")]
    [InlineData("1e3x600", "needs WIDTHxHEIGHT")]
    [InlineData("x", "needs WIDTHxHEIGHT")]
    public void A_size_outside_the_limits_is_refused_naming_them(string size, string message)
    {
        var ex = Assert.Throws<ArgumentException>(() => AppOptions.Parse(["--size", size]));
        Assert.Contains(message, ex.Message);
    }

    [Fact]
    public void The_seed_asked_for_wins_over_a_recordings_and_without_either_one_is_drawn()
    {
        var recording = KivEngine.InputScript.Parse("seed 77\nfixed-step 60\nframe 1 quit");
        Assert.Equal(5, AppLauncher.SeedFor(AppOptions.Parse(["--seed", "5"]), recording));
        // A negative seed is a valid value, though it starts with a dash like an option.
        Assert.Equal(-3, AppLauncher.SeedFor(AppOptions.Parse(["--seed", "-3"]), null));
        Assert.Equal(77, AppLauncher.SeedFor(AppOptions.Parse([]), recording));
        // A drawn seed differs between runs, so only its range can be checked: zero or above.
        Assert.InRange(AppLauncher.SeedFor(AppOptions.Parse([]), null), 0, int.MaxValue);
        Assert.Contains("whole number", Assert.Throws<ArgumentException>(() => AppOptions.Parse(["--seed", "x"])).Message);
        // Relative file names come back as full paths, resolved against the current directory.
        var files = AppOptions.Parse(["--record", "run.txt", "--frame-digests", "d.txt"]);
        Assert.Equal((Path.GetFullPath("run.txt"), Path.GetFullPath("d.txt")), (files.RecordFile, files.FrameDigestsFile));
    }

    /// <summary>
    /// The values after the arguments are the expected region redraw, region check and skipping of
    /// unchanged frames. In the third row --draw-every-frame overrules "on" and also ends skipping;
    /// in the last, --check-regions turns regions on despite "off", since it has to have them to
    /// compare.
    /// </summary>
    [Theory]
    [InlineData(new string[0], true, false, true)]
    [InlineData(new[] { "--redraw-regions", "off" }, false, false, true)]
    [InlineData(new[] { "--redraw-regions", "on", "--draw-every-frame" }, false, false, false)] // every frame whole: the reference
    [InlineData(new[] { "--redraw-regions", "off", "--check-regions" }, true, true, true)]
    public void The_window_redraws_changed_regions_unless_told_to_draw_whole_frames(string[] args, bool regions, bool check, bool skip)
    {
        var window = KivApp.Desktop.DesktopPlatform.WindowOptions(AppOptions.Parse(args), null);

        Assert.Equal(regions, window.RedrawRegions);
        Assert.Equal(check, window.CheckRegions);
        Assert.Equal(skip, window.SkipUnchangedFrames);
        Assert.Contains("on or off", Assert.Throws<ArgumentException>(() => AppOptions.Parse(["--redraw-regions", "some"])).Message);
    }
}

/// <summary>
/// Checks when the authoring mode is on, which scene it opens, and that it is refused together with
/// --kiosk.
/// </summary>
public sealed class AuthorAreasOptionTests
{
    /// <summary>
    /// Caiet3 is only the fallback scene of the authoring mode: an explicit --scene wins, and
    /// without either option the scene stays null.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--author-areas" }, true, "Caiet3")] // the mode is the workbook's: it opens there
    [InlineData(new[] { "--author-areas", "--scene", "Interface" }, true, "Interface")]
    [InlineData(new[] { "--scene", "Caiet3" }, false, "Caiet3")]
    [InlineData(new string[0], false, null)]
    public void Only_the_option_turns_the_authoring_mode_on(string[] args, bool authoring, string? scene)
    {
        var o = AppOptions.Parse(args);
        Assert.Equal((authoring, scene), (o.AuthorAreas, o.Scene));
        Assert.Contains("--author-areas", AppOptions.Usage);
    }

    [Fact]
    public void A_parents_lock_and_authoring_never_go_together() =>
        Assert.Contains("--kiosk", Assert.Throws<ArgumentException>(() => AppOptions.Parse(["--kiosk", "--author-areas"])).Message);
}
