using System.Text;
using KivApp.Tests.Support;
using KivEngine;
using KivUtils.Common.Json;
using KivUtils.Data;
using KivUtils.Data.IO;
using KivUtils.Interface.Data;
using KivUtils.Interface.Scorekeeping;

namespace KivApp.Tests.Profiles;

/// <summary>The minutes a child plays: what counts as use, and how the count is kept per child and per day.</summary>
public sealed class PlayTimeTests : IDisposable
{
    private static readonly DateTime Today = new(2027, 1, 4);
    private readonly AppScope _app = new();

    public PlayTimeTests() => GameProgress.Today = () => Today;

    public void Dispose() => _app.Dispose();

    private static string Profile => ChildProfiles.Current.ScoreProfile;

    private static int SecondsOn(string profile, DateTime day) => PlayTime.Seconds(profile, day, 1)[0];

    private static SaveFile StoredFile(string profile) =>
        new(SettingsFileLocation.SAVEFILE_FOLDER_NAME, profile + PlayTime.FileSuffix, true, false, null, false);

    /// <summary>The next run: what was counted and not yet written is lost, as after a crash.</summary>
    private static void Restart()
    {
        PlayTime.ResetForTests();
        ChildProfiles.ResetForTests();
    }

    /// <summary>
    /// Moments at the frame rate, as the clock sees them: "use S" has an input every second for S seconds, "still S"
    /// none, "away S" the window unfocused and untouched.
    /// </summary>
    public static TheoryData<string, string, double> Sessions => new()
    {
        { "played throughout", "use 600", 600 },
        { "walked away: two minutes after the last input still count", "use 60 still 300", 180 },
        { "thinking a minute and a half between answers counts", "use 1 still 90 use 1 still 90 use 1", 183 },
        { "another window: nothing counts", "use 10 away 600", 10 },
        { "back to the window, untouched after a long while", "use 10 away 300 still 60", 10 },
        { "back after a short while: the two minutes go on", "use 10 away 30 still 300", 10 + 90 },
    };

    [Theory]
    [MemberData(nameof(Sessions))]
    public void Only_time_in_the_window_within_two_minutes_of_an_input_counts(string what, string moments, double counted)
    {
        var watch = new IdleWatch();
        const double frame = 1.0 / 60;
        var total = 0.0;
        var words = moments.Split(' ');
        for (var i = 0; i < words.Length; i += 2)
        {
            var frames = (int)Math.Round(double.Parse(words[i + 1], System.Globalization.CultureInfo.InvariantCulture) / frame);
            for (var f = 0; f < frames; f++)
                total += watch.Counted(frame, used: words[i] == "use" && f % 60 == 0, focused: words[i] != "away");
        }
        Assert.True(Math.Abs(counted - total) < 1.1, what + ": " + total);
    }

    [Fact]
    public void Counted_minutes_are_written_once_a_minute_and_survive_a_restart_and_a_crash_loses_at_most_the_last_minute()
    {
        PlayTime.Count(Profile, Today, 59.5);
        Restart();
        Assert.Equal(0, SecondsOn(Profile, Today)); // not a minute yet: a crash loses it

        PlayTime.Count(Profile, Today, 59.5);
        PlayTime.Count(Profile, Today, 1);
        PlayTime.Count(Profile, Today, 20);
        Assert.Equal(80, SecondsOn(Profile, Today)); // the chart sees what is not written yet
        Restart();
        Assert.Equal(60, SecondsOn(Profile, Today));

        PlayTime.Count(Profile, Today, 20);
        GameProgress.Today = () => Today.AddDays(1);
        PlayTime.Count(Profile, Today.AddDays(1), 5); // a new day: the last one's seconds are written first
        PlayTime.Write();
        Restart();
        Assert.Equal([80, 5], PlayTime.Seconds(Profile, Today, 2));
    }

    [Fact]
    public void Only_the_last_fourteen_days_are_kept_and_entries_that_are_no_days_count_are_forgotten_as_the_file_is_read()
    {
        var file = StoredFile(Profile);
        file[GameProgress.DayKey(Today)] = new JSONString("600");
        file[GameProgress.DayKey(Today.AddDays(-13))] = new JSONString("120");
        file[GameProgress.DayKey(Today.AddDays(-14))] = new JSONString("300"); // one day too old
        file[GameProgress.DayKey(Today.AddDays(2))] = new JSONString("300"); // a clock that was set wrong
        file[GameProgress.DayKey(Today.AddDays(-1))] = new JSONString("abc");
        file[GameProgress.DayKey(Today.AddDays(-2))] = new JSONString("-5");
        file[GameProgress.DayKey(Today.AddDays(-3))] = new JSONString("90000"); // more than a day has
        file["day.2027-13-01"] = new JSONString("60");
        file["profile"] = new JSONString("default");
        file.Flush();
        StandaloneSaveFileIO.WaitForPendingWrites(TimeSpan.FromSeconds(5));

        Assert.Equal([120, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 600], PlayTime.Seconds(Profile, Today.AddDays(-13), 14));
        Assert.Contains(_app.Logs.Warnings, w => w.Contains("no day's count", StringComparison.Ordinal));
        StandaloneSaveFileIO.WaitForPendingWrites(TimeSpan.FromSeconds(5));
        Assert.Equal([GameProgress.DayKey(Today.AddDays(-13)), GameProgress.DayKey(Today)], StoredFile(Profile).Keys.Order(StringComparer.Ordinal));

        // Days fall out as time goes on.
        GameProgress.Today = () => Today.AddDays(5);
        PlayTime.Count(Profile, Today.AddDays(5), 60);
        Restart();
        StandaloneSaveFileIO.WaitForPendingWrites(TimeSpan.FromSeconds(5));
        Assert.Equal([GameProgress.DayKey(Today), GameProgress.DayKey(Today.AddDays(5))], StoredFile(Profile).Keys.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_torn_file_loses_no_minute_the_other_layer_keeps_and_counting_goes_on()
    {
        PlayTime.Count(Profile, Today, 120);
        StandaloneSaveFileIO.WaitForPendingWrites(TimeSpan.FromSeconds(5));
        foreach (var path in Directory.GetFiles(_app.Root, "*" + PlayTime.FileSuffix + "*", SearchOption.AllDirectories))
        {
            var stored = File.ReadAllText(path, Encoding.Latin1);
            File.WriteAllBytes(path, Encoding.Latin1.GetBytes(stored[..(stored.Length / 2)]));
        }
        Restart();

        Assert.Equal(120, SecondsOn(Profile, Today));
        PlayTime.Count(Profile, Today, 60);
        Restart();
        Assert.Equal(180, SecondsOn(Profile, Today));
    }

    [Fact]
    public void Resetting_or_removing_a_child_clears_their_minutes_only()
    {
        var sister = ChildProfiles.Add("Ana")!;
        PlayTime.Count(Profile, Today, 300);
        PlayTime.Count(sister.ScoreProfile, Today, 240);
        PlayTime.Count(sister.ScoreProfile, Today, 20); // not written yet, and gone with the rest

        ChildData.ClearProgress(sister.ScoreProfile);
        Assert.Equal((300, 0), (SecondsOn(Profile, Today), SecondsOn(sister.ScoreProfile, Today)));
        PlayTime.Count(sister.ScoreProfile, Today, 120);
        Assert.True(ChildProfiles.Remove(sister.Slot));
        Restart();
        Assert.Equal((300, 0), (SecondsOn(Profile, Today), SecondsOn(sister.ScoreProfile, Today)));
        Assert.Equal(0, SecondsOn(ChildProfiles.Add("Mihai")!.ScoreProfile, Today)); // a new child in her slot starts at nothing
    }
}
