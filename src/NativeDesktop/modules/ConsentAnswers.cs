using System.Text.Json.Nodes;
using Vornelith.Wrappers;

namespace NativeDesktop;

/// <summary>
/// Consent is answered from the answers file's "consent" (true when absent) and sent once the plugin is started; its
/// screens are the simulated ones.
/// </summary>
internal static class ConsentAnswers
{
    public static void Install(DesktopNative native, DesktopPrivacyScreens screens)
    {
        native.Module(AndroidModule.Consent)
            .On("ConsentInit", _ => native.Send("EConsent", new JsonObject { ["consent"] = IsAccepted(native) }.ToJsonString()))
            .Answer("HasConsent", _ => IsAccepted(native))
            .On("SubscribeOnConsentChanges", _ => { })
            .On("SubscribeOnDeleteUserData", _ => { })
            .On("DeleteUserDataFinished", _ => { })
            .On("ShowPrivacySettings", screens.Show)
            .On("ShowPrivacyPreferences", screens.Show)
            .On("ShowPrivacyPolicy", screens.Show)
            .On("ShowTerms", screens.Show);
    }

    private static bool IsAccepted(DesktopNative native) =>
        !native.Answers.TryGetSection("consent", out var consent) || consent.GetBoolean();
}
