namespace KivUtils.Interface;

/// <summary>The texts of the children's profiles: the choice of who plays and the main screen's picture of the playing child.</summary>
public static class ProfileTexts
{
    public const string WhoPlays = "PROFILE_WHO_PLAYS";
    public const string Back = "PROFILE_BACK";
    public const string ChangeChild = "PROFILE_CHANGE_CHILD";

    public static readonly IReadOnlyList<LanguageRow> Rows =
    [
        new(WhoPlays, "Who is playing?", "Cine se joacă?"),
        new(Back, "Back", "Înapoi"),
        new(ChangeChild, "{0} is playing", "Se joacă {0}"),
    ];
}
