using Vornelith.Wrappers;

namespace NativeDesktop;

/// <summary>The update plugin's calls reach the stand-in's update state.</summary>
internal static class AppUpdateAnswers
{
    public static void Install(DesktopNative native)
    {
        var update = native.AppUpdate;
        native.Module(AndroidModule.AppUpdatePlugin)
            .Answer("IsUpdateReadyToInstall", _ => update.AnswerReady())
            .Answer("InstallUpdate", _ => update.Install());
    }
}
