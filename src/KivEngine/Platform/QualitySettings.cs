namespace KivEngine;

/// <summary>
/// Named quality levels, "Low" to "Ultra" by default, and the one in force. The renderer and host read
/// <see cref="current"/> and listen to <see cref="levelChanged"/>. Nothing here is saved: the app keeps the chosen level.
/// </summary>
public static class QualitySettings
{
    private static readonly object Gate = new();
    [ProcessWide("the player's level for the whole run, applied from the saved settings at the first scene")]
    private static QualityLevel[] _levels = DefaultLevels();
    [ProcessWide("the player's level for the whole run, applied from the saved settings at the first scene")]
    private static int _level = 2;

    /// <summary>Raised after the level changed (not when the same level is set again).</summary>
    [ProcessWide("each engine's renderer listens while it runs and leaves at shutdown")]
    public static event Action<QualityLevelChange>? levelChanged;

    public static string[] names
    {
        get
        {
            lock (Gate) return _levels.Select(l => l.name).ToArray();
        }
    }

    public static IReadOnlyList<QualityLevel> levels
    {
        get
        {
            lock (Gate) return _levels;
        }
    }

    public static QualityLevel current
    {
        get
        {
            lock (Gate) return _levels[_level];
        }
    }

    public static int GetQualityLevel()
    {
        lock (Gate) return _level;
    }

    /// <summary>Selects a level by index; an index out of range logs a warning and changes nothing.</summary>
    public static void SetQualityLevel(int level, bool applyExpensiveChanges = true)
    {
        QualityLevelChange change;
        lock (Gate)
        {
            if (level < 0 || level >= _levels.Length)
            {
                Log.Warning($"Quality level {level} does not exist (0 to {_levels.Length - 1}); it stays {_levels[_level].name}.");
                return;
            }
            if (level == _level) return;
            change = new QualityLevelChange(_level, level, _levels[level], applyExpensiveChanges);
            _level = level;
        }
        Log.Info($"Quality level: {change.current.name}");
        Raise(change);
    }

    /// <summary>
    /// Replaces the levels (at least one). The current index is kept when it still exists, else the highest
    /// level is chosen; listeners hear about it when the level in force changed.
    /// </summary>
    public static void SetLevels(IReadOnlyList<QualityLevel> newLevels)
    {
        ArgumentNullException.ThrowIfNull(newLevels);
        if (newLevels.Count == 0)
        {
            Log.Warning("Quality levels need at least one level; the levels are unchanged.");
            return;
        }
        QualityLevelChange? change = null;
        lock (Gate)
        {
            var previous = _levels[_level];
            var previousIndex = _level;
            _levels = newLevels.ToArray();
            _level = Math.Min(_level, _levels.Length - 1);
            if (_levels[_level] != previous)
                change = new QualityLevelChange(previousIndex, _level, _levels[_level], true);
        }
        if (change is { } c) Raise(c);
    }

    /// <summary>Back to the default levels and "High"; tests call this so one test's choice does not leak.</summary>
    internal static void ResetToDefaults()
    {
        lock (Gate)
        {
            _levels = DefaultLevels();
            _level = 2;
        }
    }

    private static QualityLevel[] DefaultLevels() =>
    [
        new("Low", smoothTextures: false, antiAliasing: 0, targetFrameRate: 30, particleBudget: 25, vSync: false),
        new("Medium", smoothTextures: true, antiAliasing: 2, targetFrameRate: 60, particleBudget: 50, vSync: true),
        new("High", smoothTextures: true, antiAliasing: 4, targetFrameRate: 60, particleBudget: 100, vSync: true),
        new("Ultra", smoothTextures: true, antiAliasing: 8, targetFrameRate: 0, particleBudget: 100, vSync: true),
    ];

    private static void Raise(QualityLevelChange change) => SafeEvent.Raise(levelChanged, change, "QualitySettings.levelChanged");
}
