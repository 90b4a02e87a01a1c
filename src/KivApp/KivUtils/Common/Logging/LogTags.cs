namespace KivUtils.Common.Logging;

/// <summary>Tags the logging system itself puts on records.</summary>
public static class LogTags
{
    public const string ERROR = "ERROR";
    public const string WARNING = "WARNING";
    public const string ASSERT = "ASSERT";
    public const string EXCEPTION = "EXCEPTION";
    public const string SAVE_FILE = "SAVE_FILE";
}
