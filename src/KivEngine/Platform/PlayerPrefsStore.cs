using System.Globalization;
using System.Text.Json;

namespace KivEngine;

/// <summary>
/// Preferences kept in one JSON file: ints, floats and strings, each keeping its type. Changes stay in memory
/// until <see cref="Save"/>, which replaces the file atomically (a crash leaves the old file or the new one,
/// never half of one). A file that cannot be understood is moved aside as "name.bad" and the store starts empty.
/// Safe to use from any thread.
/// </summary>
public sealed class PlayerPrefsStore
{
    private const int FormatVersion = 1;
    private readonly Dictionary<string, PrefValue> _values = new(StringComparer.Ordinal);
    private readonly object _gate = new();
    private bool _dirty;

    /// <summary>Opens the store kept in <paramref name="filePath"/>, reading it if it exists.</summary>
    public PlayerPrefsStore(string filePath)
    {
        FilePath = Path.GetFullPath(filePath);
        Load();
    }

    public string FilePath { get; }

    /// <summary>True when there are changes that <see cref="Save"/> has not written yet.</summary>
    public bool HasUnsavedChanges
    {
        get { lock (_gate) return _dirty; }
    }

    public void SetInt(string key, int value) => Set(key, PrefValue.Of(value));
    public void SetFloat(string key, float value) => Set(key, PrefValue.Of(value));
    public void SetString(string key, string value) => Set(key, PrefValue.Of(value ?? string.Empty));

    /// <summary>The int stored under the key, or <paramref name="defaultValue"/> when it is missing or not an int.</summary>
    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, PrefKind.Int, out var v) ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, PrefKind.Float, out var v) ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, PrefKind.String, out var v) ? v.String! : defaultValue;

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate) return _values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
            if (_values.Remove(key)) _dirty = true;
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            if (_values.Count == 0) return;
            _values.Clear();
            _dirty = true;
        }
    }

    /// <summary>Writes the changes to the file. Answers false (with a warning) when the file could not be written.</summary>
    public bool Save()
    {
        lock (_gate)
        {
            if (!_dirty) return true;
            var dir = Path.GetDirectoryName(FilePath)!;
            var temp = Path.Combine(dir, $".{Path.GetFileName(FilePath)}.{Guid.NewGuid():N}.tmp");
            try
            {
                Directory.CreateDirectory(dir);
                // The temporary file lives in the same folder so the move below is a rename, which is atomic.
                using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
                {
                    stream.Write(Serialize());
                    stream.Flush(flushToDisk: true);
                }
                File.Move(temp, FilePath, overwrite: true);
                _dirty = false;
                return true;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Preferences could not be saved to '{FilePath}': {ex.Message}");
                TryDelete(temp);
                return false;
            }
        }
    }

    private void Set(string key, PrefValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            if (_values.TryGetValue(key, out var old) && old == value) return;
            _values[key] = value;
            _dirty = true;
        }
    }

    private bool TryGet(string key, PrefKind kind, out PrefValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            if (_values.TryGetValue(key, out value) && value.Kind == kind) return true;
        }
        value = default;
        return false;
    }

    private void Load()
    {
        byte[] data;
        try
        {
            if (!File.Exists(FilePath)) return; // first run
            data = File.ReadAllBytes(FilePath);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Preferences could not be read from '{FilePath}': {ex.Message}; starting with none.");
            return;
        }
        try
        {
            foreach (var (key, value) in Parse(data)) _values[key] = value;
        }
        catch (Exception ex) when (ex is JsonException or FormatException or InvalidOperationException)
        {
            _values.Clear();
            var bad = FilePath + ".bad";
            Log.Warning($"Preferences file '{FilePath}' is damaged ({ex.Message}); starting with none, the file is kept as '{bad}'.");
            try
            {
                File.Move(FilePath, bad, overwrite: true);
            }
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Damaged preferences file could not be moved aside: {moveError.Message}");
            }
        }
    }

    private byte[] Serialize()
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteNumber("format", FormatVersion);
            json.WriteStartObject("values");
            foreach (var (key, value) in _values.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                json.WriteStartObject(key);
                switch (value.Kind)
                {
                    case PrefKind.Int:
                        json.WriteNumber("int", value.Int);
                        break;
                    case PrefKind.Float:
                        // As text: JSON numbers cannot hold NaN or infinity, and "R" keeps every bit.
                        json.WriteString("float", value.Float.ToString("R", CultureInfo.InvariantCulture));
                        break;
                    default:
                        json.WriteString("string", value.String);
                        break;
                }
                json.WriteEndObject();
            }
            json.WriteEndObject();
            json.WriteEndObject();
        }
        return buffer.ToArray();
    }

    private static List<(string key, PrefValue value)> Parse(byte[] data)
    {
        using var doc = JsonDocument.Parse(data);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("values", out var values) ||
            values.ValueKind != JsonValueKind.Object)
            throw new FormatException("no values");
        if (root.TryGetProperty("format", out var format) && (!format.TryGetInt32(out var f) || f > FormatVersion))
            throw new FormatException("unknown format");
        var result = new List<(string, PrefValue)>();
        foreach (var entry in values.EnumerateObject())
        {
            var body = entry.Value;
            if (body.ValueKind != JsonValueKind.Object) throw new FormatException($"entry '{entry.Name}' is not an object");
            var fields = body.EnumerateObject().ToList();
            if (fields.Count != 1) throw new FormatException($"entry '{entry.Name}' has no single value");
            var field = fields[0];
            result.Add((entry.Name, field.Name switch
            {
                "int" => PrefValue.Of(field.Value.GetInt32()),
                "float" => PrefValue.Of(float.Parse(field.Value.GetString() ?? string.Empty, NumberStyles.Float, CultureInfo.InvariantCulture)),
                "string" => PrefValue.Of(field.Value.GetString() ?? throw new FormatException($"entry '{entry.Name}' is null")),
                _ => throw new FormatException($"entry '{entry.Name}' has unknown type '{field.Name}'"),
            }));
        }
        return result;
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { /* a stray temp file is harmless */ }
    }

    public override string ToString() => $"PlayerPrefsStore({FilePath})";
}
