namespace KivEngine;

/// <summary>
/// The app's preferences, kept in "prefs.json" in the persistent data folder. Changes are written by
/// <see cref="Save"/> and when the engine shuts down. See <see cref="PlayerPrefsStore"/> for how the file is kept safe.
/// </summary>
public static class PlayerPrefs
{
    public const string FileName = "prefs.json";
    private static readonly object Gate = new();
    [ProcessWide("opened from the persistent data folder on first use, and again whenever that folder moves")]
    private static PlayerPrefsStore? _store;

    /// <summary>Where the preferences are kept.</summary>
    public static string filePath => Store.FilePath;

    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);
    public static void SetString(string key, string value) => Store.SetString(key, value);
    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);
    public static bool HasKey(string key) => Store.HasKey(key);
    public static void DeleteKey(string key) => Store.DeleteKey(key);
    public static void DeleteAll() => Store.DeleteAll();

    /// <summary>Writes unsaved changes; false (with a warning) when the file could not be written.</summary>
    public static bool Save() => Store.Save();

    private static PlayerPrefsStore Store
    {
        get
        {
            lock (Gate)
                return _store ??= new PlayerPrefsStore(Path.Combine(EnginePaths.persistentDataPath, FileName));
        }
    }

    /// <summary>Saves pending changes if preferences were opened; the engine calls this at shutdown.</summary>
    internal static void SaveIfOpen()
    {
        PlayerPrefsStore? store;
        lock (Gate) store = _store;
        store?.Save();
    }

    /// <summary>The data folder moved: keep what was changed where it belongs, then read from the new place on next use.</summary>
    internal static void OnDataLocationChanged()
    {
        PlayerPrefsStore? old;
        lock (Gate)
        {
            old = _store;
            _store = null;
        }
        old?.Save();
    }
}
