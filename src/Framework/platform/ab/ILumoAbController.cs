using Vornelith.Core;

namespace Vornelith.Wrappers;

/// <summary>The A/B test groups the native plugin assigns; initialised with the first groups message.</summary>
public interface ILumoAbController : ILumoAbProvider, IEInitialize
{
    /// <summary>The groups that are not empty, in test order.</summary>
    string[] ActualGroups { get; }

    /// <summary>A copy of test name to group name.</summary>
    IReadOnlyDictionary<string, string> TestsAndGroups { get; }

    event LumoAbGroupUpdatedDelegate? GroupUpdated;

    event LumoAbActualGroupsDelegate? ActualGroupsUpdated;

    bool TryGetGroup<T>(out T group)
        where T : struct, Enum;

    bool TryGetGroup(string testName, out string group);
}
