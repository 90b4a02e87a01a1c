using KivUtils.Data;
using KivUtils.Interface.Data;

namespace KivUtils.Interface.Scorekeeping;

/// <summary>
/// What the app keeps of one child besides their line in the family file, each in a save file named by the child's
/// score profile: their results, their minutes of play, and their drawings and place in the workbook. A parent's
/// reset clears the progress (results and minutes); removing the child clears all of it.
/// </summary>
public static class ChildData
{
    /// <summary>The drawings and the place in the workbook ("NAME_drawings.sav").</summary>
    public const string DrawingsSuffix = "_drawings.sav";

    /// <summary>Changes whenever a child's files are cleared, so what a screen keeps open for the run is read again.</summary>
    public static int Clearings { get; private set; }

    /// <summary>Forgets the child's results and minutes of play; their drawings and place stay.</summary>
    public static void ClearProgress(string profile)
    {
        GameProgress.ClearProfile(profile);
        PlayTime.Erase(profile);
        Clearings++;
    }

    /// <summary>Forgets everything the files hold of the child; the others' files are not touched.</summary>
    public static void Erase(string profile)
    {
        ClearProgress(profile);
        // Opened new: every layer is written an empty document (a layer that fails says so itself).
        _ = new SaveFile(SettingsFileLocation.SAVEFILE_FOLDER_NAME, profile + DrawingsSuffix, true, true, null, false);
        Clearings++;
    }

    internal static void ResetForTests() => Clearings = 0;
}
