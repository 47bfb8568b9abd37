/*
 * Holds one counter value that can't change after construction.
 */
namespace StorageCrashChild;

public sealed class CrashRecord(long value)
{
    public long Value { get; } = value;
}
