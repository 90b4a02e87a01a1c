using KivEngine;

namespace KivUtils.Interface;

/// <summary>
/// Faults a parent must know of that the child would not notice, waiting for a screen to show them: damaged parts of
/// the content pack (told once a run, naming every part found damaged by then) and a settings save that failed (told
/// once, then again only after a save has worked in between). Reports come from any thread; a screen's notice board
/// takes them on the main thread.
/// </summary>
public static class ParentNotices
{
    private static readonly Lock Gate = new();
    private static readonly List<string> DamagedParts = [];
    private static readonly HashSet<string> ToldDetails = [];
    private static bool _damageTold;
    private static bool _saveFailurePending;
    private static bool _saveFailureTold;

    /// <summary>Something of the content pack could not be read; <paramref name="part"/> names it for a parent (a language text).</summary>
    public static void ContentDamaged(string part)
    {
        lock (Gate)
            if (!DamagedParts.Contains(part)) DamagedParts.Add(part);
    }

    /// <summary>The parts reported damaged so far, in the order they were found.</summary>
    public static IReadOnlyList<string> Damaged
    {
        get
        {
            lock (Gate) return DamagedParts.ToList();
        }
    }

    /// <summary>A settings save failed; told once until a save works again.</summary>
    public static void SettingsSaveFailed()
    {
        lock (Gate)
        {
            if (_saveFailureTold) return;
            _saveFailurePending = true;
        }
    }

    /// <summary>A settings save worked: the change that failed before is stored now, and a new failure is told again.</summary>
    public static void SettingsSaved()
    {
        lock (Gate) _saveFailurePending = _saveFailureTold = false;
    }

    /// <summary>The next notice to show, taken (it will not be given again), or null.</summary>
    public static string? Take()
    {
        lock (Gate)
        {
            if (_saveFailurePending)
            {
                _saveFailurePending = false;
                _saveFailureTold = true;
                return LanguageProvider.Text(NoticeTexts.SettingsNotSaved);
            }
            if (_damageTold || DamagedParts.Count == 0) return null;
            _damageTold = true;
            return string.Format(System.Globalization.CultureInfo.InvariantCulture, LanguageProvider.Text(NoticeTexts.DamagedContent),
                string.Join(", ", DamagedParts));
        }
    }

    /// <summary>Whether a notice waits to be shown.</summary>
    public static bool Waiting
    {
        get
        {
            lock (Gate) return _saveFailurePending || (!_damageTold && DamagedParts.Count > 0);
        }
    }

    /// <summary>A part's name for a parent: the language text under <paramref name="key"/>, with <paramref name="arg"/> in its place.</summary>
    public static string Part(string key, object? arg = null) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, LanguageProvider.Text(key), arg);

    /// <summary>Reports a damaged part with a warning naming what was not read (<paramref name="detail"/>) for whoever reads the log.</summary>
    public static void ContentDamaged(string part, string detail)
    {
        bool first;
        lock (Gate) first = ToldDetails.Add(detail);
        // Several screens read the same file: the log hears of it once.
        if (first) Log.Warning("The content pack is damaged: " + detail + " It is left out; the rest goes on.");
        ContentDamaged(part);
    }

    internal static void ResetForTests()
    {
        lock (Gate)
        {
            DamagedParts.Clear();
            ToldDetails.Clear();
            _damageTold = _saveFailurePending = _saveFailureTold = false;
        }
    }
}
