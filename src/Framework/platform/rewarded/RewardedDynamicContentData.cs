namespace Vornelith.Rewarded;

/// <summary>
/// A popup content supplied per request: <see cref="Prefab"/> names the content's template and <see cref="Data"/>
/// goes to its setup. The flow reads only those two.
/// </summary>
public sealed class RewardedDynamicContentData
{
    public RewardedDynamicContentData(uint subsystemId, string? key, string? prefab, object? data)
    {
        SubsystemId = subsystemId;
        Key = key;
        Prefab = prefab;
        Data = data;
    }

    public uint SubsystemId { get; }

    public string? Key { get; }

    /// <summary>The name of a registered content template.</summary>
    public string? Prefab { get; }

    public object? Data { get; }
}
