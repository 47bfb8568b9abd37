namespace Vornelith.LocalDataStorage;

/// <summary>The free bytes of the device's storage; the device utilities answer it once they are wired in.</summary>
internal interface IFreeSpaceQuery
{
    long GetAvailableDiskMemoryBytes();
}
