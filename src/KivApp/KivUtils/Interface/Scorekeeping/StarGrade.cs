namespace KivUtils.Interface.Scorekeeping;

/// <summary>
/// How many of three stars a kept score lights: the outro's grades (0, 50, 75, 100) as it draws them, so a game won
/// without a grade (kept as 100) shows three and a lost one none.
/// </summary>
public static class StarGrade
{
    public const int Most = 3;

    public static int Stars(float score) => score switch
    {
        <= 0f => 0,
        < 75f => 1,
        < 100f => 2,
        _ => Most,
    };
}
