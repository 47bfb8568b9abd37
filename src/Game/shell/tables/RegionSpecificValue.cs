using Vornelith.Wrappers;

namespace Game.Shell;

/// <summary>A value that replaces the default for users of one consent region.</summary>
public sealed class RegionSpecificValue<T>
{
    public RegionSpecificValue()
    {
    }

    public RegionSpecificValue(LumoRegion region, T value)
    {
        Region = region;
        Value = value;
    }

    public LumoRegion Region { get; init; }

    public T Value { get; init; } = default!;
}
