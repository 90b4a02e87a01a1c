namespace KivUtils.Common.Logging.Online;

/// <summary>The levels of a posted record.</summary>
public enum OnlineLogLevel
{
    EMERGENCY = 0,
    ALERT = 1,
    CRITICAL = 2,
    ERROR = 3,
    WARNING = 4,
    NOTICE = 5,
    INFO = 6,
    DEBUG = 7,
}

/// <summary>One queued record, printed with its members named as the logging endpoint reads them.</summary>
public sealed class LogData
{
    public const string CurrentVersion = "1.0.0";

#pragma warning disable IDE1006 // the endpoint's member names
    public string uuid { get; init; } = string.Empty;
    public string productID { get; init; } = string.Empty;
    public string message { get; init; } = string.Empty;
    public string[] tags { get; init; } = [];
    public OnlineLogLevel level { get; init; }
    public string stackTrace { get; init; } = string.Empty;
    public int PID { get; init; }
    public int timestamp { get; init; }
    public string NOnce { get; init; } = string.Empty;
    public string Version { get; init; } = CurrentVersion;
#pragma warning restore IDE1006
}

/// <summary>The unit that is sent: all records taken from the queue at once.</summary>
public sealed class LogDataContainer
{
#pragma warning disable IDE1006
    public LogData[] logs { get; init; } = [];
#pragma warning restore IDE1006
}
