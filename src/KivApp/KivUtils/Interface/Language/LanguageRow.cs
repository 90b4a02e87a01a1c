namespace KivUtils.Interface;

/// <summary>One text in both languages, so the two tables can never have different keys.</summary>
public readonly record struct LanguageRow(string Key, string English, string Romanian);
