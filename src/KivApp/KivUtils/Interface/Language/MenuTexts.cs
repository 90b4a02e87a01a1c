namespace KivUtils.Interface;

/// <summary>The texts of the difficulty choice, the grade after a star-rated game and the song player.</summary>
public static class MenuTexts
{
    public const string DifficultyHeading = "DIFFICULTY_TITLE";
    public const string DifficultyMedium = "DIFFICULTY_MEDIUM";
    public const string DifficultyHard = "DIFFICULTY_HARD";
    public const string OutroPraise = "OUTRO_PRAISE";
    public const string SongsHeading = "SONGS_TITLE";

    public static readonly IReadOnlyList<LanguageRow> Rows =
    [
        new(DifficultyHeading, "Choose the level", "Alege nivelul"),
        new(DifficultyMedium, "Medium level", "Nivel mediu"),
        new(DifficultyHard, "Hard level", "Nivel mare"),
        new(OutroPraise, "Well done!", "Bravo!"),
        new(SongsHeading, "Songs", "Cântece"),
    ];
}
