/*
 * Turns calls of the analytics and consent modules into entries of one shared analytics log. The
 * last argument of Record is true only for events arriving through the consent module.
 */
using Vornelith.Wrappers;

namespace NativeDesktop;

/// <summary>The analytics plugin records every event; the consent plugin sends its events the same way.</summary>
internal static class AnalyticsAnswers
{
    public static void Install(DesktopNative native)
    {
        var log = native.Analytics;
        native.Module(AndroidModule.Analytics)
            .On("AnalyticsSendEvent", call => log.Record(Required(call, 0), call.Text(1) ?? "{}", false))
            .On("AnalyticsSetProperty", call => log.SetCommonParam(Required(call, 0), call.Text(1) ?? ""))
            .On("AnalyticsRemoveProperty", call => log.RemoveCommonParam(Required(call, 0)));

        native.Module(AndroidModule.Consent)
            .On("SendEventWithConsentParams", call => log.Record(Required(call, 0), "{}", true));
    }

    /// <summary>
    /// Names must be present, so null throws with module, method and index; null parameters or
    /// property values fall back to "{}" or empty text.
    /// </summary>
    private static string Required(NativeCall call, int index) =>
        call.Text(index) ?? throw new ArgumentException($"Argument {index} of {call.Module.Name}.{call.Method} is null");
}
