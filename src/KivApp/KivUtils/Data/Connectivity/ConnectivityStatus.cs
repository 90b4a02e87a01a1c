/*
 * Tracks the internet check from not yet run, through running, to its answer.
 */
namespace KivUtils.Data.Connectivity;

public enum ConnectivityStatus
{
    NOT_CHECKED = 0,
    CHECKING = 1,
    CONNECTED = 2,
    NOT_CONNECTED = 3,
}
