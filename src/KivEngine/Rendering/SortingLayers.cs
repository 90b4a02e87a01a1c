namespace KivEngine;

/// <summary>
/// The ordered list of sorting layer names: renderers on a later layer draw over those on an earlier one.
/// The list starts as just "Default"; the app gives its own with <see cref="Define"/>. A name nobody defined draws
/// as "Default" (one warning per name), so a typo in a scene never stops it from showing. Each defined name keeps one
/// id for the whole run.
/// </summary>
public static class SortingLayers
{
    public const string DefaultName = "Default";

    private static readonly List<string> Order = [DefaultName];
    private static readonly Dictionary<string, int> IndexByName = new(StringComparer.Ordinal) { [DefaultName] = 0 };
    private static readonly Dictionary<string, int> IdByName = new(StringComparer.Ordinal) { [DefaultName] = 0 };
    private static readonly List<string> NameById = [DefaultName];
    private static readonly HashSet<string> Warned = new(StringComparer.Ordinal);

    /// <summary>Bumped whenever the order changes, so renderers know to look their index up again.</summary>
    [ProcessWide("a change counter: renderers only compare it with the value they saw")]
    internal static int Version { get; private set; }

    public static IReadOnlyList<string> layers => Order;

    /// <summary>
    /// Replaces the order. "Default" is kept first when the list leaves it out; repeated names count once.
    /// </summary>
    public static void Define(params string[] names) => Define((IEnumerable<string>)names);

    public static void Define(IEnumerable<string> names)
    {
        ArgumentNullException.ThrowIfNull(names);
        Order.Clear();
        IndexByName.Clear();
        foreach (var n in names)
        {
            if (string.IsNullOrEmpty(n) || IndexByName.ContainsKey(n)) continue;
            Add(n);
        }
        if (!IndexByName.ContainsKey(DefaultName))
        {
            Order.Insert(0, DefaultName);
            Reindex();
        }
        Version++;
    }

    /// <summary>Position of the layer in the order; an unknown name answers the position of "Default".</summary>
    public static int IndexOf(string? name)
    {
        if (!string.IsNullOrEmpty(name) && IndexByName.TryGetValue(name, out var i)) return i;
        if (!string.IsNullOrEmpty(name)) WarnUnknown(name);
        return IndexByName[DefaultName];
    }

    public static bool IsDefined(string name) => IndexByName.ContainsKey(name);

    /// <summary>The lasting id of a layer name; an unknown name answers the id of "Default".</summary>
    public static int NameToID(string? name)
    {
        if (string.IsNullOrEmpty(name) || !IndexByName.ContainsKey(name))
        {
            if (!string.IsNullOrEmpty(name)) WarnUnknown(name);
            return IdByName[DefaultName];
        }
        return IdByName[name];
    }

    /// <summary>The name of a layer id, or null for an id never given out.</summary>
    public static string? IDToName(int id) => id >= 0 && id < NameById.Count ? NameById[id] : null;

    public static int GetLayerValueFromID(int id) => IDToName(id) is { } n ? IndexOf(n) : IndexOf(DefaultName);

    public static int GetLayerValueFromName(string name) => IndexOf(name);

    /// <summary>Back to just "Default" (tests use this so one test's layers do not leak into the next).</summary>
    internal static void Reset()
    {
        Warned.Clear();
        Define(DefaultName);
    }

    private static void WarnUnknown(string name)
    {
        if (Warned.Add(name)) Log.Warning($"Sorting layer '{name}' is not defined; it is drawn as '{DefaultName}'.");
    }

    private static void Add(string name)
    {
        IndexByName[name] = Order.Count;
        Order.Add(name);
        if (!IdByName.ContainsKey(name))
        {
            IdByName[name] = NameById.Count;
            NameById.Add(name);
        }
    }

    private static void Reindex()
    {
        IndexByName.Clear();
        for (var i = 0; i < Order.Count; i++) IndexByName[Order[i]] = i;
    }
}
