namespace Vornelith.Content;

/// <summary>One content request: the identifiers, where its results go and how it is sent.</summary>
public sealed class RequestResourceModel
{
    /// <summary>Distinct, in the caller's order.</summary>
    public string[] ResourcesId { get; init; } = [];

    public Action<Dictionary<string, byte[]>>? OnSuccess { get; init; }

    public Action<string[]>? OnFailed { get; init; }

    public Action<Dictionary<string, byte[]>>? OnRetrySuccess { get; init; }

    /// <summary>False for background updates: nothing is reported.</summary>
    public bool NeedCallCallbacks { get; init; }

    public int Priority { get; init; }

    /// <summary>A quiet retry: never starts or stops retries of its own.</summary>
    public bool IsSilent { get; init; }

    public VESKRequest? VeskRequest { get; init; }

    /// <summary>Seconds for the content request, each download and the longest stay in the wait list (when above 0).</summary>
    public int Timeout { get; init; }

    /// <summary>Called once the content request has released its slot, however it ended.</summary>
    internal Action? OnEnded { get; init; }

    public RequestResourceModel Clone() => new()
    {
        ResourcesId = ResourcesId,
        OnSuccess = OnSuccess,
        OnFailed = OnFailed,
        OnRetrySuccess = OnRetrySuccess,
        NeedCallCallbacks = NeedCallCallbacks,
        Priority = Priority,
        IsSilent = IsSilent,
        VeskRequest = VeskRequest,
        Timeout = Timeout,
        OnEnded = OnEnded,
    };
}
