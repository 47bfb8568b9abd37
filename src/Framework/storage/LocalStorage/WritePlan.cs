namespace Vornelith.LocalDataStorage;

/// <summary>
/// Where a write goes and which copies must go with it, so that the new copy is the one read first:
/// older copies that would outrank it are deleted before it is placed (it has been staged and read back whole
/// by then), the previous latest only after.
/// </summary>
internal readonly record struct WritePlan(string WritePath, string[] DeleteBefore, string? DeleteAfterRequired, string? DeleteAfter)
{
    public bool IsValid => WritePath is not null;
}
