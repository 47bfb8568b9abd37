/*
 * Numbers the kinds of failure that the payload classes return as Code.
 */
namespace Vornelith.Core;

public enum FallbackReason
{
    None = 0,
    Storage = 10001,
    Network = 10002,
    Exception = 10003,
    Message = 10004,
    Server = 10005,
}
