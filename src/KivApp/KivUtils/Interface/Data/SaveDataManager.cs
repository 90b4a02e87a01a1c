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
/// document with the defaults, and an old one is upgraded to the current schema. Every stored value is checked as
/// it is read (<see cref="SettingsSchema"/>): one that cannot be used is replaced by its default, logged once and
/// written back, so a damaged value neither stops a start nor comes back at the next one.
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
        // A change that could not be stored is told in the window, not only in the log (a full disk, above all).
        saveFile.Flushed += stored =>
        {
            if (stored) ParentNotices.SettingsSaved();
            else ParentNotices.SettingsSaveFailed();
        };
        if (saveFile.IsNewSaveFile) WriteNewDocument();
        var version = StoredVersion();
        if (version <= 9) Upgrade(version);
        RepairStoredValues();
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
        set => Store(SettingsType.PLAYED_INTRO, Text(value));
    }

    public bool isFullScreen
    {
        get => _isFullScreen;
        set => _isFullScreen = value;
    }

    public bool AcceptedPrivacyPolicy
    {
        get => Read(SettingsType.ACCEPTED_PRIVACY_POLICY).AsBool;
        set => Store(SettingsType.ACCEPTED_PRIVACY_POLICY, Text(value));
    }

    public Resolution resolution
    {
        get => StringUtils.stringToResolution(Read(SettingsType.RESOLUTION).Value);
        set => Store(SettingsType.RESOLUTION, StringUtils.resolutionToString(value));
    }

    public int QualityLevel
    {
        get => Read(SettingsType.QUALITY).AsInt;
        set
        {
            var count = QualitySettings.names.Length;
            if (value < 0 || value >= count)
                throw new ArgumentException("Invalid value, must be between 0 and " + count.ToString(CultureInfo.InvariantCulture) + "!");
            Store(SettingsType.QUALITY, Text(value));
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
        set => Store(SettingsType.OFFLINE_VIDEO, Text(value));
    }

    public int MobileVideoPlaybackMode
    {
        get => Read(SettingsType.MOBILE_VIDEO_PLAYBACK_MODE).AsInt;
        set => Store(SettingsType.MOBILE_VIDEO_PLAYBACK_MODE, Text(value));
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

    /// <summary>Whether a custom setting has been stored; asking <see cref="GetCustom{T}"/> for one that has not warns.</summary>
    public bool HasCustom(string name) => saveFile.HasFlag(name);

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

    /// <summary>The stored member, replaced by its default first when it cannot be used.</summary>
    private JSONNode Read(SettingsType type)
    {
        var member = SettingsSchema.For(type);
        var node = saveFile[member.Name];
        if (member.IsUsable(node)) return node;
        Repair(member, node);
        saveFile.Flush();
        return saveFile[member.Name];
    }

    /// <summary>
    /// The schema version the upgrade starts from. A missing or unreadable one counts as the oldest, as the integer view
    /// reads it, so every upgrade step runs; it is said, as a repaired value is.
    /// </summary>
    private int StoredVersion()
    {
        var node = saveFile[nameof(SettingsType.VERSION)];
        if (!(node is JSONString && SettingsSchema.IsInt(node.Value, out var version) && version >= 0))
            Log.Warning("The stored setting VERSION " + Describe(node) + "; the settings are upgraded as from the oldest version.");
        return node.AsInt;
    }

    /// <summary>Replaces every member that cannot be used by its default, with one warning each, and writes the document once.</summary>
    private void RepairStoredValues()
    {
        var repaired = false;
        foreach (var member in SettingsSchema.Members)
        {
            var node = saveFile[member.Name];
            if (member.IsUsable(node)) continue;
            Repair(member, node);
            repaired = true;
        }
        if (repaired) saveFile.Flush();
    }

    private void Repair(SettingsSchema.Member member, JSONNode stored)
    {
        var value = member.Default();
        Log.Warning("The stored setting " + member.Name + " " + Describe(stored) + "; it is replaced by its default " + value + ".");
        // Replaced in place: the member keeps its position in the file.
        Put(member.Type, value);
    }

    private static string Describe(JSONNode node) => node switch
    {
        { IsPlaceholder: true } => "is missing",
        JSONObject or JSONArray or JSONNull => "is not a single value",
        { Value.Length: 0 } => "is empty",
        _ => "holds \"" + (node.Value.Length > 40 ? node.Value[..40] + "…" : node.Value) + "\", which is not one of its values",
    };

    /// <summary>Replaces the member's node (in place), so that a value stored over a damaged one is never lost on a node of another kind.</summary>
    private void Store(SettingsType type, string text)
    {
        Put(type, text);
        saveFile.Flush();
        SettingsChanged?.Invoke(type);
    }

    private void Put(SettingsType type, string text) => saveFile[type.ToString()] = new JSONString(text);

    private static string Text(bool value) => value ? "true" : "false";

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Text(float value) => value.ToString(CultureInfo.InvariantCulture);

    private void SetVolume(SettingsType type, float value, string? layer)
    {
        // NaN passes both range checks and would silence (or break) the audio for good once stored.
        if (float.IsNaN(value) || value < 0f || value > 1f) throw new ArgumentException(VolumeError);
        Store(type, Text(value));
        if (layer == null) return;
        var target = SoundManager.getInstance().getLayerByName(layer);
        if (target != null) target.Volume = value;
    }

    private void WriteNewDocument()
    {
        // The schema's defaults, in its order: the current window size and quality level, the fixed values of a new document.
        foreach (var member in SettingsSchema.Members) Put(member.Type, member.Default());
        saveFile.Flush();
    }

    private void Upgrade(int storedVersion)
    {
        if (storedVersion <= 1) Put(SettingsType.OFFLINE_VIDEO, Text(false));
        if (storedVersion <= 5) Put(SettingsType.PROMPT_FOR_UPDATE, Text(true));
        if (storedVersion <= 7) Put(SettingsType.ACCEPTED_PRIVACY_POLICY, Text(false));
        if (storedVersion <= 8) Put(SettingsType.MOBILE_VIDEO_PLAYBACK_MODE, Text(0));
        Put(SettingsType.VERSION, Text(SETTINGS_FILE_VERSION));
        saveFile.Flush();
        Log.Info("Performed SaveFileUpdate");
    }
}
