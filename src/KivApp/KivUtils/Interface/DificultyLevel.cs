namespace KivUtils.Interface;

/// <summary>The difficulty chosen before a game: 0 is "medie", 1 is "mare". Kept for the run.</summary>
public static class DificultyLevel
{
    public static int SelectedDifficulty;
}
