/*
 * Tells why a read failed; FileNotFound and OperationCanceled stop IO from trying older copies.
 */
namespace Vornelith.LocalDataStorage;

public enum ReadFailureReason
{
    None = 0,
    Undefined = 1,
    FileNotFound = 2,
    FileIsEmpty = 3,
    OperationCanceled = 4,
    IncorrectPath = 5,
}
