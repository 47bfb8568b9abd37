/*
 * Answers LifecycleInit by sending two messages from within the call, the foreground state first
 * and then the session start with its id.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Vornelith.Wrappers;

namespace NativeDesktop;

/// <summary>Once started, the lifecycle plugin reports the application in the foreground and its session started.</summary>
internal static class LifecycleAnswers
{
    public static void Install(DesktopNative native)
    {
        native.Module(AndroidModule.Lifecycle).On("LifecycleInit", _ =>
        {
            native.Send("ELApplicationStateChanged", """{"state":"foreground"}""");
            native.Send("ELSessionStateChanged", new JsonObject { ["state"] = "started", ["id"] = SessionId(native) }.ToJsonString());
        });
    }

    /// <summary>
    /// An absent entry, text, a fraction such as 1.5 or a number outside int range gives 0; the
    /// kind is checked first because TryGetInt32 throws on a non-number.
    /// </summary>
    private static int SessionId(DesktopNative native) =>
        native.Answers.TryGetCall("Lifecycle", "GetCurrentSessionId", out var id) && id.ValueKind == JsonValueKind.Number && id.TryGetInt32(out var value)
            ? value
            : 0;
}
