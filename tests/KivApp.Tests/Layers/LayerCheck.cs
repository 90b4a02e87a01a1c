namespace KivApp.Tests.Layers;

/// <summary>The layers of the code, lowest first: each may use its own and the ones before it.</summary>
public enum Layer { Engine, Services, Game, Hosting, Checks, Desktop }

/// <summary>One source file, with the layer its folder puts it in.</summary>
public sealed record LayeredFile(string Path, Layer Layer, string Text);

/// <summary>A reference from a file to a namespace or type that only a higher layer declares.</summary>
public sealed record Breach(string File, int Line, string Referent, Layer From, Layer To)
{
    public override string ToString() => $"{File}:{Line}: {Referent} ({To}) used from {From}";
}

/// <summary>
/// Finds the references that point up the layers. A name belongs to the lowest layer that declares it: a namespace
/// (or one inside it), or a type (class, struct, interface, enum, record, delegate). A reference is a name that
/// starts a dotted name in code, or the first name after the namespaces it starts with (so <c>using</c> lines,
/// aliases, qualified names and bare type names all count, and members reached through a dot do not).
/// </summary>
public sealed class LayerCheck
{
    private static readonly HashSet<string> TypeKeywords = ["class", "struct", "interface", "enum", "record"];

    private readonly Dictionary<string, Layer> _namespaces = [];
    private readonly Dictionary<string, Layer> _types = [];

    public static IReadOnlyList<Breach> Find(IEnumerable<LayeredFile> files)
    {
        var read = files.Select(f => (File: f, Tokens: CSharpTokens.Read(f.Text))).ToList();
        var check = new LayerCheck();
        foreach (var (file, tokens) in read) check.Declare(file.Layer, tokens);
        return read.SelectMany(r => check.References(r.File, r.Tokens)).Distinct().ToList();
    }

    private static void Lowest(Dictionary<string, Layer> names, string name, Layer layer)
    {
        if (!names.TryGetValue(name, out var known) || layer < known) names[name] = layer;
    }

    private void Declare(Layer layer, IReadOnlyList<CodeToken> t)
    {
        var braces = new Stack<bool>(); // for each open brace: whether it opens a namespace
        var namespaceOpens = false;
        for (var j = 0; j < t.Count; j++)
        {
            var word = t[j].Text;
            if (word == "{") { braces.Push(namespaceOpens); namespaceOpens = false; continue; }
            if (word == "}") { if (braces.Count > 0) braces.Pop(); continue; }
            if (word == ";") { namespaceOpens = false; continue; }
            if (!t[j].IsIdentifier) continue;
            if (word == "namespace")
            {
                namespaceOpens = true;
                var parts = Dotted(t, j + 1);
                for (var k = 1; k <= parts.Count; k++) Lowest(_namespaces, string.Join('.', parts.Take(k)), layer);
                continue;
            }
            // A nested type is named through its outer one, so only types of a namespace are names of their own.
            if (braces.Any(opensNamespace => !opensNamespace)) continue;
            if (TypeKeywords.Contains(word) && TypeName(t, j) is { } type) Lowest(_types, type, layer);
            else if (word == "delegate" && DelegateName(t, j) is { } handler) Lowest(_types, handler, layer);
        }
    }

    /// <summary>The name a type keyword declares; null where the keyword is a constraint (<c>where T : class</c>).</summary>
    private static string? TypeName(IReadOnlyList<CodeToken> t, int j)
    {
        if (j > 0 && t[j - 1].Text is ":" or "," or "record") return null;
        var n = j + 1;
        if (t[j].Text == "record" && n < t.Count && t[n].Text is "class" or "struct") n++;
        return n < t.Count && t[n].IsIdentifier ? t[n].Text : null;
    }

    /// <summary>A delegate type's name: the last name before its parameters, outside type arguments; null for an anonymous method.</summary>
    private static string? DelegateName(IReadOnlyList<CodeToken> t, int j)
    {
        string? last = null;
        var angle = 0;
        for (var n = j + 1; n < t.Count; n++)
        {
            var s = t[n].Text;
            if (s == "<") angle++;
            else if (s == ">") angle--;
            else if (s == "(" && angle == 0) return last;
            else if (s is "{" or ";" or ")") return null;
            else if (t[n].IsIdentifier && angle == 0) last = s;
        }
        return null;
    }

    /// <summary>The names of <c>A.B.C</c> starting at <paramref name="j"/>.</summary>
    private static List<string> Dotted(IReadOnlyList<CodeToken> t, int j)
    {
        var parts = new List<string>();
        for (var n = j; n < t.Count && t[n].IsIdentifier; n += 2)
        {
            parts.Add(t[n].Text);
            if (n + 1 >= t.Count || t[n + 1].Text != ".") break;
        }
        return parts;
    }

    private IEnumerable<Breach> References(LayeredFile file, IReadOnlyList<CodeToken> t)
    {
        var enclosing = Enclosing(t);
        var own = OwnNames(t);
        for (var j = 0; j < t.Count; j++)
        {
            if (!t[j].IsIdentifier) continue;
            if (t[j].Text == "namespace") { j += Math.Max(0, 2 * Dotted(t, j + 1).Count - 1); continue; } // its own declaration
            var absolute = t[j].Text == "global" && j + 1 < t.Count && t[j + 1].Text == "::";
            if (absolute) j += 2;
            else if (j > 0 && t[j - 1].Text is "." or "::") continue; // a member, or a name under an alias
            if (j >= t.Count) break;

            var parts = Dotted(t, j);
            var (ns, nsParts) = Resolve(parts, absolute ? [""] : enclosing);
            if (ns != null && _namespaces[ns] > file.Layer) yield return new Breach(file.Path, t[j].Line, ns, file.Layer, _namespaces[ns]);
            var at = j + 2 * nsParts;
            if (nsParts < parts.Count && _types.TryGetValue(parts[nsParts], out var owner) && owner > file.Layer && IsTypeUse(t, at, own))
                yield return new Breach(file.Path, t[at].Line, parts[nsParts], file.Layer, owner);
            j += 2 * (parts.Count - 1);
        }
    }

    /// <summary>
    /// Whether the name at <paramref name="j"/> stands for a type. Not when it is called (<c>Clock()</c>, unlike
    /// <c>new Clock()</c>), assigned (<c>Clock = ...</c>) or a named argument (<c>f(Clock: 1)</c>), nor when the file
    /// declares that name itself (a member, local, parameter or nested type), which then hides the type; a name right
    /// before another (<c>Clock clock</c>) is a type all the same.
    /// </summary>
    private static bool IsTypeUse(IReadOnlyList<CodeToken> t, int j, IReadOnlySet<string> own)
    {
        var (before, after, afterThat) = (TextAt(t, j - 1), TextAt(t, j + 1), TextAt(t, j + 2));
        if (after == "(" && before != "new") return false;
        if (after == "=" && afterThat is not ("=" or ">")) return false;
        if (after == ":" && before is "(" or ",") return false;
        return !own.Contains(t[j].Text) || (j + 1 < t.Count && t[j + 1].IsIdentifier);
    }

    /// <summary>The names a file declares: its types at any depth, and every name that follows a type (<c>int Clock;</c>, <c>Func&lt;T&gt; Clock { get; }</c>, <c>string Clock(int s)</c>).</summary>
    private static HashSet<string> OwnNames(IReadOnlyList<CodeToken> t)
    {
        var own = new HashSet<string>();
        for (var j = 1; j < t.Count; j++)
        {
            if (!t[j].IsIdentifier) continue;
            var before = t[j - 1];
            if (TypeKeywords.Contains(before.Text) && TypeName(t, j - 1) == t[j].Text) own.Add(t[j].Text);
            var afterType = before.Text is ">" or "]" or "?" || (before.IsIdentifier && CSharpWords.EndsType(before.Text));
            if (afterType && TextAt(t, j + 1) is ";" or "{" or "," or ")" or "=" or "(") own.Add(t[j].Text);
        }
        return own;
    }

    private static string TextAt(IReadOnlyList<CodeToken> t, int n) => n >= 0 && n < t.Count ? t[n].Text : "";

    /// <summary>
    /// The longest namespace the first names of a dotted name spell, looked up as C# does: inside each namespace the
    /// file declares, innermost first, then from the top. Also how many names that namespace took.
    /// </summary>
    private (string? Namespace, int Parts) Resolve(List<string> parts, IReadOnlyList<string> enclosing)
    {
        string? found = null;
        var taken = 0;
        for (var k = 1; k <= parts.Count; k++)
        {
            var name = string.Join('.', parts.Take(k));
            var hit = enclosing.Select(e => e.Length == 0 ? name : e + "." + name).FirstOrDefault(_namespaces.ContainsKey);
            if (hit == null) break;
            (found, taken) = (hit, k);
        }
        return (found, taken);
    }

    /// <summary>The namespaces a file's code sits in, innermost first, ending with the top ("").</summary>
    private static IReadOnlyList<string> Enclosing(IReadOnlyList<CodeToken> t)
    {
        var all = new HashSet<string>();
        for (var j = 0; j < t.Count; j++)
        {
            if (!t[j].IsIdentifier || t[j].Text != "namespace") continue;
            var parts = Dotted(t, j + 1);
            for (var k = 1; k <= parts.Count; k++) all.Add(string.Join('.', parts.Take(k)));
        }
        return [.. all.OrderByDescending(n => n.Count(c => c == '.')), ""];
    }
}
