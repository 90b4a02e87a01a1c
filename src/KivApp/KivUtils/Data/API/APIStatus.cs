/*
 * Marks an API answer as good or failed; an answer without a status reads as OK.
 */
namespace KivUtils.Data.API;

public enum APIStatus
{
    OK = 0,
    ERROR = 1,
}
