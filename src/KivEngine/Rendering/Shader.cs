namespace KivEngine;

/// <summary>
/// A named way of drawing sprites, with the float parameters it reads. The built-in shaders are
/// "Sprites/Default"; "Sprites/KIVGrayScale" (_EffectAmount 0 colour .. 1 grey); "Sprites/Dissolve"
/// (_Fade 0 shown .. 1 dissolved, _Alpha). Graphics devices supply the actual programs by name.
/// </summary>
public sealed class Shader
{
    public const string DefaultName = "Sprites/Default";
    public const string GrayscaleName = "Sprites/KIVGrayScale";
    public const string DissolveName = "Sprites/Dissolve";
    public const string GrayscaleAmount = "_EffectAmount";
    public const string DissolveFade = "_Fade";
    public const string DissolveAlpha = "_Alpha";

    private static readonly Dictionary<string, Shader> Known = new(StringComparer.Ordinal);

    public static readonly Shader Default = Add(DefaultName);

    static Shader()
    {
        Add(GrayscaleName, (GrayscaleAmount, 1f));
        Add(DissolveName, (DissolveFade, 0f), (DissolveAlpha, 1f));
    }

    private Shader(string name, (string name, float value)[] properties)
    {
        this.name = name;
        Properties = properties;
    }

    public string name { get; }

    /// <summary>Float parameters and the values they start with.</summary>
    internal IReadOnlyList<(string name, float value)> Properties { get; }

    public bool isDefault => ReferenceEquals(this, Default);

    public bool HasProperty(string propertyName)
    {
        foreach (var p in Properties)
            if (p.name == propertyName) return true;
        return false;
    }

    /// <summary>The shader with this name, or null with a warning when there is none.</summary>
    public static Shader? Find(string name)
    {
        lock (Known)
        {
            if (name != null && Known.TryGetValue(name, out var s)) return s;
        }
        Log.Warning($"Shader '{name}' not found.");
        return null;
    }

    private static Shader Add(string name, params (string name, float value)[] properties)
    {
        var s = new Shader(name, properties);
        lock (Known) Known[name] = s;
        return s;
    }

    public override string ToString() => name;
}
