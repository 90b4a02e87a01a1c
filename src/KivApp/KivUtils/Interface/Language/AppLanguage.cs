using KivUtils.Data;

namespace KivUtils.Interface;

/// <summary>
/// The language the app speaks: Romanian or English, kept in the settings once a parent chooses. Until then it follows
/// the system's locale as desktop programs do (LC_ALL, then LC_MESSAGES, then LANG: English for "en…", else Romanian).
/// </summary>
public static class AppLanguage
{
    public const string SettingName = "language";
    public const string English = "en";
    public const string Romanian = "ro";

    /// <summary>Reads an environment variable; a test puts a locale of its own here.</summary>
    [KivEngine.ProcessWide("a setting of the run, replaced by tests")]
    public static Func<string, string?> ReadEnvironment = Environment.GetEnvironmentVariable;

    public static bool IsEnglish => LanguageProvider.currentLanguage is EnglishLanguageProvider;

    /// <summary>The language the command line asks for this run ("--language"), over the stored one; null when none.</summary>
    [KivEngine.ProcessWide("a setting of the run, made before its first engine")]
    public static string? ForRun;

    /// <summary>The language of the system's locale: the first of LC_ALL, LC_MESSAGES and LANG that is set.</summary>
    public static string FromLocale()
    {
        var locale = new[] { "LC_ALL", "LC_MESSAGES", "LANG" }.Select(ReadEnvironment).FirstOrDefault(v => !string.IsNullOrEmpty(v));
        return locale != null && locale.StartsWith("en", StringComparison.OrdinalIgnoreCase) ? English : Romanian;
    }

    /// <summary>Puts the stored language (or the locale's, when none is stored) in use.</summary>
    public static void Apply(ISettings? settings)
    {
        if (ForRun is English or Romanian)
        {
            Use(ForRun);
            return;
        }
        // Only a stored choice is read: the settings warn about a custom setting never stored.
        var language = settings is not Data.SaveDataManager { } manager || manager.HasCustom(SettingName)
            ? Stored(settings)
            : null;
        Use(language ?? FromLocale());
    }

    private static string? Stored(ISettings? settings) =>
        settings != null && settings.GetCustom<string>(SettingName, out var stored) && stored is English or Romanian ? stored : null;

    /// <summary>Switches to the other language and keeps the choice; the caller shows the screen again in it.</summary>
    public static void Switch(ISettings? settings)
    {
        var next = IsEnglish ? Romanian : English;
        // A parent's choice outlasts the command line's for the rest of the run too.
        ForRun = null;
        settings?.SetCustom(SettingName, next);
        Use(next);
    }

    private static void Use(string language)
    {
        var english = language == English;
        if (english == IsEnglish) return;
        LanguageProvider.currentLanguage = english ? new EnglishLanguageProvider() : new RomanianLanguageProvider();
        KivEngine.Log.Info("Language: " + (english ? "English" : "Romanian") + ".");
    }
}
