namespace KivUtils.Scenes.Workbook.Authoring;

/// <summary>
/// Whether the workbook opens in its area authoring mode: only the command line turns it on (--author-areas), for
/// content authors; nothing a child can reach leads there, and leaving the mode turns it off for the run.
/// </summary>
public static class AreaAuthoring
{
    public static bool Enabled { get; set; }
}
