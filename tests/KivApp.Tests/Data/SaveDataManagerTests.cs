/*
 * Checks the settings store from the outside: what SaveDataManager writes on a first run, how it
 * upgrades older documents, which values its setters refuse, and whom they tell about a change.
 * Most tests open the manager through getInstance and compare its properties with the deciphered
 * text of the data-folder file. Tests that need an existing file call Store before the manager is
 * opened, since it reads the file on opening; ResetForTests drops the open instance so that the
 * next getInstance reads again.
 */
using System.Globalization;
using KivApp.Tests.Support;
using KivEngine;
using KivUtils.Data;
using KivUtils.Data.IO;
using KivUtils.Interface.Data;
using KivUtils.Sound;

namespace KivApp.Tests.Data;

public sealed class SaveDataManagerTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new test class instance for every case, so each case gets its own scope and
    /// disposes it afterwards.
    /// </summary>
    private readonly AppScope _scope = new();

    public void Dispose() => _scope.Dispose();

    /// <summary>
    /// Reads through the file layer rather than the manager, so it shows what was really flushed
    /// and not what is merely held in memory.
    /// </summary>
    private static string StoredText() => new AndroidSaveFileIO().ReadFile("", SettingsFileLocation.DefaultFileName, true);

    /// <summary>
    /// Writes the data-folder copy alone, enciphered. An instance that is already open does not
    /// serve the new text until it is reset and reopened.
    /// </summary>
    private static void Store(string plain) => new AndroidSaveFileIO().WriteFile("", SettingsFileLocation.DefaultFileName, plain, true);

    [Fact]
    public void The_first_run_writes_the_twelve_settings_in_order()
    {
        var settings = SaveDataManager.getInstance();

        var res = Screen.width.ToString(CultureInfo.InvariantCulture) + "x" + Screen.height.ToString(CultureInfo.InvariantCulture);
        var quality = QualitySettings.GetQualityLevel().ToString(CultureInfo.InvariantCulture);
        Assert.Equal(
            $$"""{"RESOLUTION":"{{res}}", "BACKGROUND_VOLUME":"0.126", "SFX_VOLUME":"0.7", "VOICE_VOLUME":"1", "MOVIE_VOLUME":"1", "QUALITY":"{{quality}}", "PLAYED_INTRO":"false", "VERSION":"10", "PROMPT_FOR_UPDATE":"true", "ACCEPTED_PRIVACY_POLICY":"false", "OFFLINE_VIDEO":"false", "MOBILE_VIDEO_PLAYBACK_MODE":"0"}""",
            StoredText());
        Assert.Equal(0.126f, settings.backgroundVolume);
        Assert.Equal(0.7f, settings.sfxVolume);
        // Full screen has no member in the stored text above; the value comes from the running
        // app.
        Assert.True(settings.isFullScreen);
        Assert.Equal(new Resolution(Screen.width, Screen.height), settings.resolution);
        Assert.Same(settings, SaveDataManager.getInstance());
        // A new document starts at version 10, so no upgrade step may run on it.
        Assert.DoesNotContain("Performed SaveFileUpdate", _scope.Logs.Infos);
    }

    /// <summary>
    /// Members already present keep their place and new ones are appended. From version 5 the
    /// update prompt is reset to true but OFFLINE_VIDEO stays true; from version 1 OFFLINE_VIDEO is
    /// reset to false as well; from version 8 the accepted policy survives and only the playback
    /// mode is added. The last case has no VERSION member, counts as version 0, and gets VERSION
    /// appended after the members that the steps add.
    /// </summary>
    [Theory]
    [InlineData(5, """{"VERSION":"5", "PROMPT_FOR_UPDATE":"false", "OFFLINE_VIDEO":"true", "SFX_VOLUME":"0.3"}""",
        """{"VERSION":"10", "PROMPT_FOR_UPDATE":"true", "OFFLINE_VIDEO":"true", "SFX_VOLUME":"0.3", "ACCEPTED_PRIVACY_POLICY":"false", "MOBILE_VIDEO_PLAYBACK_MODE":"0"}""")]
    [InlineData(1, """{"VERSION":"1", "OFFLINE_VIDEO":"true"}""",
        """{"VERSION":"10", "OFFLINE_VIDEO":"false", "PROMPT_FOR_UPDATE":"true", "ACCEPTED_PRIVACY_POLICY":"false", "MOBILE_VIDEO_PLAYBACK_MODE":"0"}""")]
    [InlineData(8, """{"VERSION":"8", "ACCEPTED_PRIVACY_POLICY":"true"}""",
        """{"VERSION":"10", "ACCEPTED_PRIVACY_POLICY":"true", "MOBILE_VIDEO_PLAYBACK_MODE":"0"}""")]
    [InlineData(0, """{"PLAYED_INTRO":"true"}""",
        """{"PLAYED_INTRO":"true", "OFFLINE_VIDEO":"false", "PROMPT_FOR_UPDATE":"true", "ACCEPTED_PRIVACY_POLICY":"false", "MOBILE_VIDEO_PLAYBACK_MODE":"0", "VERSION":"10"}""")]
    public void Old_files_are_upgraded_once_and_keep_what_the_steps_do_not_name(int version, string stored, string upgraded)
    {
        // The stored text alone decides which steps run; the version parameter is never passed to
        // the manager.
        Store(stored);

        SaveDataManager.getInstance();

        // The members the old file lacks follow, with their defaults.
        Assert.StartsWith(upgraded.TrimEnd('}') + ", ", StoredText());
        Assert.Single(_scope.Logs.Infos, i => i == "Performed SaveFileUpdate");
        Assert.True(version <= 9);
    }

    [Fact]
    public void A_current_file_is_not_rewritten_when_opened()
    {
        var current = DamagedSettings.Document(DamagedSettings.Missing); // every member usable, nothing damaged
        Store(current);

        var settings = SaveDataManager.getInstance();

        // 0.4 and 0.2 differ from the defaults 0.7 and 1, so they can only have come from the
        // file.
        Assert.Equal(0.4f, settings.sfxVolume);
        Assert.Equal(0.2f, settings.MovieVolume);
        Assert.DoesNotContain(_scope.Logs.Infos, i => i.StartsWith("Flushing", StringComparison.Ordinal));
        Assert.Equal(current, StoredText());
    }

    /// <summary>
    /// The first two values lie just outside the limits. NaN needs its own case because every
    /// ordered comparison with it is false, so a test for below 0 or above 1 would let it through.
    /// </summary>
    [Theory]
    [InlineData(1.0001f)]
    [InlineData(-0.0001f)]
    [InlineData(float.NaN)]
    public void Out_of_range_volumes_raise_and_store_nothing(float value)
    {
        var settings = SaveDataManager.getInstance();
        var before = StoredText();
        var events = 0;
        // The handlers are attached after opening, so only what the setters raise is counted.
        settings.SettingsChanged += _ => events++;
        var layerSets = 0;
        foreach (var layer in SoundManager.getInstance().getLayers()) layer.VolumeChangedEvent += _ => layerSets++;

        // Each of the four volume setters is tried, so one that lacks the range check is caught.
        foreach (var set in new Action<float>[] { v => settings.backgroundVolume = v, v => settings.sfxVolume = v, v => settings.voiceVolume = v, v => settings.MovieVolume = v })
            Assert.Equal("Invalid value, must be between 0f and 1f!", Assert.ThrowsAny<Exception>(() => set(value)).Message);

        Assert.Equal(before, StoredText());
        Assert.Equal((0, 0), (events, layerSets));
    }

    [Fact]
    public void Every_set_stores_flushes_and_announces_even_the_same_value()
    {
        var settings = SaveDataManager.getInstance();
        var changed = new List<SettingsType>();
        settings.SettingsChanged += changed.Add;
        var layers = new List<(string, float)>();
        foreach (var layer in SoundManager.getInstance().getLayers())
            layer.VolumeChangedEvent += v => layers.Add((layer.Name, v));

        // This is already the default value, and it must still be announced.
        settings.backgroundVolume = 0.126f;
        settings.sfxVolume = 1f;
        settings.voiceVolume = 0f;
        settings.playedIntro = true;
        settings.AcceptedPrivacyPolicy = true;
        settings.OfflineVideoStorage = true;
        settings.MobileVideoPlaybackMode = (int)MobileVideoPlaybackMode.FROM_FILE_SYSTEM;
        settings.resolution = new Resolution(1024, 768);
        settings.isFullScreen = false;

        // Nine properties are set but eight events are expected: isFullScreen raises none.
        Assert.Equal(
        [
            SettingsType.BACKGROUND_VOLUME, SettingsType.SFX_VOLUME, SettingsType.VOICE_VOLUME, SettingsType.PLAYED_INTRO,
            SettingsType.ACCEPTED_PRIVACY_POLICY, SettingsType.OFFLINE_VIDEO, SettingsType.MOBILE_VIDEO_PLAYBACK_MODE, SettingsType.RESOLUTION,
        ], changed);
        // Only the three volumes that have a sound layer reach the sound manager, each with the
        // value just set.
        Assert.Equal([("BACKGROUND", 0.126f), ("SFX", 1f), ("VOICE", 0f)], layers);

        SaveDataManager.ResetForTests(); // a new run reads what was flushed
        var reopened = SaveDataManager.getInstance();
        Assert.Equal((1f, 0f, true, true, true, 1), (reopened.sfxVolume, reopened.voiceVolume, reopened.playedIntro,
            reopened.AcceptedPrivacyPolicy, reopened.OfflineVideoStorage, reopened.MobileVideoPlaybackMode));
        Assert.Equal(new Resolution(1024, 768), reopened.resolution);
        Assert.True(reopened.isFullScreen); // not stored
    }

    [Fact]
    public void Quality_level_must_be_one_of_the_platform_levels()
    {
        var settings = SaveDataManager.getInstance();
        var n = QualitySettings.names.Length;

        // Valid levels run from 0 to n - 1, so n itself is refused and n - 1 is accepted below.
        Assert.Equal("Invalid value, must be between 0 and " + n + "!", Assert.ThrowsAny<Exception>(() => settings.QualityLevel = n).Message);
        Assert.ThrowsAny<Exception>(() => settings.QualityLevel = -1);
        settings.QualityLevel = n - 1;
        Assert.Equal(QualitySettings.names[n - 1], settings.QualityLevelName);

        // a stored level this platform lacks: the current level instead
        Store(StoredText().Replace($"\"QUALITY\":\"{n - 1}\"", $"\"QUALITY\":\"{n + 5}\"", StringComparison.Ordinal));
        // Without the reset the open instance would still answer with the level it holds, and the
        // edited file would go unread.
        SaveDataManager.ResetForTests();
        Assert.Equal(QualitySettings.names[QualitySettings.GetQualityLevel()], SaveDataManager.getInstance().QualityLevelName);
    }

    [Fact]
    public void Numbers_are_stored_the_same_under_a_comma_locale()
    {
        var culture = CultureInfo.CurrentCulture;
        try
        {
            // Romanian formatting writes 0.25 as 0,25, so a conversion that follows the current
            // culture would change the stored text or fail to read it back.
            CultureInfo.CurrentCulture = new CultureInfo("ro-RO");
            var settings = SaveDataManager.getInstance();
            settings.sfxVolume = 0.25f;
            Assert.Contains("\"SFX_VOLUME\":\"0.25\"", StoredText());
            Assert.Contains("\"BACKGROUND_VOLUME\":\"0.126\"", StoredText());
            Assert.Equal(0.25f, settings.sfxVolume);
        }
        finally
        {
            // The culture outlives the assertions, so it is put back even when one of them fails.
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void A_stored_resolution_that_does_not_convert_reads_as_the_window_size_now()
    {
        // The version is current, so no upgrade step touches the document and the bad resolution
        // is the only thing tested.
        Store("""{"VERSION":"10", "RESOLUTION":"1024*768"}""");
        Assert.Equal(new Resolution(Screen.width, Screen.height), SaveDataManager.getInstance().resolution);
        // The converter itself throws on this text; the settings property answers with the window
        // size instead of passing the exception on.
        Assert.Equal("Input string was in wrong format, accaptable format is for ex. 1024x768",
            Assert.ThrowsAny<Exception>(() => KivUtils.Common.StringUtils.stringToResolution("1024*768")).Message);
    }

    [Fact]
    public void Custom_flags_store_four_types_under_free_names_only()
    {
        var settings = SaveDataManager.getInstance();
        var events = 0;
        settings.SettingsChanged += _ => events++;

        // Setting names are reserved for writing, though reading them through GetCustom is allowed
        // further down.
        Assert.Equal("Invalid custom flag name, cannot be the same as a flag name defined in SettingsType!",
            Assert.ThrowsAny<Exception>(() => settings.SetCustom("VERSION", 3)).Message);
        Assert.Equal("Custom flag name cannot be number.", Assert.ThrowsAny<Exception>(() => settings.SetCustom("42", 3)).Message);
        // 1.5 without a suffix is a double, which is not among the four types; 0.5f below is
        // accepted.
        Assert.Equal("Invalid type for custom flag, it can be string, int, bool or float!",
            Assert.ThrowsAny<Exception>(() => settings.SetCustom("d", 1.5)).Message);
        Assert.Equal("Invalid type for custom flag, it can be string, int, bool or float!",
            Assert.ThrowsAny<Exception>(() => settings.GetCustom<long>("d", out _)).Message);

        settings.SetCustom("count", 3);
        settings.SetCustom("name", "Ana");
        settings.SetCustom("seen", true);
        settings.SetCustom("ratio", 0.5f);
        // Flags are appended in the order they were set, and numbers and booleans are stored as
        // quoted text.
        Assert.Contains("\"count\":\"3\", \"name\":\"Ana\", \"seen\":\"true\", \"ratio\":\"0.5\"", StoredText());
        // SettingsChanged carries a SettingsType, and custom flags do not raise it.
        Assert.Equal(0, events);

        Assert.True(settings.GetCustom<int>("count", out var count));
        Assert.True(settings.GetCustom<string>("name", out var name));
        Assert.True(settings.GetCustom<bool>("seen", out var seen));
        Assert.True(settings.GetCustom<float>("ratio", out var ratio));
        Assert.Equal((3, "Ana", true, 0.5f), (count, name, seen, ratio));
        Assert.True(settings.GetCustom<int>("VERSION", out var version)); // setting names can be read this way
        Assert.Equal(10, version);

        // An unknown flag is no error: the call returns false, gives the type's default value and
        // logs a warning.
        Assert.False(settings.GetCustom<int>("never", out var missing));
        Assert.Equal(0, missing);
        Assert.Contains("Custom flag was not defined, returning null/0/false", _scope.Logs.Warnings);
    }

    [Fact]
    public void The_settings_reference_is_set_once()
    {
        var settings = SaveDataManager.getInstance();
        // This first call succeeds, so opening the manager does not set the reference by itself.
        SettingsFactory.SetSettingsReference(settings);
        // The second call is refused even though it passes the same object.
        Assert.Equal("Settings reference already set!", Assert.ThrowsAny<Exception>(() => SettingsFactory.SetSettingsReference(settings)).Message);
        Assert.Same(settings, SettingsFactory.Settings);
    }
}
