using System.Text.Json;
using KivEngine;

namespace KivUtils.Scenes.Games;

/// <summary>
/// The words each kind of game draws from, as the pack's game data gives them ("gameKinds" of "product/pack"), so a
/// word added to the pack reaches its game without touching code. Read once per content folder.
/// </summary>
public static class GamePools
{
    private static readonly object Gate = new();
    private static string? _root;
    private static Dictionary<string, Dictionary<string, string[]>> _pools = [];
    private static readonly HashSet<string> Warned = [];

    /// <summary>The pool's words in the pack's order; none (one warning) when the pack lacks it.</summary>
    public static string[] Of(string component, string pool)
    {
        lock (Gate)
        {
            if (_root != Resources.ContentRoot) Load();
            if (_pools.TryGetValue(component, out var pools) && pools.TryGetValue(pool, out var words)) return words;
            if (Warned.Add(component + "/" + pool)) Log.Warning($"The pack's game data has no pool '{pool}' for {component}.");
            return [];
        }
    }

    private static void Load()
    {
        _root = Resources.ContentRoot;
        _pools = [];
        Warned.Clear();
        if (!Resources.Exists(GameCatalog.PackResource, ".json") || Resources.Load<TextAsset>(GameCatalog.PackResource)?.text is not { } json) return;
        try
        {
            using var doc = JsonDocument.Parse(json);
            if (!doc.RootElement.TryGetProperty("gameKinds", out var kinds)) return;
            foreach (var kind in kinds.EnumerateObject())
            {
                var pools = new Dictionary<string, string[]>(StringComparer.Ordinal);
                if (kind.Value.TryGetProperty("pools", out var ps))
                    foreach (var pool in ps.EnumerateObject())
                        pools[pool.Name] = pool.Value.EnumerateArray().Select(w => w.GetString() ?? "").Where(w => w.Length > 0).ToArray();
                _pools[kind.Name] = pools;
            }
        }
        catch (JsonException ex)
        {
            Log.Warning("The pack's game pools could not be read: " + ex.Message);
        }
    }
}
