namespace ContentServer;

/// <summary>One request as an endpoint received it: its path and its headers by lower-case name.</summary>
public sealed record ServerRecord(ServerEndpoint Endpoint, string Method, string Path, IReadOnlyDictionary<string, string> Headers)
{
    public string? Header(string name) => Headers.TryGetValue(name.ToLowerInvariant(), out var v) ? v : null;

    public override string ToString() => $"{Endpoint} {Method} {Path}";
}
