using System.Globalization;
using System.Text;

namespace KivUtils.Common.Json;

/// <summary>
/// A node of a JSON document: an object, an array, a value or a placeholder for a missing member.
/// Values are kept as text; the typed views convert with the invariant culture so a file reads back the same on
/// every device. Nodes print in the one-line form of the save files: every value as a quoted string.
/// </summary>
public abstract class JSONNode
{
    /// <summary>The member of that name; objects answer a placeholder for a missing one. Other nodes have no members.</summary>
    public virtual JSONNode this[string key]
    {
        get => new JSONLazyCreator(null, key);
        set => throw new NotSupportedException("not supported");
    }

    /// <summary>The element at that position of an array; other nodes have no elements.</summary>
    public virtual JSONNode this[int index]
    {
        get => new JSONLazyCreator(null, index.ToString(CultureInfo.InvariantCulture));
        set => throw new NotSupportedException("not supported");
    }

    /// <summary>The text of a value node; empty for objects, arrays, null and placeholders.</summary>
    public virtual string Value
    {
        get => string.Empty;
        set { }
    }

    public virtual int Count => 0;

    public virtual bool IsObject => false;
    public virtual bool IsArray => false;
    public virtual bool IsNull => false;

    /// <summary>True for a placeholder that stands for a member nobody has assigned yet.</summary>
    public virtual bool IsPlaceholder => false;

    public virtual bool HasKey(string key) => false;

    /// <summary>Member names in document order (objects only).</summary>
    public virtual IEnumerable<string> Keys => [];

    /// <summary>Child nodes in order (objects and arrays).</summary>
    public virtual IEnumerable<JSONNode> Children => [];

    /// <summary>The text as a 32-bit decimal integer; 0 when it does not parse.</summary>
    public int AsInt
    {
        get => ReadInt(Value);
        set => Value = value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The text as a 32-bit float; 0 when it does not parse.</summary>
    public float AsFloat
    {
        get => ReadFloat(Value);
        set => Value = value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>"true"/"false" in any case give that value; other non-empty text is true; empty text is false.</summary>
    public bool AsBool
    {
        get => ReadBool(Value);
        set => Value = value ? "true" : "false";
    }

    public static int ReadInt(string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) ? i : 0;

    public static float ReadFloat(string text)
    {
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var f)) return f;
        // A decimal comma (a file written under a comma locale) is still the number the user chose.
        if (text.IndexOf(',') is var comma and >= 0 && text.IndexOf(',', comma + 1) < 0 && !text.Contains('.') &&
            float.TryParse(text.Replace(',', '.'), NumberStyles.Float, CultureInfo.InvariantCulture, out f))
            return f;
        return 0f;
    }

    public static bool ReadBool(string text)
    {
        if (text.Length == 0) return false;
        if (string.Equals(text, "false", StringComparison.OrdinalIgnoreCase)) return false;
        return true;
    }

    /// <summary>Parses JSON text; raises a <see cref="FormatException"/> when it is not one well-formed JSON value.</summary>
    public static JSONNode Parse(string text) => JSONParser.Parse(text);

    /// <summary>The printed form (see <see cref="WriteTo"/>).</summary>
    public override string ToString()
    {
        var sb = new StringBuilder();
        WriteTo(sb);
        return sb.ToString();
    }

    /// <summary>Appends the one-line printed form: members as "name":value joined by ", ", every value a quoted string.</summary>
    public abstract void WriteTo(StringBuilder sb);

    public static implicit operator JSONNode(string value) => new JSONString(value);

    internal static void WriteQuoted(StringBuilder sb, string text)
    {
        sb.Append('"');
        foreach (var c in text)
        {
            switch (c)
            {
                case '"': sb.Append("\\\""); break;
                case '\\': sb.Append("\\\\"); break;
                case '\b': sb.Append("\\b"); break;
                case '\f': sb.Append("\\f"); break;
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                default:
                    if (c < ' ') sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    else sb.Append(c);
                    break;
            }
        }
        sb.Append('"');
    }
}
