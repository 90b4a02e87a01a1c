/*
 * Names the stages and outcomes of a version check.
 */
namespace KivUtils.Interface.Standalone;

public enum VersionCheckState
{
    /// <summary>
    /// Zero, so unset fields start here.
    /// </summary>
    NOT_CHECKED = 0,
    CHECKING = 1,
    ERROR = 2,
    OK = 3,
    NEWER_ON_SERVER = 4,
}
