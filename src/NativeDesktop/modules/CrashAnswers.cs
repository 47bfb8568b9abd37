using Vornelith.Wrappers;

namespace NativeDesktop;

/// <summary>The crash bridge keeps its log lines and custom keys for the next report.</summary>
internal static class CrashAnswers
{
    public static void Install(DesktopNative native)
    {
        var reports = native.Crashes;
        native.Module(AndroidModule.Crashlytics)
            .On("LogToFirebase", call => reports.Log(call.Text(0) ?? ""))
            .On("SetFirebaseCustomValue", call => reports.SetKey(
                call.Text(0) ?? throw new ArgumentException("SetFirebaseCustomValue needs a key"), call.Text(1) ?? ""));
    }
}
