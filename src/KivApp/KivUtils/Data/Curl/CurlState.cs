/*
 * Stages of one CurlHelper download, where values from 3 up are failures.
 */
namespace KivUtils.Data.Curl;

public enum CurlState
{
    NOT_STARTED = 0,
    WORKING = 1,
    COMPLETED = 2,
    NETWORK_ERROR = 3,
    LOCAL_ERROR = 4,
    CURL_ERROR = 5,
}
