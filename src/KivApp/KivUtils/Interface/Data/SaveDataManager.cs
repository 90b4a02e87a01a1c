/*
 * Keeps the application's settings as values in one JSON document, each keyed by the name of its
 * SettingsType member. getInstance builds the only instance, whose constructor fills a new
 * document or upgrades an old one before any property can be read. Most setters write a node and
 * then go through AfterStore, which flushes and raises the event; volume setters also pass the
 * value on to a sound layer. Custom values share the same document and key space, so SetCustom
 * refuses names that belong to settings.
 */
using System.Globalization;
using KivEngine;
using KivUtils.Common;
using KivUtils.Common.Json;
using KivUtils.Data;
using KivUtils.Sound;

namespace KivUtils.Interface.Data;

/// <summary>
/// Owns the settings document: one typed property per setting, checked on the way in, flushed after every change
/// and announced through <see cref="SettingsChanged"/>. Opening never fails: a missing or unreadable file gives a new
/// document with the defaults, and an old one is upgraded to the current schema.
/// </summary>
public sealed class SaveDataManager : ISettings
{
    /// <summary>
    /// Raising this number also means raising the literal 9 in the constructor and adding a step to
    /// Upgrade; otherwise documents of the previous version are not upgraded.
    /// </summary>
    public const int SETTINGS_FILE_VERSION = 10;
    private const string VolumeError = "Invalid value, must be between 0f and 1f!";
    /// <summary>
    /// Held while the instance is made or dropped, so threads that call getInstance at the same
    /// moment get one object.
    /// </summary>
    private static readonly object Gate = new();
    private static SaveDataManager? instance;
    private readonly SaveFile saveFile;
    /// <summary>
    /// Lives in memory only: it starts as true on every run, and changing it neither flushes nor
    /// raises SettingsChanged.
    /// </summary>
    private bool _isFullScreen;

    private SaveDataManager()
    {
        _isFullScreen = true;
        instance = this;
        saveFile = new SaveFile(SettingsFileLocation.SAVEFILE_FOLDER_NAME, SettingsFileLocation.SETTINGS_FILE_NAME,
            Application.isMobilePlatform, false, null, false);
        if (saveFile.IsNewSaveFile) WriteNewDocument();
        // A document just written already carries version 10, so it skips the upgrade.
        var version = saveFile[nameof(SettingsType.VERSION)].AsInt;
        if (version <= 9) Upgrade(version);
    }

    /// <summary>
    /// Raised on the caller's thread once the change has been flushed. Custom values and
    /// isFullScreen do not raise it.
    /// </summary>
    public event SettingsTypeDelegate? SettingsChanged;

    /// <summary>The settings document (for tools and tests).</summary>
    internal SaveFile Document => saveFile;

    public float backgroundVolume
    {
        get => Read(SettingsType.BACKGROUND_VOLUME).AsFloat;
        set => SetVolume(SettingsType.BACKGROUND_VOLUME, value, "BACKGROUND");
    }

    public float sfxVolume
    {
        get => Read(SettingsType.SFX_VOLUME).AsFloat;
        set => SetVolume(SettingsType.SFX_VOLUME, value, "SFX");
    }

    public float voiceVolume
    {
        get => Read(SettingsType.VOICE_VOLUME).AsFloat;
        set => SetVolume(SettingsType.VOICE_VOLUME, value, "VOICE");
    }

    public float MovieVolume
    {
        get => Read(SettingsType.MOVIE_VOLUME).AsFloat;
        set => SetVolume(SettingsType.MOVIE_VOLUME, value, null);
    }

    public bool playedIntro
    {
        get => Read(SettingsType.PLAYED_INTRO).AsBool;
        set => Store(SettingsType.PLAYED_INTRO, n => n.AsBool = value);
    }

    public bool isFullScreen
    {
        get => _isFullScreen;
        set => _isFullScreen = value;
    }

    public bool AcceptedPrivacyPolicy
    {
        get => Read(SettingsType.ACCEPTED_PRIVACY_POLICY).AsBool;
        set => Store(SettingsType.ACCEPTED_PRIVACY_POLICY, n => n.AsBool = value);
    }

    public Resolution resolution
    {
        get => StringUtils.stringToResolution(Read(SettingsType.RESOLUTION).Value);
        set
        {
            // Text is stored by replacing the whole node, where the number and flag settings write
            // into the node through Store; hence the direct call to AfterStore.
            saveFile[nameof(SettingsType.RESOLUTION)] = new JSONString(StringUtils.resolutionToString(value));
            AfterStore(SettingsType.RESOLUTION);
        }
    }

    public int QualityLevel
    {
        get => Read(SettingsType.QUALITY).AsInt;
        set
        {
            // The number of levels comes from the platform, so the valid range is 0 to count - 1:
            // with six names, 5 is accepted and 6 throws before anything is stored.
            var count = QualitySettings.names.Length;
            if (value < 0 || value >= count)
                throw new ArgumentException("Invalid value, must be between 0 and " + count.ToString(CultureInfo.InvariantCulture) + "!");
            Store(SettingsType.QUALITY, n => n.AsInt = value);
        }
    }

    public string QualityLevelName
    {
        get
        {
            // The stored level is checked again here because it may not have come through the
            // setter on this platform: a document holding 5 where only three levels exist throws
            // instead of indexing past the array.
            var names = QualitySettings.names;
            var level = QualityLevel;
            if (level < 0 || level >= names.Length)
                throw new ArgumentOutOfRangeException(nameof(QualityLevel), level, "The stored quality level is not one of this platform's levels.");
            return names[level];
        }
    }

    public bool OfflineVideoStorage
    {
        get => Read(SettingsType.OFFLINE_VIDEO).AsBool;
        set => Store(SettingsType.OFFLINE_VIDEO, n => n.AsBool = value);
    }

    public int MobileVideoPlaybackMode
    {
        get => Read(SettingsType.MOBILE_VIDEO_PLAYBACK_MODE).AsInt;
        set => Store(SettingsType.MOBILE_VIDEO_PLAYBACK_MODE, n => n.AsInt = value);
    }

    public static SaveDataManager getInstance()
    {
        // No assignment is needed here, because the constructor itself stores the new object in
        // instance.
        lock (Gate) return instance ?? new SaveDataManager();
    }

    public Resolution getActualCurrentResolution() => new(Screen.width, Screen.height);

    /// <summary>Drops every subscriber of <see cref="SettingsChanged"/>.</summary>
    public void resetSettingsChangedEvent() => SettingsChanged = null;

    public void SetCustom<T>(string name, T value)
    {
        ArgumentNullException.ThrowIfNull(name);
        // The comparison is case-sensitive: "RESOLUTION" is refused because it would overwrite the
        // setting, while "resolution" is accepted as a separate key.
        if (Enum.GetNames<SettingsType>().Contains(name, StringComparer.Ordinal))
            throw new ArgumentException("Invalid custom flag name, cannot be the same as a flag name defined in SettingsType!");
        if (int.TryParse(name, NumberStyles.Integer, CultureInfo.InvariantCulture, out _))
            throw new ArgumentException("Custom flag name cannot be number.");
        // Must come before the switch: with other types ruled out, only a null string can reach
        // the default case, and it is stored as empty text.
        CheckCustomType<T>();
        switch (value)
        {
            case string s: saveFile[name] = new JSONString(s); break;
            case int i: saveFile[name].AsInt = i; break;
            case bool b: saveFile[name].AsBool = b; break;
            case float f: saveFile[name].AsFloat = f; break;
            default: saveFile[name] = new JSONString(string.Empty); break; // a null text
        }
        saveFile.Flush();
    }

    public bool GetCustom<T>(string name, out T result)
    {
        // An unsupported T throws even when the name is absent. A null or unknown name gives the
        // type's default and false.
        CheckCustomType<T>();
        if (name != null && saveFile.HasFlag(name))
        {
            var node = saveFile[name];
            // The cast to object boxes each branch as its own type, so the final cast unboxes
            // exactly T. The stored node does not decide the type; the caller's T does.
            result = (T)(typeof(T) == typeof(string) ? node.Value
                : typeof(T) == typeof(int) ? node.AsInt
                : typeof(T) == typeof(bool) ? node.AsBool
                : (object)node.AsFloat);
            return true;
        }
        result = (T)(typeof(T) == typeof(string) ? string.Empty
            : typeof(T) == typeof(int) ? 0
            : typeof(T) == typeof(bool) ? false
            : (object)0f);
        Log.Warning("Custom flag was not defined, returning null/0/false");
        return false;
    }

    /// <summary>Forgets the instance so a test can open the settings again from storage.</summary>
    internal static void ResetForTests()
    {
        lock (Gate) instance = null;
    }

    private static void CheckCustomType<T>()
    {
        var t = typeof(T);
        if (t != typeof(string) && t != typeof(int) && t != typeof(bool) && t != typeof(float))
            throw new ArgumentException("Invalid type for custom flag, it can be string, int, bool or float!");
    }

    private JSONNode Read(SettingsType type) => saveFile[type.ToString()];

    private void Store(SettingsType type, Action<JSONNode> write)
    {
        // There is no comparison with the old value, so storing an equal one still flushes and
        // notifies.
        write(saveFile[type.ToString()]);
        AfterStore(type);
    }

    private void AfterStore(SettingsType type)
    {
        // Flushing comes first, so a subscriber is told only after the flush has returned, and
        // reading the property in its handler gives the new value.
        saveFile.Flush();
        SettingsChanged?.Invoke(type);
    }

    private void SetVolume(SettingsType type, float value, string? layer)
    {
        // NaN passes both range checks and would silence (or break) the audio for good once stored.
        if (float.IsNaN(value) || value < 0f || value > 1f) throw new ArgumentException(VolumeError);
        Store(type, n => n.AsFloat = value);
        // Movie volume passes null and is only stored. For the others the layer changes last,
        // after subscribers have run; if no such layer exists, the stored value still stands.
        if (layer == null) return;
        var target = SoundManager.getInstance().getLayerByName(layer);
        if (target != null) target.Volume = value;
    }

    private void WriteNewDocument()
    {
        // Values are written straight to the document with a single flush at the end, since nobody
        // can have subscribed during construction.
        saveFile[nameof(SettingsType.RESOLUTION)] = new JSONString(StringUtils.resolutionToString(getActualCurrentResolution()));
        saveFile[nameof(SettingsType.BACKGROUND_VOLUME)].AsFloat = 0.126f;
        saveFile[nameof(SettingsType.SFX_VOLUME)].AsFloat = 0.7f;
        saveFile[nameof(SettingsType.VOICE_VOLUME)].AsFloat = 1f;
        saveFile[nameof(SettingsType.MOVIE_VOLUME)].AsFloat = 1f;
        saveFile[nameof(SettingsType.QUALITY)].AsInt = QualitySettings.GetQualityLevel();
        saveFile[nameof(SettingsType.PLAYED_INTRO)].AsBool = false;
        saveFile[nameof(SettingsType.VERSION)].AsInt = SETTINGS_FILE_VERSION;
        saveFile[nameof(SettingsType.PROMPT_FOR_UPDATE)].AsBool = true;
        saveFile[nameof(SettingsType.ACCEPTED_PRIVACY_POLICY)].AsBool = false;
        saveFile[nameof(SettingsType.OFFLINE_VIDEO)].AsBool = false;
        // The enum needs its full name because the property MobileVideoPlaybackMode hides it
        // inside this class.
        saveFile[nameof(SettingsType.MOBILE_VIDEO_PLAYBACK_MODE)].AsInt = (int)KivUtils.Data.MobileVideoPlaybackMode.FROM_STREAMING_ASSETS;
        saveFile.Flush();
    }

    private void Upgrade(int storedVersion)
    {
        // Steps are cumulative, each adding what later versions expect. From version 6 the first
        // two are skipped, privacy acceptance becomes false, the playback mode becomes 0 and the
        // version becomes 10; from version 9 only the number changes.
        if (storedVersion <= 1) saveFile[nameof(SettingsType.OFFLINE_VIDEO)].AsBool = false;
        if (storedVersion <= 5) saveFile[nameof(SettingsType.PROMPT_FOR_UPDATE)].AsBool = true;
        if (storedVersion <= 7) saveFile[nameof(SettingsType.ACCEPTED_PRIVACY_POLICY)].AsBool = false;
        if (storedVersion <= 8) saveFile[nameof(SettingsType.MOBILE_VIDEO_PLAYBACK_MODE)].AsInt = 0;
        saveFile[nameof(SettingsType.VERSION)].AsInt = SETTINGS_FILE_VERSION;
        saveFile.Flush();
        Log.Info("Performed SaveFileUpdate");
    }
}
