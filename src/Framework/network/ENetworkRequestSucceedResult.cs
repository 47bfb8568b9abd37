using Engine.Network;

namespace Vornelith.Network;

public sealed class ENetworkRequestSucceedResult(
    string url,
    IReadOnlyDictionary<string, string>? responseHeaders,
    long responseCode,
    int retriesDone,
    float lastAttemptSeconds,
    DownloadHandler? downloadHandler)
{
    public string Url { get; } = url;

    public IReadOnlyDictionary<string, string>? ResponseHeaders { get; } = responseHeaders;

    public long ResponseCode { get; } = responseCode;

    /// <summary>Attempts made minus one.</summary>
    public int RetriesDone { get; } = retriesDone;

    public float LastAttemptSeconds { get; } = lastAttemptSeconds;

    /// <summary>Already disposed unless the model kept it; a kept one is the caller's to dispose.</summary>
    public DownloadHandler? DownloadHandler { get; } = downloadHandler;
}
