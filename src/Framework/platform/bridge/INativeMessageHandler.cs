namespace Vornelith.Wrappers;

/// <summary>The receiving end of a message proxy: the native side calls it on any thread.</summary>
public interface INativeMessageHandler
{
    void OnMessage(string message, string data);
}
