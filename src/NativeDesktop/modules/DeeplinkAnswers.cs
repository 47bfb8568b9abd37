using Vornelith.Wrappers;

namespace NativeDesktop;

/// <summary>The utilities plugin's deeplink calls answer from the simulated device's links.</summary>
internal static class DeeplinkAnswers
{
    public static void Install(DesktopNative native, DesktopDeeplinks links) =>
        native.Module(AndroidModule.LumoUtils)
            .Answer("GetDeeplink", links.GetDeeplink)
            .On("ResetDeeplink", links.Reset);
}
