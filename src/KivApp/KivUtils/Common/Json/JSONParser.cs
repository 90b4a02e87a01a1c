/*
 * Turns JSON text into a node tree by pulling tokens from Utf8JsonReader in one loop. A stack
 * holds the containers still open, and each new node is attached to the one on top, or becomes the
 * root when none is open. Malformed text surfaces as a FormatException, whichever exception the
 * reader raised; null text is an ArgumentNullException.
 */
using System.Text;
using System.Text.Json;

namespace KivUtils.Common.Json;

/// <summary>
/// Reads strict JSON (no comments, no trailing commas) into nodes without recursion, so deep or hostile input
/// cannot overflow the stack; nesting beyond 64 levels is refused.
/// </summary>
internal static class JSONParser
{
    private const int MaxDepth = 64;

    public static JSONNode Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        try
        {
            return Read(Encoding.UTF8.GetBytes(text));
        }
        catch (JsonException ex)
        {
            throw new FormatException("Invalid JSON: " + ex.Message, ex);
        }
        catch (InvalidOperationException ex)
        {
            // A string escape that is not valid text (a lone surrogate).
            throw new FormatException("Invalid JSON: " + ex.Message, ex);
        }
    }

    private static JSONNode Read(byte[] utf8)
    {
        var reader = new Utf8JsonReader(utf8, new JsonReaderOptions
        {
            MaxDepth = MaxDepth,
            CommentHandling = JsonCommentHandling.Disallow,
            AllowTrailingCommas = false,
        });
        var stack = new Stack<JSONNode>();
        // Name read last and waiting for its value; set by a PropertyName token and used up by the
        // next Attach.
        string? pendingName = null;
        JSONNode? root = null;

        // For {"a":[1,2]} the object becomes the root, the array is stored in it under a, and 1
        // and 2 go to the array, then on top of the stack. A repeated name replaces the earlier
        // value through the object's setter.
        void Attach(JSONNode node)
        {
            if (stack.Count == 0) root = node;
            else if (stack.Peek() is JSONObject obj) obj[pendingName!] = node;
            else ((JSONArray)stack.Peek()).Add(node);
            pendingName = null;
        }

        while (reader.Read())
        {
            switch (reader.TokenType)
            {
                case JsonTokenType.StartObject:
                {
                    var obj = new JSONObject();
                    // Attached before it is pushed: the other way round the container would be on
                    // top of the stack and be added to itself.
                    Attach(obj);
                    stack.Push(obj);
                    break;
                }
                case JsonTokenType.StartArray:
                {
                    var arr = new JSONArray();
                    Attach(arr);
                    stack.Push(arr);
                    break;
                }
                case JsonTokenType.EndObject:
                case JsonTokenType.EndArray:
                    // The reader has already checked that the brackets match, so the top is the
                    // container being closed.
                    stack.Pop();
                    break;
                case JsonTokenType.PropertyName:
                    pendingName = reader.GetString();
                    break;
                case JsonTokenType.String:
                    Attach(new JSONString(reader.GetString() ?? string.Empty));
                    break;
                case JsonTokenType.Number:
                    // Takes the digits as written rather than a parsed number, so 1.50 stays
                    // "1.50" and a large number loses no precision.
                    Attach(new JSONString(Encoding.UTF8.GetString(reader.ValueSpan)));
                    break;
                case JsonTokenType.True:
                    Attach(new JSONString("true"));
                    break;
                case JsonTokenType.False:
                    Attach(new JSONString("false"));
                    break;
                case JsonTokenType.Null:
                    Attach(new JSONNull());
                    break;
            }
        }
        return root ?? throw new FormatException("Invalid JSON: no value.");
    }
}
