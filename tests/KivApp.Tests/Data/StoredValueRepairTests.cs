/*
 * Plants unusable values in the stored settings or score file, opens the app's stores on them, and
 * checks both the values returned and the text written back. DamagedSettings supplies the
 * documents, the usable values and the expected defaults, so those are not repeated here. The
 * tests usually run in two rounds: the first must mend and warn, then a reset with a cleared log
 * must find nothing left to do.
 */
using KivApp.Tests.Support;
using KivUtils.Common.Json;
using KivUtils.Data;
using KivUtils.Data.IO;
using KivUtils.Interface.Data;
using KivUtils.Interface.Scorekeeping;

namespace KivApp.Tests.Data;

/// <summary>
/// A stored value the settings (or the results) cannot use is replaced by its default as it is read, told once, and
/// written back, so the next start is clean; the other values and the custom flags stay as they were.
/// </summary>
public sealed class StoredValueRepairTests : IDisposable
{
    private readonly AppScope _scope = new();

    public void Dispose() => _scope.Dispose();

    private static string StoredText() => new AndroidSaveFileIO().ReadFile("", SettingsFileLocation.DefaultFileName, true);

    private static void Store(string plain) => new AndroidSaveFileIO().WriteFile("", SettingsFileLocation.DefaultFileName, plain, true);

    /// <summary>
    /// Crosses every member in DamagedSettings.Usable with every kind of damage, so an addition to
    /// either list is tested without a change here.
    /// </summary>
    public static TheoryData<SettingsType, string> Cases()
    {
        var data = new TheoryData<SettingsType, string>();
        foreach (var (member, _) in DamagedSettings.Usable)
            foreach (var kind in DamagedSettings.Kinds)
                data.Add(member, kind);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_damaged_value_is_replaced_by_its_default_told_once_and_written_back(SettingsType member, string kind)
    {
        Store(DamagedSettings.Document(kind, member));

        var settings = SaveDataManager.getInstance();
        // Mending happens where a value is read, so each stored setting is read once before the
        // file is examined.
        ReadEverySetting(settings);

        var stored = JSONNode.Parse(StoredText());
        Assert.Equal(DamagedSettings.Default(member), stored[member.ToString()].Value);
        // The space after the member name keeps a longer name with the same beginning from
        // matching.
        Assert.Single(_scope.Logs.Warnings, w => w.StartsWith("The stored setting " + member + " ", StringComparison.Ordinal));
        Assert.Empty(DamagedSettings.Unusable(StoredText()));
        // The document also carries a custom flag, which must survive the repair.
        Assert.Equal("7", stored["stars"].Value);
        // A damaged version upgrades as from the oldest (its steps reset what they name); otherwise the rest is untouched.
        if (member != SettingsType.VERSION || kind == DamagedSettings.OutOfRange)
            foreach (var (other, value) in DamagedSettings.Usable.Where(u => u.Member != member))
                Assert.Equal(value, stored[other.ToString()].Value);

        // The next start finds nothing to mend.
        SaveDataManager.ResetForTests();
        // The warnings of the first opening are dropped, so the checks below see the second one
        // alone.
        _scope.Logs.Clear();
        ReadEverySetting(SaveDataManager.getInstance());
        Assert.Empty(_scope.Logs.Warnings);
        Assert.DoesNotContain(_scope.Logs.Infos, i => i.StartsWith("Flushing", StringComparison.Ordinal));
    }

    [Fact]
    public void Another_save_file_copied_over_the_settings_gives_the_defaults_and_keeps_its_own_members()
    {
        Store(DamagedSettings.ScoreFile);

        var settings = SaveDataManager.getInstance();
        ReadEverySetting(settings);

        var stored = JSONNode.Parse(StoredText());
        foreach (var (member, _) in DamagedSettings.Usable) Assert.Equal(DamagedSettings.Default(member), stored[member.ToString()].Value);
        // Members that are not settings stay in the document untouched.
        Assert.Equal("100", stored["caiet3game2"].Value); // foreign members are custom flags to the settings
        Assert.Contains("Performed SaveFileUpdate", _scope.Logs.Infos);
    }

    [Fact]
    public void A_value_damaged_while_the_app_runs_is_mended_where_it_is_read()
    {
        var settings = SaveDataManager.getInstance();
        // Writing to Document goes round the setters and their checks. One value is text that is
        // no resolution, the other an object where a number belongs.
        settings.Document[nameof(SettingsType.RESOLUTION)] = new JSONString("wide");
        settings.Document[nameof(SettingsType.SFX_VOLUME)] = new JSONObject();

        Assert.Equal(DamagedSettings.Default(SettingsType.RESOLUTION), KivUtils.Common.StringUtils.resolutionToString(settings.resolution));
        Assert.Equal(0.7f, settings.sfxVolume);
        // Reading the two properties was enough to write the mended values to the file.
        Assert.Empty(DamagedSettings.Unusable(StoredText()));
    }

    [Theory]
    [InlineData("abc", 0f)]
    [InlineData("NaN", 0f)]
    [InlineData("150", 0f)]
    [InlineData("-3", 0f)]
    [InlineData("{}", 0f)]
    [InlineData("\"66.5\"", 66.5f)]
    public void A_stored_result_that_is_no_score_counts_as_none_and_is_forgotten(string stored, float best)
    {
        // Bare text gets quotes, so 150 is stored as "150", while the object and the text that is
        // already quoted go in as they are.
        var value = stored.StartsWith('"') || stored.StartsWith('{') ? stored : "\"" + stored + "\"";
        new AndroidSaveFileIO().WriteFile("", GameProgress.DefaultProfile + ScoreKeeper.FileSuffix,
            """{"profile":"default", "caiet3game5":""" + value + ", \"caiet3game6\":\"100\"}", true);

        // 150 and -3 count as no result, giving 0, while the neighbouring 100 is kept, so one bad
        // entry does not cost the others.
        Assert.Equal(best, GameProgress.Best("caiet3game5"));
        Assert.Equal(100f, GameProgress.Best("caiet3game6"));

        // The scores must be read from the file again to show that the bad entry is gone from it.
        ScoreKeeper.ResetForTests();
        _scope.Logs.Clear();
        Assert.Equal(best, GameProgress.Best("caiet3game5"));
        Assert.Empty(_scope.Logs.Warnings); // told once: the next run reads a clean file
    }

    /// <summary>
    /// Building the tuple runs every getter, and the result is thrown away. isFullScreen is left
    /// out because it is not stored.
    /// </summary>
    private static void ReadEverySetting(ISettings s) =>
        _ = (s.resolution, s.backgroundVolume, s.sfxVolume, s.voiceVolume, s.MovieVolume, s.QualityLevel, s.QualityLevelName,
            s.playedIntro, s.AcceptedPrivacyPolicy, s.OfflineVideoStorage, s.MobileVideoPlaybackMode);
}
