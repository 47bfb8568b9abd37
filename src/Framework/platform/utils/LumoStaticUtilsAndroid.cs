/*
 * Answers most device questions by calling the native utilities module through the wrapper
 * services. The build flag takes another path: it is read from a class of the application itself,
 * found through the native bridge.
 */
using Engine.Platform;

namespace Vornelith.Wrappers;

/// <summary>Device questions answered by the native utilities module without a service object.</summary>
public sealed class LumoStaticUtilsAndroid : ILumoStaticUtils
{
    private const string Tag = LumoUtils.Tag;

    private readonly WrapperServices _services;
    /// <summary>
    /// Held as a function so that the current bridge is looked up when the build flag is read, not
    /// when this object is made.
    /// </summary>
    private readonly Func<INativeBridge> _bridge;

    public LumoStaticUtilsAndroid()
        : this(WrapperServices.Shared, () => NativeBridge.Current)
    {
    }

    internal LumoStaticUtilsAndroid(WrapperServices services, Func<INativeBridge> bridge)
    {
        this._services = services;
        this._bridge = bridge;
    }

    public bool IsDarkMode() => _services.Call<bool>(AndroidModule.LumoUtils, "GetIsDarkMode", Tag);

    public float GetDeviceScale() => _services.Call<float>(AndroidModule.LumoUtils, "GetDeviceScale", Tag);

    public string GetLaunchParametersJson() => _services.Call<string>(AndroidModule.LumoUtils, "GetLaunchParameters", Tag);

    public string GetDeeplink() => _services.Call<string>(AndroidModule.LumoUtils, "GetDeeplink", Tag);

    public void ResetDeeplink() => _services.Call(AndroidModule.LumoUtils, "ResetDeeplink", Tag);

    /// <summary>The application's own build flag, the static field DEBUG of its BuildConfig class.</summary>
    public bool IsDebugBuild()
    {
        // The class is looked up under the application identifier, so BuildConfig has to live in a
        // package of exactly that name. The handle is released once the flag is read.
        using var buildConfig = _bridge().FindClass(Application.Identifier + ".BuildConfig");
        return buildConfig.GetStatic<bool>("DEBUG");
    }

    public bool IsDebugModuleApi() => IsDebugBuild();
}
