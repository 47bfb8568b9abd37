namespace Vornelith.LocalDataStorage;

/// <summary>The free bytes of the drive that holds a folder, asked of the nearest folder that exists.</summary>
internal sealed class DriveFreeSpace(Func<string> folder) : IFreeSpaceQuery
{
    public long GetAvailableDiskMemoryBytes()
    {
        var path = Path.GetFullPath(folder());
        while (!Directory.Exists(path) && Path.GetDirectoryName(path) is { } parent)
        {
            path = parent;
        }

        return new DriveInfo(path).AvailableFreeSpace;
    }
}
