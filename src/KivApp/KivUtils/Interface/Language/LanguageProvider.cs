namespace KivUtils.Interface;

/// <summary>The table in use for every text code shows; Romanian unless something switches it.</summary>
public static class LanguageProvider
{
    private static ILanguageTable? current;

    public static ILanguageTable currentLanguage
    {
        get => current ??= new RomanianLanguageProvider();
        set => current = value;
    }

    /// <summary>The text under <paramref name="token"/> in the current table.</summary>
    public static string Text(string token) => currentLanguage.getText(token);

    internal static void ResetForTests() => current = null;
}
