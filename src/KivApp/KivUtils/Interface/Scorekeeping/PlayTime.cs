using System.Globalization;
using KivEngine;
using KivUtils.Common.Json;
using KivUtils.Data;
using KivUtils.Interface.Data;

namespace KivUtils.Interface.Scorekeeping;

/// <summary>
/// The seconds each child used the app on each of the last <see cref="KeptDays"/> days, in a save file of the child's
/// own ("NAME_playtime.sav", one entry a day, "day.2027-01-04"), written through the save layers. Counted seconds wait
/// in memory and are written once a minute, and when the count stops, so a crash loses at most that minute. Days
/// older than the kept ones are dropped as the file is written; an entry that is no count of a kept day is forgotten,
/// with a warning, as the file is read.
/// </summary>
public static class PlayTime
{
    public const string FileSuffix = "_playtime.sav";
    public const int KeptDays = ChildReport.Days;
    public const double WriteEverySeconds = 60;
    public const int SecondsADay = 24 * 60 * 60;

    private static SaveFile? _file;
    private static string? _fileProfile;
    private static string? _pendingProfile;
    private static DateTime _pendingDay;
    private static double _pending;

    /// <summary>Adds <paramref name="seconds"/> of use to the child's <paramref name="day"/>; written once a minute has gathered.</summary>
    public static void Count(string profile, DateTime day, double seconds)
    {
        if (!(seconds > 0) || !double.IsFinite(seconds)) return;
        if (_pendingProfile != profile || _pendingDay != day.Date)
        {
            Write();
            _pending = 0; // a fraction of a second of another child or day is not carried over
        }
        _pendingProfile = profile;
        _pendingDay = day.Date;
        _pending += seconds;
        if (_pending >= WriteEverySeconds) Write();
    }

    /// <summary>Writes the whole seconds counted and not yet written (the fraction waits for the next). Never throws.</summary>
    public static void Write()
    {
        var whole = Math.Floor(_pending);
        if (_pendingProfile is not { } profile || whole < 1) return;
        try
        {
            var file = Open(profile);
            var key = GameProgress.DayKey(_pendingDay);
            var total = Math.Min(SecondsADay, (Stored(file, key) ?? 0) + (int)whole);
            file[key] = new JSONString(total.ToString(CultureInfo.InvariantCulture));
            DropOldDays(file);
            file.Flush();
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            Log.Warning("The minutes played could not be kept: " + ex.Message);
        }
        _pending -= whole;
    }

    /// <summary>The seconds the child used the app on each day from <paramref name="first"/> on, counted ones not yet written included.</summary>
    public static IReadOnlyList<int> Seconds(string profile, DateTime first, int days)
    {
        var seconds = new int[Math.Max(0, days)];
        try
        {
            var file = Open(profile);
            for (var n = 0; n < seconds.Length; n++)
            {
                var day = first.Date.AddDays(n);
                seconds[n] = Stored(file, GameProgress.DayKey(day)) ?? 0;
                if (_pendingProfile == profile && _pendingDay == day) seconds[n] = Math.Min(SecondsADay, seconds[n] + (int)_pending);
            }
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            Log.Warning("The minutes played could not be read: " + ex.Message);
        }
        return seconds;
    }

    /// <summary>Whole minutes, as a parent reads them: half a minute or more counts as one.</summary>
    public static int Minutes(int seconds) => (int)Math.Round(seconds / 60.0, MidpointRounding.AwayFromZero);

    /// <summary>Forgets every minute of the child, the ones not yet written too.</summary>
    public static void Erase(string profile)
    {
        if (_pendingProfile == profile)
        {
            _pendingProfile = null;
            _pending = 0;
        }
        if (_fileProfile == profile) _file = null;
        _ = new SaveFile(SettingsFileLocation.SAVEFILE_FOLDER_NAME, profile + FileSuffix, true, true, null, false);
    }

    /// <summary>The child's file, healed as it is opened: what is no count of a kept day is forgotten.</summary>
    private static SaveFile Open(string profile)
    {
        ScoreKeeper.CheckProfileName(profile);
        if (_file != null && _fileProfile == profile) return _file;
        var file = new SaveFile(SettingsFileLocation.SAVEFILE_FOLDER_NAME, profile + FileSuffix, true, false, null, false);
        var wrong = file.Keys.Where(k => !IsDay(k, out _) || Stored(file, k) == null).ToList();
        foreach (var key in wrong) file.CurSaveFile.Remove(key);
        var dropped = DropOldDays(file);
        if (wrong.Count > 0) Log.Warning("The minutes played held " + wrong.Count + " entries that are no day's count; they are forgotten.");
        if (wrong.Count > 0 || dropped) file.Flush();
        (_file, _fileProfile) = (file, profile);
        return file;
    }

    /// <summary>Drops the days before the kept ones, and any after today (a clock that was set wrong); true when one went.</summary>
    private static bool DropOldDays(SaveFile file)
    {
        var today = GameProgress.Today().Date;
        var first = today.AddDays(1 - KeptDays);
        var old = file.Keys.Where(k => IsDay(k, out var day) && (day < first || day > today)).ToList();
        foreach (var key in old) file.CurSaveFile.Remove(key);
        return old.Count > 0;
    }

    private static bool IsDay(string key, out DateTime day) =>
        DateTime.TryParseExact(key.StartsWith(GameProgress.DayPrefix, StringComparison.Ordinal) ? key[GameProgress.DayPrefix.Length..] : string.Empty,
            "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out day);

    /// <summary>The stored seconds of a day, or null when the entry is missing or no count of one day.</summary>
    private static int? Stored(SaveFile file, string key) =>
        file.HasKey(key) && file[key] is JSONString && int.TryParse(file[key].Value, NumberStyles.None, CultureInfo.InvariantCulture, out var s)
            && s <= SecondsADay
            ? s
            : null;

    internal static void ResetForTests()
    {
        (_file, _fileProfile, _pendingProfile) = (null, null, null);
        _pending = 0;
        _pendingDay = default;
    }
}
