using System.Globalization;
using KivEngine;
using KivUtils.Common.Json;
using KivUtils.Data;
using KivUtils.Interface.Data;

namespace KivUtils.Interface.Scorekeeping;

/// <summary>
/// One number per game for one player profile, kept in the profile's own save file ("NAME_points.sav") and read
/// back per chapter. A single instance for the run, created explicitly before use.
/// </summary>
public sealed class ScoreKeeper
{
    public const string NotInitializedMessage = "ScoreKeeper not initalized!";
    public const string CountMismatchMessage = "Saved scores count and expectedCount do not match!";
    public const string ProfileKey = "profile";
    public const string FileSuffix = "_points.sav";

    private static ScoreKeeper? instance;

    public string profileName;
    private readonly bool highScoreOnly;
    private readonly ISceneNameHandler sceneNameHandler;
    private readonly string fileName;
    private SaveFile saveFile;

    private ScoreKeeper(string profileName, bool saveHighScoreOnly, ISceneNameHandler handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        this.profileName = CheckProfileName(profileName);
        highScoreOnly = saveHighScoreOnly;
        sceneNameHandler = handler;
        fileName = profileName + FileSuffix;
        saveFile = Open(forceNew: false);
    }

    public bool HighScoreOnly => highScoreOnly;

    public static void createInstance(string profileName, bool saveHighScoreOnly, ISceneNameHandler handler) =>
        instance = new ScoreKeeper(profileName, saveHighScoreOnly, handler);

    public static ScoreKeeper getInstance() => instance ?? throw new InvalidOperationException(NotInitializedMessage);

    /// <summary>Forgets the instance; nothing is written.</summary>
    public static void CleanUp() => instance = null;

    /// <summary>
    /// The profile name becomes part of a file name, so only letters, digits, '_' and '-' pass: "../x" or a
    /// separator would put the file outside the save folder.
    /// </summary>
    public static string CheckProfileName(string? name)
    {
        if (string.IsNullOrEmpty(name) || !name.All(c => c is >= 'A' and <= 'Z' or >= 'a' and <= 'z' or >= '0' and <= '9' or '_' or '-'))
            throw new ArgumentException("A profile name may hold only the letters A-Z and a-z, digits, '_' and '-': \"" + name + "\".",
                nameof(name));
        return name;
    }

    public void setScore(string game, int score) => setScore(game, (float)score);

    /// <summary>Stores the score at once; with high scores only, a score no higher than the stored one changes nothing.</summary>
    public void setScore(string game, float score)
    {
        ArgumentNullException.ThrowIfNull(game);
        if (highScoreOnly && Stored(game) is { } stored && score <= stored) return;
        saveFile[game] = new JSONString(score.ToString(CultureInfo.InvariantCulture));
        saveFile.Flush();
    }

    /// <summary>The stored score, 0 when there is none.</summary>
    public float getScore(string game) => Stored(game) ?? 0f;

    /// <summary>Forgets one game's score (one that makes no sense where it is read), with a warning, and writes the file.</summary>
    public void ForgetScore(string game, string why)
    {
        if (!saveFile.CurSaveFile.Remove(game)) return;
        Log.Warning("The stored score of " + game + " " + why + "; it is forgotten.");
        saveFile.Flush();
    }

    /// <summary>
    /// The stored score as a number, or null when there is none. A stored value that is no finite number is no score:
    /// it is forgotten at once, so it is told once and not read again.
    /// </summary>
    private float? Stored(string game)
    {
        if (!saveFile.HasKey(game)) return null;
        var node = saveFile[game];
        if (node is JSONString && float.TryParse(node.Value.Replace(',', '.'), NumberStyles.Float, CultureInfo.InvariantCulture, out var score) && float.IsFinite(score))
            return score;
        ForgetScore(game, "is not a number");
        return null;
    }

    /// <summary>Element i holds the score of game i + 1 of the chapter (0 when none is stored).</summary>
    public float[] getScoresForCap(int cap, int expected) =>
        // "cap1" also begins "cap10game2": only games the handler reads as this chapter's count.
        Collect("cap" + cap.ToString(CultureInfo.InvariantCulture), expected, parsed => parsed[0] == cap);

    public float[] getScoresStartingWith(string startWith, int expectedCount) => Collect(startWith, expectedCount, _ => true);

    private float[] Collect(string startWith, int expectedCount, Func<int[], bool> belongs)
    {
        ArgumentNullException.ThrowIfNull(startWith);
        var scores = new List<float>(new float[Math.Max(0, expectedCount)]);
        foreach (var key in saveFile.Keys.ToArray())
        {
            if (!key.StartsWith(startWith, StringComparison.Ordinal)) continue;
            int[] parsed;
            try
            {
                parsed = sceneNameHandler.parse(key);
            }
            catch (Exception ex) when (ex is FormatException or OverflowException)
            {
                parsed = [];
            }
            if (parsed.Length < 2)
            {
                Log.Warning("Ignoring the stored score \"" + key + "\": it does not name a game.");
                continue;
            }
            if (!belongs(parsed)) continue;
            var index = parsed[1] - 1;
            if (index < 0)
            {
                Log.Warning("Ignoring the stored score \"" + key + "\": games are numbered from 1.");
                continue;
            }
            if (Stored(key) is not { } score) continue;
            while (scores.Count <= index) scores.Add(0f);
            scores[index] = score;
        }
        if (scores.Count != expectedCount) Log.Warning(CountMismatchMessage);
        return scores.ToArray();
    }

    /// <summary>Forgets every stored score of the profile: the file is replaced by an empty one.</summary>
    public void ClearSavedData() => saveFile = Open(forceNew: true);

    private SaveFile Open(bool forceNew)
    {
        var file = new SaveFile(SettingsFileLocation.SAVEFILE_FOLDER_NAME, fileName, true, forceNew, null, false);
        file[ProfileKey] = new JSONString(profileName);
        file.Flush();
        return file;
    }

    internal static void ResetForTests() => instance = null;
}
