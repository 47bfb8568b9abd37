namespace Engine.Network;

/// <summary>How a web request ended.</summary>
public enum WebRequestResult
{
    InProgress = 0,
    Success = 1,

    /// <summary>No exchange with the server: refused, unresolved, timed out, aborted or cut off.</summary>
    ConnectionError = 2,

    /// <summary>The server answered with a status of 400 or more.</summary>
    ProtocolError = 3,

    /// <summary>The response could not be taken in by the download handler.</summary>
    DataProcessingError = 4,
}
