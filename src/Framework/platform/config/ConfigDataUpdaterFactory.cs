/*
 * Builds a new Android configuration updater per call, on shared or given services.
 */
namespace Vornelith.Wrappers;

public static class ConfigDataUpdaterFactory
{
    public static DataUpdater GetImplementation() => new ConfigDataUpdaterAndroid();

    internal static DataUpdater GetImplementation(WrapperServices services) => new ConfigDataUpdaterAndroid(services);
}
