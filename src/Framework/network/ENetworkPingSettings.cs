using System.Globalization;
using System.Net;

namespace Vornelith.Network;

/// <summary>Which addresses the connectivity ping asks and how long it waits.</summary>
public sealed class ENetworkPingSettings
{
    /// <summary>IP addresses to ping; when present, <see cref="HostOrUrl"/> is not used.</summary>
    public string[]? Ips;

    /// <summary>Host name or address whose addresses are resolved and pinged when <see cref="Ips"/> is empty.</summary>
    public string? HostOrUrl;

    /// <summary>Tries of the set-up step; 0 or less tries without limit.</summary>
    public int MaxConnectionAttempts;

    /// <summary>Seconds between set-up tries.</summary>
    public int ConnectionAttemptsInterval;

    /// <summary>Milliseconds one address may take to answer.</summary>
    public int ResponseWaitLimit;

    /// <summary>Seconds between looks at a ping in flight.</summary>
    public float ResponseCheckRate;

    /// <summary>Two public name-server addresses, set-up tried without limit every 5 s, 5 s for an answer looked at every 10 ms.</summary>
    public static ENetworkPingSettings GetDefaultSettings() => new()
    {
        Ips = ["1.1.1.1", "8.8.8.8"],
        HostOrUrl = null,
        MaxConnectionAttempts = -1,
        ConnectionAttemptsInterval = 5,
        ResponseWaitLimit = 5000,
        ResponseCheckRate = 0.01f,
    };

    public bool IsValid()
    {
        if (!Ips.IsNullOrEmpty())
        {
            foreach (var ip in Ips!)
            {
                if (!IPAddress.TryParse(ip?.Trim(' '), out _)) return false;
            }
        }
        else if (HostOrUrl.IsNullOrEmpty())
        {
            return false;
        }

        return ResponseWaitLimit >= 2 && ResponseCheckRate > 0;
    }

    public string GetLogString() => string.Create(
        CultureInfo.InvariantCulture,
        $"Ips:{(Ips.IsNullOrEmpty() ? "null" : string.Join(",", Ips!))};HostOrUrl:{HostOrUrl};MaxConnectionAttempts:{MaxConnectionAttempts};"
        + $"ConnectionAttemptsInterval:{ConnectionAttemptsInterval};ResponseWaitLimit:{ResponseWaitLimit};ResponseCheckRate:{ResponseCheckRate};");
}
