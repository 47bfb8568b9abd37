/*
 * Binds one HTTP client built from the app and config controllers that GameProjectContext binds;
 * if either is missing, Require throws an exception naming this context and the service.
 */
using Vornelith.Core;
using Vornelith.Core.DI;
using Vornelith.Network;
using Vornelith.Wrappers;

namespace Game.Shell;

/// <summary>The HTTP client.</summary>
[Dependency(typeof(ILumoAppController))]
[Dependency(typeof(IConfigController))]
public sealed class ENetworkContext : ScriptableContext
{
    /// <summary>
    /// Handed to the client's constructor.
    /// </summary>
    public const byte ConcurrentRequestsLimit = 7;

    protected override void InitContainer() =>
        Bind(new ENetwork(
            ContextAssets.Require<ILumoAppController>(nameof(ENetworkContext)),
            ContextAssets.Require<IConfigController>(nameof(ENetworkContext)),
            ConcurrentRequestsLimit,
            null,
            false));
}
