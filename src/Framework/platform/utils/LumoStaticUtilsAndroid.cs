using Engine.Platform;

namespace Vornelith.Wrappers;

/// <summary>Device questions answered by the native utilities module without a service object.</summary>
public sealed class LumoStaticUtilsAndroid : ILumoStaticUtils
{
    private const string Tag = LumoUtils.Tag;

    private readonly WrapperServices services;
    private readonly Func<INativeBridge> bridge;

    public LumoStaticUtilsAndroid()
        : this(WrapperServices.Shared, () => NativeBridge.Current)
    {
    }

    internal LumoStaticUtilsAndroid(WrapperServices services, Func<INativeBridge> bridge)
    {
        this.services = services;
        this.bridge = bridge;
    }

    public bool IsDarkMode() => services.Call<bool>(AndroidModule.LumoUtils, "GetIsDarkMode", Tag);

    public float GetDeviceScale() => services.Call<float>(AndroidModule.LumoUtils, "GetDeviceScale", Tag);

    public string GetLaunchParametersJson() => services.Call<string>(AndroidModule.LumoUtils, "GetLaunchParameters", Tag);

    public string GetDeeplink() => services.Call<string>(AndroidModule.LumoUtils, "GetDeeplink", Tag);

    public void ResetDeeplink() => services.Call(AndroidModule.LumoUtils, "ResetDeeplink", Tag);

    /// <summary>The application's own build flag, the static field DEBUG of its BuildConfig class.</summary>
    public bool IsDebugBuild()
    {
        using var buildConfig = bridge().FindClass(Application.Identifier + ".BuildConfig");
        return buildConfig.GetStatic<bool>("DEBUG");
    }

    public bool IsDebugModuleApi() => IsDebugBuild();
}
