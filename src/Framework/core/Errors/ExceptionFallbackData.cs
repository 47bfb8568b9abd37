/*
 * Carries an exception as a failure payload with code 10003; without an exception it prints
 * {"Code": 10003,"Message":""}.
 */
namespace Vornelith.Core;

public sealed class ExceptionFallbackData : IFallbackData
{
    public Exception? Exception;

    public ExceptionFallbackData()
    {
    }

    public ExceptionFallbackData(Exception exception) => Exception = exception;

    public int Code => (int)FallbackReason.Exception;

    public override string ToString() =>
        FallbackText.Format("{{\"Code\": {0},\"Message\":\"{1}\"}}", Code, Exception?.Message);
}
