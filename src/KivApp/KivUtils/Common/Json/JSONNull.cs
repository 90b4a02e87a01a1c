using System.Text;

namespace KivUtils.Common.Json;

/// <summary>The JSON literal null: reads as empty text.</summary>
public sealed class JSONNull : JSONNode
{
    public override bool IsNull => true;

    public override void WriteTo(StringBuilder sb) => sb.Append("null");
}
