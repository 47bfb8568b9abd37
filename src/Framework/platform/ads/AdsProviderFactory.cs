namespace Vornelith.Wrappers;

/// <summary>Makes the advertising provider: always the Android one.</summary>
public static class AdsProviderFactory
{
    public static IAdsProvider GetImplementation() => CreateAndroidProvider();

    public static IAdsProvider CreateAndroidProvider() => new AdsProviderAndroid();

    internal static IAdsProvider GetImplementation(WrapperServices services) => new AdsProviderAndroid(services);
}
