namespace KivUtils.Interface;

/// <summary>The texts of the difficulty choice, the grade after a star-rated game, the song player and the menus' way back.</summary>
public static class MenuTexts
{
    public const string DifficultyHeading = "DIFFICULTY_TITLE";
    public const string DifficultyMedium = "DIFFICULTY_MEDIUM";
    public const string DifficultyHard = "DIFFICULTY_HARD";
    private const string OutroStarsPrefix = "OUTRO_STARS_";
    public const string SongsHeading = "SONGS_TITLE";
    public const string Back = "MENU_BACK";

    /// <summary>The outro's words for the stars a game earned, 0 to 3: a lost game hears "try again", not "well done".</summary>
    public static string OutroStars(int stars) => OutroStarsPrefix + Math.Clamp(stars, 0, 3).ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static readonly IReadOnlyList<LanguageRow> Rows =
    [
        new(DifficultyHeading, "Choose the level", "Alege nivelul"),
        new(DifficultyMedium, "Medium level", "Nivel mediu"),
        new(DifficultyHard, "Hard level", "Nivel mare"),
        new(OutroStarsPrefix + "0", "Try again!", "Mai încearcă!"),
        new(OutroStarsPrefix + "1", "Good!", "Bine!"),
        new(OutroStarsPrefix + "2", "Very good!", "Foarte bine!"),
        new(OutroStarsPrefix + "3", "Well done!", "Bravo!"),
        new(SongsHeading, "Songs", "Cântece"),
        new(Back, "Back", "Înapoi"),
    ];
}
