/*
 * Pairs a request with its success result for one handler.
 */
namespace Vornelith.Network;

internal delegate void ENetworkRequestSuccessCallback(ENetworkRequest request, ENetworkRequestSucceedResult result);
