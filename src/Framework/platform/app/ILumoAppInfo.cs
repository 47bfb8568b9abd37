/*
 * Exposes read-only session, installation and identifier data, plus an event for session state
 * changes.
 */
namespace Vornelith.Wrappers;

public interface ILumoAppInfo
{
    int SessionNumber { get; }

    int SessionNs { get; }

    string Vaid { get; }

    string InstallationId { get; }

    string AdvertisingId { get; }

    DateTime InstallDate { get; }

    event LumoSessionStateDelegate? SessionStateChanged;
}
