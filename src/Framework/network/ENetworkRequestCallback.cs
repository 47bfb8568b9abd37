/*
 * Hands one tracked request to a handler that returns nothing.
 */
namespace Vornelith.Network;

internal delegate void ENetworkRequestCallback(ENetworkRequest request);
