using Vornelith.Wrappers;

namespace NativeDesktop;

/// <summary>The wrapper module takes the message proxy; from then on messages reach it.</summary>
internal static class MessageHandlerAnswers
{
    public static void Install(DesktopNative native)
    {
        native.Module(AndroidModule.WrapperAndroid)
            .On("SetEngineMessageHandler", call => native.InstallMessageHandler(call.Text(0), call.Args.Count > 1 ? call.Args[1] : null));
    }
}
