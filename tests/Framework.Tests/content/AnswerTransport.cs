using Vornelith.Content;
using Vornelith.Network;

namespace Framework.Tests.Content;

/// <summary>
/// Answers the content client in memory, as the HTTP client would: on a later frame, on the main thread, with
/// the body the answerer gives (null for a connection failure). Records every address asked for.
/// </summary>
internal sealed class AnswerTransport(Func<ENetworkRequestModel, byte[]?> answer) : IContentTransport
{
    private readonly Queue<ENetworkRequestModel> _queued = new();
    private ulong _ids;

    public List<string> Asked { get; } = [];

    public int Pending => _queued.Count;

    public ulong Get(ENetworkRequestModel model) => Queue(model);

    public ulong Post(ENetworkRequestModel model) => Queue(model);

    /// <summary>Answers what was asked before this call; what the answers ask waits for the next one.</summary>
    public void Deliver()
    {
        for (var count = _queued.Count; count > 0; count--)
        {
            var model = _queued.Dequeue();
            if (answer(model) is { } body)
            {
                model.OnSuccess?.Invoke(new ENetworkRequestSucceedResult(model.Url, null, 200, 0, 0, new FixedDownloadHandler(body)));
            }
            else
            {
                model.OnFailed?.Invoke(new ENetworkRequestFailedResult(model.Url, ENetworkRequestFailedReason.ConnectionError, 1, 0, "dropped", null));
            }
        }
    }

    private ulong Queue(ENetworkRequestModel model)
    {
        Asked.Add(model.Url);
        _queued.Enqueue(model);
        return ++_ids;
    }
}
