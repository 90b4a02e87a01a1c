using KivUtils.Data;
using KivUtils.Interface.Data;
using KivUtils.Scenes.Startup;

namespace KivApp.Tests.Support;

/// <summary>What an earlier run leaves in the settings file, for tests of a run that is not the very first.</summary>
public static class ReturningFamily
{
    /// <summary>Stores the privacy answer where the product keeps its settings, so start-up goes from the logo to the main screen.</summary>
    public static void AcceptedThePrivacyPolicy()
    {
        var (folder, file) = (SettingsFileLocation.SAVEFILE_FOLDER_NAME, SettingsFileLocation.SETTINGS_FILE_NAME);
        SettingsFileLocation.SAVEFILE_FOLDER_NAME = ProductData.SaveFolder;
        SettingsFileLocation.SETTINGS_FILE_NAME = ProductData.SettingsFile;
        SaveDataManager.getInstance().AcceptedPrivacyPolicy = true;
        // Start-up opens the settings itself, after the product configuration names the file.
        SaveDataManager.ResetForTests();
        (SettingsFileLocation.SAVEFILE_FOLDER_NAME, SettingsFileLocation.SETTINGS_FILE_NAME) = (folder, file);
    }

    /// <summary>
    /// Adds children (after the first, who is always there) where the product keeps its files, as a parent did in an
    /// earlier run; they have played before, so each has seen the introduction.
    /// </summary>
    public static void HasChildren(params string[] names)
    {
        var folder = SettingsFileLocation.SAVEFILE_FOLDER_NAME;
        SettingsFileLocation.SAVEFILE_FOLDER_NAME = ProductData.SaveFolder;
        foreach (var name in names)
            if (KivUtils.Interface.Scorekeeping.ChildProfiles.Add(name) is { } child) KivUtils.Interface.Scorekeeping.ChildProfiles.SawIntro(child);
        KivUtils.Interface.Scorekeeping.ChildProfiles.ResetForTests();
        KivUtils.Interface.Scorekeeping.ScoreKeeper.CleanUp();
        SettingsFileLocation.SAVEFILE_FOLDER_NAME = folder;
    }
}
