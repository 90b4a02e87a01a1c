/*
 * Ranks log messages by number, since Log compares levels with >=.
 */
namespace KivEngine;

public enum LogLevel
{
    Info = 0,
    Warning = 1,
    Error = 2,
    Exception = 3,
    Assert = 4,
}
