using Engine.Network;

namespace Vornelith.Network;

public sealed class ENetworkRequestFailedResult
{
    public ENetworkRequestFailedResult(string url, ENetworkRequestFailedReason reason, int attempt, long responseCode, string? message, DownloadHandler? handler)
    {
        Url = url;
        Reason = reason;
        Attempt = attempt;
        ResponseCode = responseCode;
        Message = message;
        DownloadHandler = handler;
    }

    /// <summary>For callers that report failures of their own in the same form.</summary>
    public ENetworkRequestFailedResult(ENetworkRequestFailedReason reason, long responseCode, string url, int attempt, string? message)
        : this(url, reason, attempt, responseCode, message, null)
    {
    }

    public string Url { get; }

    public ENetworkRequestFailedReason Reason { get; }

    /// <summary>-1 where no HTTP exchange took place.</summary>
    public long ResponseCode { get; }

    /// <summary>The request's attempt number when this was made.</summary>
    public int Attempt { get; }

    public string? Message { get; }

    /// <summary>Only for a kept HTTP-status failure; the caller disposes it.</summary>
    public DownloadHandler? DownloadHandler { get; }
}
