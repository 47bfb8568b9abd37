using Vornelith.Wrappers;

namespace NativeDesktop;

/// <summary>The user id can be changed; the other ids are the answers file's.</summary>
internal static class IdentificationAnswers
{
    public static void Install(DesktopNative native)
    {
        string? vuid = null;
        native.Module(AndroidModule.Id)
            .On("SetVuid", call => Volatile.Write(ref vuid, call.Text(0) ?? ""))
            .Answer("GetVuid", _ => Volatile.Read(ref vuid) is { } set
                ? set
                : native.Answers.TryGetCall("Id", "GetVuid", out var fromFile) ? fromFile : "");
    }
}
