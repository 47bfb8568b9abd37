namespace Vornelith.Wrappers;

/// <summary>The native plugin modules; each but <see cref="EngineUtils"/> names one Java class.</summary>
public enum AndroidModule
{
    Lifecycle,
    Consent,
    Ads,
    Ab,
    Analytics,
    Rate,
    EngineUtils,
    CrossPromo,
    Config,
    EnginePlugin,
    Id,
    Stability,
    LumoUtils,
    Zendesk,
    WrapperAndroid,
    Crashlytics,
    AppUpdatePlugin,
    MetricsPlugin,
}
