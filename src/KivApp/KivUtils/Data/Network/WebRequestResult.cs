namespace KivUtils.Data.Network;

/// <summary>How a web request ended.</summary>
public enum WebRequestResult
{
    InProgress = 0,
    Success = 1,
    /// <summary>No answer: the host is unknown or unreachable, the time-out ran out, the body was cut short, a certificate failed.</summary>
    ConnectionError = 2,
    /// <summary>The server answered with an error status (or a redirect that is not followed).</summary>
    ProtocolError = 3,
    /// <summary>The answer arrived but could not be kept (too large, or its file could not be written).</summary>
    DataProcessingError = 4,
}
