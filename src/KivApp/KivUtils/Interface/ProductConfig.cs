using KivEngine;
using KivUtils.Data;
using KivUtils.Interface.Data;
using KivUtils.Interface.InterfacePlayList;
using KivUtils.Sound;

namespace KivUtils.Interface;

/// <summary>
/// The product's configuration for the whole run: names, identifiers, save-file names, content addresses.
/// Lives in the first scene and survives every scene load.
/// </summary>
public sealed class ProductConfig : Behaviour
{
    public const string Undefined = "UNDEFINED";
    public const string DebugObjectName = "CONFIG_DEBUG";
    public const string UndefinedWarningPrefix = "The following are/is UNDEFINED: ";

    private static ProductConfig? instance;

    public string PRODUCT_NAME = Undefined;
    public string PACKAGE_NAME = Undefined;
    public string PRODUCT_ID = Undefined;
    public string VERSION_STRING = Undefined;
    public string SAVEFILE_FOLDER_NAME = Undefined;
    public string SETTINGS_FILE_NAME = Undefined;
    public string STREAMING_URL_BASE = Undefined;
    public string DOWNLOAD_URL_BASE = Undefined;
    public string CRASH_REPORTING_UUID = Undefined;
    public AudioMixerGroup? defaultAudioMixer;

    public bool _isDebugConfig;
    public string UPDATER_PACKAGE_SUFFIX = Undefined;
    public bool showVersionText = true;
    public VersionDisplayAlignment versionDisplayAlignment = VersionDisplayAlignment.BottomRight;
    /// <summary>One action list per chapter, chapter 1 first.</summary>
    public List<CapitolList> chapters = new();

    public bool isDebugConfig => _isDebugConfig;

    public static ProductConfig? getInstance() => instance;

    protected override void OnCreate()
    {
        Log.Info("VERSION:" + VERSION_STRING);
        sceneObject.SurviveSceneLoads();
        instance = this;
        var undefined = UndefinedNames();
        if (undefined.Count > 0 && sceneObject.name != DebugObjectName)
            Log.Warning(UndefinedWarningPrefix + string.Join(",", undefined));
        // Registered once a run: a start-up scene opened again (a tour of every scene) must not add them a second time.
        if (ActionList.chapters.Count == 0)
            foreach (var capitol in chapters)
                ActionList.AddCapitol(capitol.Where(a => a != null).ToList());
        // The settings document is named by the product; it must be set before the settings are first opened.
        SettingsFileLocation.SAVEFILE_FOLDER_NAME = SAVEFILE_FOLDER_NAME;
        SettingsFileLocation.SETTINGS_FILE_NAME = SETTINGS_FILE_NAME;
        SoundManager.OnSoundManagerCreated += SoundManagerCreated;
        SoundManager.mixer = defaultAudioMixer;
    }

    protected override void OnDestroy()
    {
        SoundManager.OnSoundManagerCreated -= SoundManagerCreated;
        if (instance == this) instance = null;
    }

    /// <summary>Every new sound manager gets the stored volumes at once instead of the layers' default of 1.</summary>
    public void SoundManagerCreated(SoundManager sManager)
    {
        Log.Info("Sound Manager recreated aplying volume!");
        // Before start-up has opened the settings there is nothing stored to apply; start-up applies them itself.
        var settings = SettingsFactory.Settings;
        if (settings == null) return;
        ApplyStoredVolume(sManager, SoundManager.SFX, settings.sfxVolume);
        ApplyStoredVolume(sManager, SoundManager.VOICE, settings.voiceVolume);
        ApplyStoredVolume(sManager, SoundManager.BACKGROUND, settings.backgroundVolume);
    }

    /// <summary>Layers clamp what they are given; an unreadable stored value (NaN) counts as full volume.</summary>
    internal static void ApplyStoredVolume(SoundManager manager, string layer, float volume)
    {
        var target = manager.getLayerByName(layer);
        if (target != null) target.Volume = float.IsNaN(volume) ? 1f : volume;
    }

    /// <summary>Names of the text fields still "UNDEFINED", in declaration order, then "chapters" when there are none.</summary>
    public List<string> UndefinedNames()
    {
        var names = new List<string>();
        void Check(string value, string name)
        {
            if (value == Undefined) names.Add(name);
        }
        Check(PRODUCT_NAME, nameof(PRODUCT_NAME));
        Check(PACKAGE_NAME, nameof(PACKAGE_NAME));
        Check(PRODUCT_ID, nameof(PRODUCT_ID));
        Check(VERSION_STRING, nameof(VERSION_STRING));
        Check(SAVEFILE_FOLDER_NAME, nameof(SAVEFILE_FOLDER_NAME));
        Check(SETTINGS_FILE_NAME, nameof(SETTINGS_FILE_NAME));
        Check(STREAMING_URL_BASE, nameof(STREAMING_URL_BASE));
        Check(DOWNLOAD_URL_BASE, nameof(DOWNLOAD_URL_BASE));
        Check(CRASH_REPORTING_UUID, nameof(CRASH_REPORTING_UUID));
        Check(UPDATER_PACKAGE_SUFFIX, nameof(UPDATER_PACKAGE_SUFFIX));
        if (chapters == null || chapters.Count == 0) names.Add("chapters");
        return names;
    }

    public string? GetUpdatePackageSuffix() => GetUpdatePackageSuffix(UPDATER_PACKAGE_SUFFIX);

    public static string? GetUpdatePackageSuffix(string? suffix)
    {
        if (string.IsNullOrWhiteSpace(suffix)) return null;
        var trimmed = suffix.Trim();
        return trimmed.ToLowerInvariant() == "undefined" ? null : trimmed;
    }

    internal static void ResetForTests() => instance = null;
}
