/*
 * Declares the device, launch and build questions that LumoStaticUtils forwards without prior
 * initialisation.
 */
namespace Vornelith.Wrappers;

public interface ILumoStaticUtils
{
    bool IsDarkMode();

    float GetDeviceScale();

    string GetLaunchParametersJson();

    string GetDeeplink();

    void ResetDeeplink();

    bool IsDebugBuild();

    bool IsDebugModuleApi();
}
