/*
 * Carries a server failure under code 10005 with the server's own code beside it; an unset Url or
 * Message prints as an empty string.
 */
namespace Vornelith.Core;

public sealed class ServerFallbackData : IFallbackData
{
    public string? Url;
    public int ServerCode;
    public string? Message;

    /// <summary>Carried, not printed.</summary>
    public int Time1s;

    public int Code => (int)FallbackReason.Server;

    public override string ToString() =>
        FallbackText.Format("{{\"Code\": {0},\"Message\":\"{1}\",\"ServerCode\":{2},\"Url\":\"{3}\"}}", Code, Message, ServerCode, Url);
}
