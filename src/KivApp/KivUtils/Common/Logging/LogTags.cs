namespace KivUtils.Common.Logging;

/// <summary>Tags the logging system itself puts on records.</summary>
public static class LogTags
{
    public const string ERROR = "ERROR";
    public const string WARNING = "WARNING";
    public const string Assert = "ASSERT";
    public const string Exception = "EXCEPTION";
    public const string SaveFile = "SAVE_FILE";
}
