/*
 * Passes a failed request, its result and a retry flag together.
 */
namespace Vornelith.Network;

internal delegate void ENetworkRequestFailCallback(ENetworkRequest request, ENetworkRequestFailedResult result, bool canTryRetry);
