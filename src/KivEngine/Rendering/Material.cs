namespace KivEngine;

/// <summary>A shader plus values for its float parameters. Renderers may share one material or own a copy.</summary>
public sealed class Material
{
    private readonly List<KeyValuePair<string, float>> _floats = new();
    private Shader _shader;

    public Material(Shader shader)
    {
        ArgumentNullException.ThrowIfNull(shader);
        _shader = shader;
        name = shader.name;
        AddDefaults();
    }

    /// <summary>A copy with the same shader and values.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        _shader = source._shader;
        name = source.name;
        _floats.AddRange(source._floats);
    }

    /// <summary>The material every sprite uses unless given another; never change its values.</summary>
    internal static Material DefaultSprite { get; } = new(Shader.Default) { name = "Default Sprite" };

    public string name { get; set; }

    /// <summary>Changing the shader keeps the values already set and adds the new shader's defaults.</summary>
    public Shader shader
    {
        get => _shader;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (ReferenceEquals(value, _shader)) return;
            _shader = value;
            AddDefaults();
            Version++;
        }
    }

    /// <summary>Bumped on every change, so a device knows when to send the values again.</summary>
    internal int Version { get; private set; }

    internal IReadOnlyList<KeyValuePair<string, float>> Floats => _floats;

    public bool HasProperty(string propertyName) => IndexOf(propertyName) >= 0 || _shader.HasProperty(propertyName);

    public void SetFloat(string propertyName, float value)
    {
        ArgumentNullException.ThrowIfNull(propertyName);
        var i = IndexOf(propertyName);
        if (i >= 0)
        {
            if (_floats[i].Value == value) return;
            _floats[i] = new(propertyName, value);
        }
        else
        {
            _floats.Add(new(propertyName, value));
        }
        Version++;
    }

    /// <summary>The value of a parameter; 0 for one never set that the shader does not have.</summary>
    public float GetFloat(string propertyName)
    {
        var i = IndexOf(propertyName);
        return i >= 0 ? _floats[i].Value : 0f;
    }

    private int IndexOf(string propertyName)
    {
        for (var i = 0; i < _floats.Count; i++)
            if (_floats[i].Key == propertyName) return i;
        return -1;
    }

    private void AddDefaults()
    {
        foreach (var (n, v) in _shader.Properties)
            if (IndexOf(n) < 0) _floats.Add(new(n, v));
    }

    public override string ToString() => $"Material '{name}' ({_shader.name})";
}
