/*
 * Carries a bare text as a failure payload with code 10004; an unset Message prints as an empty
 * string.
 */
namespace Vornelith.Core;

public sealed class MessageFallbackData : IFallbackData
{
    public string? Message;

    public MessageFallbackData()
    {
    }

    public MessageFallbackData(string message) => Message = message;

    public int Code => (int)FallbackReason.Message;

    public override string ToString() => FallbackText.Format("{{\"Code\": {0},\"Message\":\"{1}\"}}", Code, Message);
}
