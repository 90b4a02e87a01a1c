using System.Text;

namespace KivUtils.Common.Json;

/// <summary>
/// Stands for a member that does not exist. It reads as empty text (so 0, 0.0 and false); assigning a value
/// through any typed view adds the member to its object. Reading alone never adds anything.
/// </summary>
public sealed class JSONLazyCreator : JSONNode
{
    private readonly JSONObject? _owner;
    private readonly string _key;
    private JSONString? _created;

    internal JSONLazyCreator(JSONObject? owner, string key)
    {
        _owner = owner;
        _key = key;
    }

    public override bool IsPlaceholder => _created == null;

    public override string Value
    {
        get => _created?.Value ?? string.Empty;
        set
        {
            if (_created != null)
            {
                _created.Value = value;
                return;
            }
            if (_owner == null) return; // a placeholder of something that has no members: nothing to add to
            _created = new JSONString(value);
            _owner[_key] = _created;
        }
    }

    public override void WriteTo(StringBuilder sb)
    {
        if (_created != null) _created.WriteTo(sb);
        else sb.Append("null");
    }
}
