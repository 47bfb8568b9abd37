using Engine.Network;

namespace Vornelith.Network;

/// <summary>What a caller asks of the client: the address, its place in the queue, headers, body, time-out, retries and callbacks.</summary>
public sealed class ENetworkRequestModel
{
    /// <summary>The retry delays in seconds when none are given: at most five attempts.</summary>
    public static readonly IReadOnlyList<int> DefaultDelays = [60, 120, 240, 300];

    // The attempt counter is 8-bit: the delays and the first attempt must fit in 255.
    private const int MaxDelays = 254;

    public ENetworkRequestModel(
        string url,
        Func<DownloadHandler>? downloadHandlerProvider = null,
        int priority = 0,
        IReadOnlyDictionary<string, string?>? headers = null,
        byte[]? data = null,
        float timeOutSeconds = 0,
        Action<ENetworkRequestSucceedResult>? onSuccess = null,
        Action<ENetworkRequestFailedResult>? onFailed = null,
        bool internetCheck = true,
        bool disposeDownloadHandlerAfterSuccess = true,
        IReadOnlyList<int>? retryDelays = null,
        Action<ENetworkRequestFailedResult>? onFailedAttempt = null,
        IENetworkHeaderStrategy? headerStrategy = null,
        bool disposeDownloadHandlerAfterFailByProtocol = true,
        IReadOnlyList<MultipartFormSection>? multipartFormSections = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(url);
        if (retryDelays is { Count: > MaxDelays })
        {
            throw new ArgumentException($"At most {MaxDelays} retry delays fit a request; {retryDelays.Count} were given.", nameof(retryDelays));
        }

        Url = url;
        Priority = priority;
        Headers = headers;
        HeaderStrategy = headerStrategy ?? new ENetworkHeaderStrategyAbort();
        Data = data;
        DownloadHandlerProvider = downloadHandlerProvider;
        TimeOutSeconds = timeOutSeconds;
        InternetCheck = internetCheck;
        DisposeDownloadHandlerAfterSuccess = disposeDownloadHandlerAfterSuccess;
        DisposeDownloadHandlerAfterFailByProtocol = disposeDownloadHandlerAfterFailByProtocol;
        OnSuccess = onSuccess;
        OnFailed = onFailed;
        OnFailedAttempt = onFailedAttempt;
        RetryDelays = retryDelays is null ? DefaultDelays : [.. retryDelays];
        MultipartFormSections = multipartFormSections;
    }

    public string Url { get; }

    /// <summary>Order in the waiting list; higher goes first.</summary>
    public int Priority { get; }

    public IReadOnlyDictionary<string, string?>? Headers { get; }

    public IENetworkHeaderStrategy HeaderStrategy { get; }

    /// <summary>The raw body; used when not empty.</summary>
    public byte[]? Data { get; }

    /// <summary>Makes the receiver of each attempt; none gives the engine's in-memory one.</summary>
    public Func<DownloadHandler>? DownloadHandlerProvider { get; }

    /// <summary>Per attempt; 0 or less leaves only the engine's own.</summary>
    public float TimeOutSeconds { get; }

    /// <summary>Check reachability before each attempt; also what allows any retry.</summary>
    public bool InternetCheck { get; }

    public bool DisposeDownloadHandlerAfterSuccess { get; }

    /// <summary>False hands the receiver of a final HTTP-status failure to the caller, who disposes it.</summary>
    public bool DisposeDownloadHandlerAfterFailByProtocol { get; }

    public Action<ENetworkRequestSucceedResult>? OnSuccess { get; }

    public Action<ENetworkRequestFailedResult>? OnFailed { get; }

    /// <summary>Every failed attempt, the last one included.</summary>
    public Action<ENetworkRequestFailedResult>? OnFailedAttempt { get; }

    /// <summary>Seconds before attempt n + 1 is entry n - 1.</summary>
    public IReadOnlyList<int> RetryDelays { get; }

    public IReadOnlyList<MultipartFormSection>? MultipartFormSections { get; }
}
