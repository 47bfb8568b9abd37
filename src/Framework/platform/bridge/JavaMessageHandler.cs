namespace Vornelith.Wrappers;

/// <summary>The message proxy's target: every native message goes to the dispatcher's callback.</summary>
internal sealed class JavaMessageHandler : INativeMessageHandler
{
    public const string JavaInterface = "com.vornelith.engine.JavaMessageHandler";

    private readonly LumoNativeMessageDelegate _callback;

    public JavaMessageHandler(LumoNativeMessageDelegate callback)
    {
        this._callback = callback;
    }

    public void OnMessage(string message, string data) => _callback(message, data);
}
