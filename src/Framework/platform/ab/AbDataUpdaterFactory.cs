/*
 * Creates the Android updater, with its default services or with those given.
 */
namespace Vornelith.Wrappers;

public static class AbDataUpdaterFactory
{
    public static DataUpdater GetImplementation() => new AnDataUpdaterAndroid();

    internal static DataUpdater GetImplementation(WrapperServices services) => new AnDataUpdaterAndroid(services);
}
