namespace ContentServer;

/// <summary>How one endpoint misbehaves; the default answers normally.</summary>
public sealed record EndpointFault
{
    /// <summary>Answer with this status and a short text instead.</summary>
    public int? Status { get; init; }

    public int DelayMilliseconds { get; init; }

    /// <summary>Never answer; the request is held until the client gives up or the server stops.</summary>
    public bool Hang { get; init; }

    /// <summary>Close the connection without an answer.</summary>
    public bool Drop { get; init; }

    /// <summary>Announce the full length and send half of the body.</summary>
    public bool Truncate { get; init; }

    /// <summary>Append this many filler bytes to the body.</summary>
    public long OversizeBytes { get; init; }

    /// <summary>Answer with a 302 to this address.</summary>
    public string? RedirectTo { get; init; }

    /// <summary>The body to send in place of the real one.</summary>
    public byte[]? RawBody { get; init; }
}
