/*
 * Keeps small text values under a name that Prepare first turns into a file name, so SetKey,
 * GetKey and Exists agree on the path. An unusable name throws from all three, whereas file errors
 * are logged and, when reading, answered with the caller's default. Base64 only wraps the text for
 * storage and hides nothing.
 */
using System.Text;
using System.Text.RegularExpressions;
using KivEngine;

/// <summary>Named text values, one file per name in the persistent data folder, each holding the Base64 of the value's UTF-8 bytes.</summary>
public static partial class AndroidSecondaryStorage
{
    public static string GetStoragePath() => Application.persistentDataPath;

    public static void SetKey(string name, string value)
    {
        // Prepared outside the try, so a bad name raises FormatException instead of being logged
        // like a disk error.
        var path = PathFor(Prepare(name, name));
        try
        {
            Directory.CreateDirectory(GetStoragePath());
            // A null value is stored as empty text, so GetKey later returns empty text and not its
            // default.
            File.WriteAllText(path, Convert.ToBase64String(Encoding.UTF8.GetBytes(value ?? string.Empty)));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error("Failed to write file " + path + ": " + ex.Message);
        }
    }

    public static string GetKey(string name, string defaultValue)
    {
        var path = PathFor(Prepare(name, name));
        if (!File.Exists(path)) return defaultValue;
        try
        {
            return Encoding.UTF8.GetString(Convert.FromBase64String(File.ReadAllText(path)));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error("Failed to read file " + path + ": " + ex.Message);
            return defaultValue;
        }
        catch (FormatException ex)
        {
            // Reached when the file was cut short or edited into invalid Base64; the file stays in
            // place, so each read logs again until SetKey rewrites it.
            Log.Error("Failed to decode Base64 content from " + path + ": " + ex.Message);
            return defaultValue;
        }
    }

    public static bool Exists(string name) => File.Exists(PathFor(Prepare(name, name, reportPrepared: false)));

    private static string PathFor(string prepared) => Path.Combine(GetStoragePath(), prepared);

    private static string Prepare(string name, string original, bool reportPrepared = true)
    {
        // " my key " becomes "my_key", so "my key" and "my_key" name the same entry, while "a.b"
        // throws.
        var prepared = (name ?? string.Empty).Trim().Replace(" ", "_", StringComparison.Ordinal);
        if (!KeyName().IsMatch(prepared))
            throw new FormatException("The key name '" + (reportPrepared ? prepared : original) +
                                      "' contains non-alphanumeric characters. It must only contain A-Z, a-z, 0-9.");
        return prepared;
    }

    /// <summary>
    /// Dots and path separators are excluded, which keeps every entry directly inside the storage
    /// folder.
    /// </summary>
    [GeneratedRegex("^[a-zA-Z0-9_-]+$")]
    private static partial Regex KeyName();
}
