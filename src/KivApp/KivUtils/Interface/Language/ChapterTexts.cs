/*
 * Supplies the wording for choosing a chapter's lessons and games and for the controls after a
 * game, as keys that Rows pairs with both languages and LanguageRows.All joins to the rest.
 */
namespace KivUtils.Interface;

/// <summary>The texts of the chapter interface and of the controls after a chapter game.</summary>
public static class ChapterTexts
{
    public const string Choose = "CHAPTER_CHOOSE";
    public const string Play = "CHAPTER_PLAY";
    public const string Back = "CHAPTER_BACK";
    /// <summary>
    /// Takes the number, then the name: 2 and "Colours" give "Chapter 2: Colours". Lesson and Game
    /// take a number alone.
    /// </summary>
    public const string Title = "CHAPTER_TITLE";
    public const string Lesson = "CHAPTER_LESSON";
    public const string Game = "CHAPTER_GAME";
    public const string Previous = "CHAPTER_PREVIOUS";
    public const string Next = "CHAPTER_NEXT";
    public const string Restart = "GAME_CONTROL_RESTART";
    /// <summary>
    /// Its text promises a return to the chapter, while GoOn promises to move on, so the two are
    /// not interchangeable.
    /// </summary>
    public const string Continue = "GAME_CONTROL_CONTINUE";
    public const string GoOn = "GAME_CONTROL_GO_ON";

    public static readonly IReadOnlyList<LanguageRow> Rows =
    [
        new(Choose, "Choose a lesson or a game", "Alege o lecție sau un joc"),
        new(Play, "Play", "Pornește"),
        new(Back, "Back to the main screen", "Înapoi la ecranul principal"),
        new(Title, "Chapter {0}: {1}", "Capitolul {0}: {1}"),
        new(Lesson, "Lesson {0}", "Lecția {0}"),
        new(Game, "Game {0}", "Jocul {0}"),
        new(Previous, "The chapter before", "Capitolul dinainte"),
        new(Next, "The next chapter", "Capitolul următor"),
        new(Restart, "Play the game again", "Joacă din nou"),
        new(Continue, "Back to the chapter", "Înapoi la capitol"),
        new(GoOn, "Go on", "Mai departe"),
    ];
}
