using KivUtils.Interface;

namespace KivUtils.Scenes.Workbook.Authoring;

/// <summary>The back button (and Escape, through the workbook's own order) while authoring: leaves the mode, not the book.</summary>
public sealed class AuthoringExit : ExitButton
{
    public AreaAuthoringMode? mode;

    public override void doExit() => mode?.Leave();
}
