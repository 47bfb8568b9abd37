using Engine.Network;

namespace Vornelith.Network;

/// <summary>One submission, from its first attempt to its final callback.</summary>
internal sealed class ENetworkRequest(ulong id, ENetworkRequestType type, ENetworkRequestModel model)
{
    public ulong Id { get; } = id;

    public ENetworkRequestType Type { get; } = type;

    public byte AttemptsLimit { get; } = (byte)(model.RetryDelays.Count + 1);

    /// <summary>Attempts started or counted so far; a reachability failure counts.</summary>
    public byte AttemptNumber { get; set; }

    public ENetworkRequestModel Model { get; } = model;

    /// <summary>The live attempt's request; none between attempts.</summary>
    public WebRequest? WebRequest { get; set; }

    /// <summary>The client's own countdown for the live attempt.</summary>
    public float? TimeOutSecondsLast { get; set; }

    /// <summary>Scaled seconds the live attempt has run.</summary>
    public float LastAttemptSeconds { get; set; }

    /// <summary>The countdown of the retry delay.</summary>
    public float? AttemptDelaySeconds { get; set; }

    public bool DownloadHandlerAssigned { get; } = model.DownloadHandlerProvider is not null;

    public bool TimedOut => TimeOutSecondsLast < 0;

    public bool IsReadyToNewAttempt => AttemptDelaySeconds < 0;

    public bool HasMultipartFormSections => Model.MultipartFormSections is { Count: > 0 };

    public bool HasAttemptsLeft => AttemptNumber < AttemptsLimit;
}
