/*
 * Numbers the outcomes of a pack read in one byte, from 0 for none to 255 for an exception.
 */
namespace Vornelith.ORN;

public enum OrnFailReason : byte
{
    None = 0,
    InvalidResourceName = 1,
    InvalidPackageName = 2,
    PackageNotFound = 3,
    PackageBytesAreNull = 4,
    PackageStreamIsNull = 5,
    NotInitialized = 200,
    DoubleInitialization = 201,
    UsageAfterDispose = 230,
    ResourceNotFound = 254,
    Exception = 255,
}
