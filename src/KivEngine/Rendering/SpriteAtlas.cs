using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace KivEngine;

/// <summary>
/// Many sprites cut from one texture. On disk an atlas is "name.png" plus a sidecar "name.atlas.json":
/// <code>
/// {
///   "pixelsPerUnit": 100,                                    // optional, 100 when left out
///   "sprites": {
///     "star":  { "x": 0,  "y": 0, "w": 64, "h": 64 },        // pivot defaults to the middle
///     "arrow": { "x": 64, "y": 0, "w": 32, "h": 64, "pivotX": 0.5, "pivotY": 0 }
///   }
/// }
/// </code>
/// x and y give the rectangle's top-left corner measured from the image's top-left, as image editors show it.
/// </summary>
public sealed class SpriteAtlas
{
    public const string SidecarExtension = ".atlas.json";

    private readonly Dictionary<string, Sprite> _sprites;
    private readonly string[] _names;

    private SpriteAtlas(string name, Texture texture, Dictionary<string, Sprite> sprites, string[] names)
    {
        this.name = name;
        this.texture = texture;
        _sprites = sprites;
        _names = names;
    }

    public string name { get; }
    public Texture texture { get; }
    public int spriteCount => _sprites.Count;

    /// <summary>Sprite names in the order the sidecar lists them.</summary>
    public IReadOnlyList<string> spriteNames => _names;

    /// <summary>The sprite with this name, or null (with a warning).</summary>
    public Sprite? GetSprite(string spriteName)
    {
        if (_sprites.TryGetValue(spriteName, out var s)) return s;
        Log.Warning($"Sprite atlas '{name}' has no sprite '{spriteName}'.");
        return null;
    }

    public Sprite[] GetSprites()
    {
        var all = new Sprite[_names.Length];
        for (var i = 0; i < _names.Length; i++) all[i] = _sprites[_names[i]];
        return all;
    }

    /// <summary>Reads the sidecar's JSON for a texture. Throws <see cref="FormatException"/> when it is malformed.</summary>
    public static SpriteAtlas Parse(string name, Texture texture, string json)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException ex)
        {
            throw new FormatException($"Atlas '{name}': {ex.Message}", ex);
        }
        using (doc)
        {
            var root = doc.RootElement;
            var ppu = root.TryGetProperty("pixelsPerUnit", out var p) ? p.GetSingle() : Sprite.DefaultPixelsPerUnit;
            if (!root.TryGetProperty("sprites", out var list) || list.ValueKind != JsonValueKind.Object)
                throw new FormatException($"Atlas '{name}' needs a \"sprites\" object.");
            var sprites = new Dictionary<string, Sprite>(StringComparer.Ordinal);
            var names = new List<string>();
            foreach (var entry in list.EnumerateObject())
            {
                var e = entry.Value;
                var x = Number(e, "x", name, entry.Name);
                var yTop = Number(e, "y", name, entry.Name);
                var w = Number(e, "w", name, entry.Name);
                var h = Number(e, "h", name, entry.Name);
                var pivot = new Vector2(Optional(e, "pivotX", 0.5f), Optional(e, "pivotY", 0.5f));
                // Stored top-down like the image; sprites keep a bottom-left origin.
                var rect = new Rect(x, texture.height - yTop - h, w, h);
                sprites[entry.Name] = Sprite.Create(texture, rect, pivot, ppu, entry.Name);
                names.Add(entry.Name);
            }
            return new SpriteAtlas(name, texture, sprites, names.ToArray());
        }
    }

    private static float Number(JsonElement e, string key, string atlas, string sprite)
    {
        if (e.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.Number) return v.GetSingle();
        throw new FormatException(string.Format(CultureInfo.InvariantCulture, "Atlas '{0}', sprite '{1}': \"{2}\" must be a number.", atlas, sprite, key));
    }

    private static float Optional(JsonElement e, string key, float fallback) =>
        e.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.Number ? v.GetSingle() : fallback;
}
