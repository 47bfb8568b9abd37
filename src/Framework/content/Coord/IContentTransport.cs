using Vornelith.Network;

namespace Vornelith.Content;

/// <summary>
/// Where the client's requests go: the HTTP client in the app, an in-memory answerer where tests feed it answers
/// by the hundred thousand. Same contract as <see cref="ENetwork"/>: the request's id, or 0 when nothing will answer.
/// </summary>
internal interface IContentTransport
{
    ulong Get(ENetworkRequestModel model);

    ulong Post(ENetworkRequestModel model);
}
