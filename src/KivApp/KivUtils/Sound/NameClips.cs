using System.Globalization;

namespace KivUtils.Sound;

/// <summary>
/// The pack's clips that name what a button does, said when a child points at it: "Names/…" for the app's own
/// buttons, "Titles/…" for what a button opens (a chapter, a lesson, a game). A button made from the pack's picture
/// "Buttons/X" says "Names/X" unless its screen names it otherwise (<see cref="ForPicture"/>).
/// </summary>
public static class NameClips
{
    public const string NamesFolder = "Names/";
    public const string TitlesFolder = "Titles/";

    public const string Workbook = NamesFolder + "workbook";
    public const string Songs = NamesFolder + "songs";
    public const string Games = NamesFolder + "games";
    public const string Intro = NamesFolder + "intro";
    public const string Cover = NamesFolder + "cover";
    public const string Site = NamesFolder + "site";
    public const string FolderButton = NamesFolder + "folder";
    public const string Continue = NamesFolder + "continue";
    public const string PlayAgain = NamesFolder + "play_again";
    public const string BackToChapter = NamesFolder + "back_to_chapter";
    public const string PreviousSong = NamesFolder + "previous_song";
    public const string NextSong = NamesFolder + "next_song";
    public const string Louder = NamesFolder + "louder";
    public const string Quieter = NamesFolder + "quieter";
    public const string Save = NamesFolder + "save";
    public const string ClearStars = NamesFolder + "clear_stars";
    public const string BeginsWithG = NamesFolder + "begins_with_g";
    public const string NotBeginsWithG = NamesFolder + "not_begins_with_g";

    private const string ButtonPictures = "Buttons/";
    private const string Wide = "_wide";

    public static string Of(string name) => NamesFolder + name;

    /// <summary>The title of what a target opens: a chapter action's target ("cap1part2") or a game scene.</summary>
    public static string Title(string target) => TitlesFolder + target;

    /// <summary>A chapter's title, said by its card and its contents entry.</summary>
    public static string Chapter(int number) => Title("cap" + number.ToString(CultureInfo.InvariantCulture));

    /// <summary>A workbook chapter's title, said by its entry in the workbook's contents.</summary>
    public static string WorkbookChapter(string workbookScene, int chapter) =>
        Title(workbookScene.ToLowerInvariant() + "chapter" + chapter.ToString(CultureInfo.InvariantCulture));

    /// <summary>The outro's words for the stars a game earned, 0 to 3.</summary>
    public static string Stars(int stars) => Of("stars_" + Math.Clamp(stars, 0, 3).ToString(CultureInfo.InvariantCulture));

    /// <summary>The answer that says a word has (or has not) a letter: "Names/has_f", "Names/not_f".</summary>
    public static string HasLetter(string letter, bool has) => Of((has ? "has_" : "not_") + letter.ToLowerInvariant());

    /// <summary>What a button made from a pack picture says by default: "Names/X" for "Buttons/X" or "Buttons/X_wide"; null for others.</summary>
    public static string? ForPicture(string picture)
    {
        if (!picture.StartsWith(ButtonPictures, StringComparison.Ordinal)) return null;
        var name = picture[ButtonPictures.Length..];
        if (name.EndsWith(Wide, StringComparison.Ordinal)) name = name[..^Wide.Length];
        return name.Length == 0 ? null : Of(name);
    }
}
