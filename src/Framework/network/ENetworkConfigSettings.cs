namespace Vornelith.Network;

/// <summary>The client's switches from the remote configuration value "enetwork_settings".</summary>
[Flags]
#pragma warning disable CA1028 // The configuration value is read as an unsigned 32-bit number.
public enum ENetworkConfigSettings : uint
#pragma warning restore CA1028
{
    None = 0,
    UseRetryOnDataProcessingError = 1,
    UseAnalyticsOnDataProcessingError = 2,
    DefaultValue = 3,
}
