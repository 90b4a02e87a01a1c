/*
 * Names the values of VideoDownloader.VideoState, which starts at CEHCK_NOT_RUN.
 */
namespace KivUtils.Interface.Android;

public enum State
{
    CEHCK_NOT_RUN = 0,
    FILES_VERIFIED = 1,
    NO_SPACE = 2,
    ERROR = 3,
    COULD_NOT_VERIFY = 4,
}
