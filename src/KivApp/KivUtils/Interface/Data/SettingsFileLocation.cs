namespace KivUtils.Interface.Data;

/// <summary>
/// Names of the settings document, read when the settings are first opened. Start-up sets them from the product
/// configuration; until it does, KivApp's own names apply.
/// </summary>
public static class SettingsFileLocation
{
    public const string DefaultFolderName = "KivApp";
    public const string DefaultFileName = "settings";

    public static string SAVEFILE_FOLDER_NAME { get; set; } = DefaultFolderName;

    public static string SETTINGS_FILE_NAME { get; set; } = DefaultFileName;
}
