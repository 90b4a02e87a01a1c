namespace KivApp.Tests.Layers;

/// <summary>Which words of C# can end a type, so that the name after them is the one being declared.</summary>
public static class CSharpWords
{
    /// <summary>The keywords that are types themselves.</summary>
    private static readonly HashSet<string> BuiltInTypes =
    [
        "bool", "byte", "char", "decimal", "double", "dynamic", "float", "int", "long", "nint", "nuint", "object", "sbyte",
        "short", "string", "uint", "ulong", "ushort", "var", "void",
    ];

    /// <summary>Keywords (and the contextual ones that come before a name in code) after which a name is used, not declared.</summary>
    private static readonly HashSet<string> Others =
    [
        "abstract", "and", "as", "async", "await", "base", "break", "case", "catch", "checked", "class", "const", "continue",
        "default", "delegate", "do", "else", "enum", "event", "explicit", "extern", "false", "file", "finally", "fixed", "for",
        "foreach", "get", "global", "goto", "if", "implicit", "in", "init", "interface", "internal", "is", "lock", "nameof",
        "namespace", "new", "not", "null", "operator", "or", "out", "override", "params", "partial", "private", "protected",
        "public", "readonly", "record", "ref", "required", "return", "scoped", "sealed", "set", "sizeof", "stackalloc", "static",
        "struct", "switch", "this", "throw", "true", "try", "typeof", "unchecked", "unsafe", "using", "virtual", "volatile",
        "when", "where", "while", "with", "yield",
    ];

    /// <summary>Whether <paramref name="word"/> (a word of code) can be the last word of a type.</summary>
    public static bool EndsType(string word) => BuiltInTypes.Contains(word) || !Others.Contains(word);
}
