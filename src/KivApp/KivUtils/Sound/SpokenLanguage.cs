using KivEngine;
using KivUtils.Interface;

namespace KivUtils.Sound;

/// <summary>
/// The clip of the language the app speaks. The pack keeps an English twin of every spoken name and instruction under
/// "English/" ("English/Names/back"); the words the games teach stay Romanian and have none. While the app speaks
/// English a clip with a twin plays the twin, and one without (an older pack) plays the Romanian clip rather than nothing.
/// </summary>
public static class SpokenLanguage
{
    public const string EnglishFolder = "English/";

    private static readonly string[] Translated = [NameClips.NamesFolder, "Instructions/"];

    /// <summary>The resource to play for <paramref name="resource"/> in the current language.</summary>
    public static string For(string resource)
    {
        if (!AppLanguage.IsEnglish || string.IsNullOrEmpty(resource) || !Translated.Any(f => resource.StartsWith(f, StringComparison.Ordinal)))
            return resource;
        var english = EnglishFolder + resource;
        return Resources.Exists(english, ".wav", ".ogg") ? english : resource;
    }
}
