/*
 * Checks the static quality levels: their defaults, choosing one by index, replacing the list, and
 * how the frame rate is picked. Every announced change is collected in _changes. Since the
 * settings outlast a test, they are reset before and after each one.
 */
using KivEngine;
using KivEngine.Tests.Support;

namespace KivEngine.Tests.Platform;

public sealed class QualitySettingsTests : IDisposable
{
    private readonly LogCapture _log = new();
    private readonly List<QualityLevelChange> _changes = new();

    public QualitySettingsTests()
    {
        QualitySettings.ResetToDefaults();
        // Subscribing after the reset keeps any change the reset announces out of the list.
        QualitySettings.levelChanged += _changes.Add;
    }

    public void Dispose()
    {
        QualitySettings.levelChanged -= _changes.Add;
        QualitySettings.ResetToDefaults();
        // -1 stands for no frame rate set by the app, so the level's own rate applies again in
        // later tests.
        Application.targetFrameRate = -1;
        _log.Dispose();
    }

    [Fact]
    public void Default_levels_run_from_low_to_ultra_with_settings_that_differ()
    {
        Assert.Equal(["Low", "Medium", "High", "Ultra"], QualitySettings.names);
        var levels = QualitySettings.levels;
        Assert.All(levels, l => Assert.Contains(l.antiAliasing, new[] { 0, 2, 4, 8 }));
        Assert.All(levels, l => Assert.InRange(l.particleBudget, 0, 100));
        Assert.False(levels[0].smoothTextures);
        Assert.True(levels[0].particleBudget < levels[^1].particleBudget);
        Assert.True(levels[0].antiAliasing < levels[^1].antiAliasing);
    }

    [Fact]
    public void Setting_a_level_changes_current_and_is_announced_once()
    {
        QualitySettings.SetQualityLevel(0, applyExpensiveChanges: false);
        // Level 0 is already current, so this call announces nothing; the one recorded change
        // carries the false flag of the first call.
        QualitySettings.SetQualityLevel(0);

        Assert.Equal(0, QualitySettings.GetQualityLevel());
        Assert.Equal("Low", QualitySettings.current.name);
        var change = Assert.Single(_changes);
        // The previous level of 2 is the default, High.
        Assert.Equal((2, 0, "Low", false), (change.previousLevel, change.level, change.current.name, change.applyExpensiveChanges));
    }

    /// <summary>
    /// With four default levels the valid indexes are 0 to 3, so -1 and 4 lie just outside.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    [InlineData(int.MaxValue)]
    public void A_level_out_of_range_warns_and_changes_nothing(int level)
    {
        var before = QualitySettings.GetQualityLevel();
        QualitySettings.SetQualityLevel(level);

        Assert.Equal(before, QualitySettings.GetQualityLevel());
        Assert.Empty(_changes);
        // The warning must name the rejected index.
        Assert.Single(_log.Warnings, w => w.Contains(level.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal));
    }

    [Fact]
    public void Fewer_levels_keep_the_index_in_range_and_announce_the_new_level()
    {
        QualitySettings.SetQualityLevel(3);
        // Moving from the default 2 to 3 was announced too; clearing leaves only what SetLevels
        // causes.
        _changes.Clear();
        // Index 3 no longer exists among two levels, so the current level becomes the last one, 1.
        QualitySettings.SetLevels([new("Basic", false, 0, 30, 20, false), new("Best", true, 4, 60, 100, true)]);

        Assert.Equal(1, QualitySettings.GetQualityLevel());
        Assert.Equal("Best", Assert.Single(_changes).current.name);
    }

    [Fact]
    public void The_app_frame_rate_wins_over_the_levels()
    {
        QualitySettings.SetQualityLevel(0);
        Assert.Equal(QualitySettings.current.targetFrameRate, Application.effectiveFrameRate);
        Application.targetFrameRate = 24;
        Assert.Equal(24, Application.effectiveFrameRate);
    }
}
