namespace Vornelith.LocalDataStorage;

/// <summary>The free bytes of the drive that holds a folder.</summary>
internal sealed class DriveFreeSpace(Func<string> folder) : IFreeSpaceQuery
{
    public long GetAvailableDiskMemoryBytes() => new DriveInfo(Path.GetFullPath(folder())).AvailableFreeSpace;
}
