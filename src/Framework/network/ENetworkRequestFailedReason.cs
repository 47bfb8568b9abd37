namespace Vornelith.Network;

public enum ENetworkRequestFailedReason
{
    /// <summary>Never made by the client: for callers' own failures.</summary>
    Undefined = 0,
    DownloadHandlerDisposed = 1,
    TimeOut = 2,
    NoInternet = 3,
    ResponseCode = 4,

    /// <summary>Never made by the client.</summary>
    MaxRetryAttemptsAchieved = 5,
    ConnectionError = 6,
    DataProcessingError = 7,
    InvalidHeaders = 8,
}
