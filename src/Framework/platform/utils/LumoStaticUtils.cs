/*
 * Gives static access to the device questions through one replaceable implementation. Each
 * forwarder goes through the Implementation property, so a replacement takes effect from the next
 * call.
 */
using System.Text.Json;

namespace Vornelith.Wrappers;

/// <summary>Static forwarders of the device questions; the implementation is made on first use.</summary>
public static class LumoStaticUtils
{
    private static ILumoStaticUtils? _implementation;

    public static ILumoStaticUtils Implementation
    {
        get => _implementation ??= new LumoStaticUtilsAndroid();
        set
        {
            // A null stored here would make the getter quietly create the Android implementation
            // instead.
            ArgumentNullException.ThrowIfNull(value);
            _implementation = value;
        }
    }

    public static bool IsDarkMode() => Implementation.IsDarkMode();

    public static float GetDeviceScale() => Implementation.GetDeviceScale();

    public static string GetLaunchParametersJson() => Implementation.GetLaunchParametersJson();

    public static string GetDeeplink() => Implementation.GetDeeplink();

    public static void ResetDeeplink() => Implementation.ResetDeeplink();

    public static bool IsDebugBuild() => Implementation.IsDebugBuild();

    public static bool IsDebugModuleApi() => Implementation.IsDebugModuleApi();

    /// <summary>The launch parameters by name; an empty text gives none.</summary>
    public static Dictionary<string, object?> GetLaunchParametersDictionary()
    {
        var text = GetLaunchParametersJson();
        // The JSON text null also gives an empty dictionary, while malformed JSON throws. Because
        // the values are declared as object, non-null ones arrive as JsonElement and need
        // unwrapping by the caller.
        return string.IsNullOrEmpty(text) ? [] : JsonSerializer.Deserialize<Dictionary<string, object?>>(text) ?? [];
    }
}
