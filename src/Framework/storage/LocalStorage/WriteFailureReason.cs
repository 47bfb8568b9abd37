/*
 * Says why a write failed; None accompanies success in WriteResult.
 */
namespace Vornelith.LocalDataStorage;

public enum WriteFailureReason
{
    None = 0,
    Undefined = 1,
    OutOfDiskSpace = 2,
    DataIsEmpty = 3,
    OperationCanceled = 4,
    IncorrectPath = 5,
}
