using Engine.Platform;

namespace NativeDesktop;

/// <summary>
/// The device helper's native scale: the current screen's density over the baseline density, read at each call so
/// a device switch or a resize is followed; a value in the answers file overrides it.
/// </summary>
internal static class DeviceHelperAnswers
{
    public const string ClassName = "com.vornelith.DeviceHelper";

    // The density at which one layout unit is one pixel.
    private const float BaselineDpi = 160f;

    public static void Install(DesktopNative native)
    {
        native.AddModule("DeviceHelper", ClassName)
            .Answer("getNativeScale", _ => native.Answers.TryGetCall("DeviceHelper", "getNativeScale", out var fixedScale)
                ? fixedScale
                : Screen.Dpi / BaselineDpi);
    }
}
