/*
 * Keeps the elements of an array node in a list, filled by the parser through Add or by callers
 * through the indexer. Both ways in turn a null into a JSONNull, so WriteTo can call every element
 * unchecked.
 */
using System.Text;

namespace KivUtils.Common.Json;

/// <summary>An array node.</summary>
public sealed class JSONArray : JSONNode
{
    private readonly List<JSONNode> _items = new();

    public override bool IsArray => true;

    public override int Count => _items.Count;

    /// <summary>The element; a position past the end reads as a detached placeholder. Setting past the end appends.</summary>
    public override JSONNode this[int index]
    {
        get => index >= 0 && index < _items.Count ? _items[index] : base[index];
        set
        {
            var node = value ?? new JSONNull();
            if (index >= 0 && index < _items.Count) _items[index] = node;
            else _items.Add(node);
        }
    }

    /// <summary>
    /// A copy, so the array can be changed while a caller loops over the result.
    /// </summary>
    public override IEnumerable<JSONNode> Children => _items.ToArray();

    public void Add(JSONNode node) => _items.Add(node ?? new JSONNull());

    public override void WriteTo(StringBuilder sb)
    {
        sb.Append('[');
        for (var i = 0; i < _items.Count; i++)
        {
            if (i > 0) sb.Append(", ");
            _items[i].WriteTo(sb);
        }
        sb.Append(']');
    }
}
