/*
 * Adapts the device utilities to IFreeSpaceQuery, asking them anew on each call.
 */
using Vornelith.Wrappers;

namespace Vornelith.LocalDataStorage;

internal sealed class LumoUtilsFreeSpace(ILumoUtils utils) : IFreeSpaceQuery
{
    public long GetAvailableDiskMemoryBytes() => utils.GetAvailableDiskMemoryBytes();
}
