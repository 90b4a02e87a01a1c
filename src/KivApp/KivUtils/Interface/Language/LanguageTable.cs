/*
 * Builds a dictionary from key to text out of LanguageRows.All, with each subclass's pick choosing
 * its language column. The rows are read once, at construction, so both tables hold the same keys.
 * A lookup that finds nothing logs a warning and gives an empty string instead of throwing.
 */
using KivEngine;

namespace KivUtils.Interface;

/// <summary>The shared lookup of both languages' tables.</summary>
public abstract class LanguageTable : ILanguageTable
{
    public const string InvalidLabel = "Invalid language label!";

    public readonly Dictionary<string, string> texts;

    protected LanguageTable(Func<LanguageRow, string> pick)
    {
        texts = new Dictionary<string, string>(StringComparer.Ordinal);
        // Assigning by index lets a later row replace an earlier one with the same key, where Add
        // would throw.
        foreach (var row in LanguageRows.All) texts[row.Key] = pick(row);
    }

    public string getText(string token)
    {
        // The null test comes first because TryGetValue throws on a null key.
        if (token != null && texts.TryGetValue(token, out var text)) return text;
        Log.Warning(InvalidLabel);
        return string.Empty;
    }
}

public sealed class RomanianLanguageProvider() : LanguageTable(r => r.Romanian);

public sealed class EnglishLanguageProvider() : LanguageTable(r => r.English);
