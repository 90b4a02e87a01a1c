namespace KivApp.Tests.Layers;

/// <summary>One word or mark of C# code, with the line it starts on.</summary>
public readonly record struct CodeToken(string Text, int Line, bool IsIdentifier);

/// <summary>
/// The code of a C# file as words and marks, without what cannot name a type: comments, preprocessor lines, numbers and
/// the text of string and character literals. The holes of interpolated strings are code, so their words are kept.
/// Only as much of C# as telling code from text needs; the compiler has already said the file is valid.
/// </summary>
public sealed class CSharpTokens
{
    private readonly string _s;
    private readonly List<CodeToken> _tokens = [];
    private int _i;
    private int _line = 1;

    private CSharpTokens(string source) => _s = source;

    public static IReadOnlyList<CodeToken> Read(string source)
    {
        var reader = new CSharpTokens(source);
        reader.Code(inHole: false);
        return reader._tokens;
    }

    private char At(int offset) => _i + offset < _s.Length ? _s[_i + offset] : '\0';

    /// <summary>Code up to the end, or in an interpolation hole up to its closing brace (left unread).</summary>
    private void Code(bool inHole)
    {
        var depth = 0; // brackets opened inside this hole
        var lineHasCode = false;
        while (_i < _s.Length)
        {
            var c = _s[_i];
            if (c == '\n') { _line++; _i++; lineHasCode = false; continue; }
            if (char.IsWhiteSpace(c)) { _i++; continue; }
            if (c == '#' && !lineHasCode && !inHole) { SkipToLineEnd(); continue; }
            lineHasCode = true;
            if (c == '/' && At(1) == '/') { SkipToLineEnd(); continue; }
            if (c == '/' && At(1) == '*') { SkipBlockComment(); continue; }
            if (c == '\'') { SkipCharLiteral(); continue; }
            if (StringStarts()) { StringLiteral(); continue; }
            if (c == '@' && IsIdentifierStart(At(1))) { _i++; Identifier(); continue; }
            if (IsIdentifierStart(c)) { Identifier(); continue; }
            if (char.IsDigit(c)) { SkipNumber(); continue; }
            if (inHole)
            {
                if (c is '(' or '[' or '{') depth++;
                else if (c is ')' or ']') depth--;
                else if (c == '}') { if (depth == 0) return; depth--; }
                else if (c == ':' && At(1) != ':' && depth == 0) { SkipFormat(); return; } // {value:N2}
            }
            if (c == ':' && At(1) == ':') { Add("::", false); _i += 2; continue; }
            Add(c.ToString(), false);
            _i++;
        }
    }

    private void Add(string text, bool isIdentifier) => _tokens.Add(new CodeToken(text, _line, isIdentifier));

    private static bool IsIdentifierStart(char c) => char.IsLetter(c) || c == '_';

    private void Identifier()
    {
        var start = _i;
        while (_i < _s.Length && (char.IsLetterOrDigit(_s[_i]) || _s[_i] == '_')) _i++;
        Add(_s[start.._i], true);
    }

    private void SkipNumber()
    {
        while (_i < _s.Length && (char.IsLetterOrDigit(_s[_i]) || _s[_i] == '_' || (_s[_i] == '.' && char.IsDigit(At(1))))) _i++;
    }

    private void SkipToLineEnd()
    {
        while (_i < _s.Length && _s[_i] != '\n') _i++;
    }

    private void SkipBlockComment()
    {
        var end = _s.IndexOf("*/", _i + 2, StringComparison.Ordinal);
        var stop = end < 0 ? _s.Length : end + 2;
        CountLines(_i, stop);
        _i = stop;
    }

    private void SkipCharLiteral()
    {
        _i++;
        if (At(0) == '\\') _i++;
        _i++;
        while (_i < _s.Length && _s[_i] != '\'') _i++; // '\u0041'
        _i++;
    }

    private void SkipFormat()
    {
        while (_i < _s.Length && _s[_i] != '}') _i++;
    }

    private void CountLines(int from, int to)
    {
        for (var k = from; k < to && k < _s.Length; k++) if (_s[k] == '\n') _line++;
    }

    /// <summary>At a string literal's start: its quote, or the $ and @ before it.</summary>
    private bool StringStarts()
    {
        var k = _i;
        while (k < _s.Length && (_s[k] == '$' || _s[k] == '@')) k++;
        return k < _s.Length && _s[k] == '"';
    }

    private void StringLiteral()
    {
        int dollars = 0, quotes = 0;
        var verbatim = false;
        for (; _s[_i] != '"'; _i++)
        {
            if (_s[_i] == '$') dollars++;
            else verbatim = true;
        }
        while (At(quotes) == '"') quotes++;
        if (quotes >= 3) { _i += quotes; RawText(quotes, dollars); return; }
        _i++;
        if (quotes == 2) { _i++; return; } // ""
        QuotedText(verbatim, dollars > 0);
    }

    private void QuotedText(bool verbatim, bool interpolated)
    {
        while (_i < _s.Length)
        {
            var c = _s[_i];
            if (c == '\n') _line++;
            if (!verbatim && c == '\\') { _i += 2; continue; }
            if (c == '"')
            {
                if (verbatim && At(1) == '"') { _i += 2; continue; }
                _i++;
                return;
            }
            if (interpolated && c == '{')
            {
                if (At(1) == '{') { _i += 2; continue; }
                Hole(1);
                continue;
            }
            if (interpolated && c == '}' && At(1) == '}') { _i += 2; continue; }
            _i++;
        }
    }

    private void RawText(int quotes, int dollars)
    {
        var close = new string('"', quotes);
        while (_i < _s.Length)
        {
            if (string.CompareOrdinal(_s, _i, close, 0, quotes) == 0) { _i += quotes; return; }
            var c = _s[_i];
            if (c == '\n') _line++;
            if (dollars > 0 && c == '{')
            {
                var run = 0;
                while (At(run) == '{') run++;
                if (run < dollars) { _i += run; continue; } // fewer braces than dollars are text
                _i += run - dollars;
                Hole(dollars);
                continue;
            }
            _i++;
        }
    }

    /// <summary>An interpolation hole opened by <paramref name="braces"/> braces: code up to as many closing ones.</summary>
    private void Hole(int braces)
    {
        _i += braces;
        Code(inHole: true);
        for (var k = 0; k < braces && At(0) == '}'; k++) _i++;
    }
}
