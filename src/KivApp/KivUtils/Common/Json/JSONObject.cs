/*
 * Stores an object's members twice over: a list that gives the order for printing and listing, and
 * a dictionary from name to list position for lookup. The setter and Remove change both together.
 * Reading a missing name returns a placeholder that holds this object and the name, and comes back
 * through the setter once a value is assigned to it.
 */
using System.Text;

namespace KivUtils.Common.Json;

/// <summary>An object node: members in insertion order; replacing a member keeps its position.</summary>
public sealed class JSONObject : JSONNode
{
    private readonly List<KeyValuePair<string, JSONNode>> _members = new();
    /// <summary>
    /// Each name maps to its member's position in _members; an entry out of step would return or
    /// overwrite the wrong member. Names are case-sensitive.
    /// </summary>
    private readonly Dictionary<string, int> _index = new(StringComparer.Ordinal);

    public override bool IsObject => true;

    public override int Count => _members.Count;

    /// <summary>The member, or a placeholder bound to this object when there is none. Setting replaces or appends.</summary>
    public override JSONNode this[string key]
    {
        get
        {
            ArgumentNullException.ThrowIfNull(key);
            return _index.TryGetValue(key, out var i) ? _members[i].Value : new JSONLazyCreator(this, key);
        }
        set
        {
            ArgumentNullException.ThrowIfNull(key);
            var node = value ?? new JSONNull();
            if (_index.TryGetValue(key, out var i)) _members[i] = new(key, node);
            else
            {
                // Count is read before the Add, so it is the position the new member is about to
                // take.
                _index[key] = _members.Count;
                _members.Add(new(key, node));
            }
        }
    }

    public override bool HasKey(string key) => key != null && _index.ContainsKey(key);

    public override IEnumerable<string> Keys => _members.Select(m => m.Key).ToArray();

    public override IEnumerable<JSONNode> Children => _members.Select(m => m.Value).ToArray();

    /// <summary>Removes the member; false when there was none.</summary>
    public bool Remove(string key)
    {
        if (key == null || !_index.Remove(key, out var i)) return false;
        _members.RemoveAt(i);
        // Members behind the gap moved down by one: removing a from a, b, c leaves b at 0 and c at
        // 1.
        for (var j = i; j < _members.Count; j++) _index[_members[j].Key] = j;
        return true;
    }

    public override void WriteTo(StringBuilder sb)
    {
        sb.Append('{');
        for (var i = 0; i < _members.Count; i++)
        {
            if (i > 0) sb.Append(", ");
            WriteQuoted(sb, _members[i].Key);
            sb.Append(':');
            _members[i].Value.WriteTo(sb);
        }
        sb.Append('}');
    }
}
