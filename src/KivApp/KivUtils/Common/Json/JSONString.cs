using System.Text;

namespace KivUtils.Common.Json;

/// <summary>A value node. Numbers and literals read from a file keep their text; all print as quoted strings.</summary>
public sealed class JSONString(string value) : JSONNode
{
    private string _value = value ?? string.Empty;

    public override string Value
    {
        get => _value;
        set => _value = value ?? string.Empty;
    }

    public override void WriteTo(StringBuilder sb) => WriteQuoted(sb, _value);
}
