namespace Vornelith.Wrappers;

/// <summary>The one Java side of the process, registered explicitly before any wrapper or analytics call.</summary>
public static class NativeBridge
{
    private static INativeBridge? _current;

    /// <summary>Registers the Java side; registering the same bridge again is allowed, another one is not.</summary>
    public static void Register(INativeBridge bridge)
    {
        ArgumentNullException.ThrowIfNull(bridge);
        var previous = Interlocked.CompareExchange(ref _current, bridge, null);
        if (previous is not null && !ReferenceEquals(previous, bridge))
        {
            throw new InvalidOperationException("A native bridge is already registered");
        }
    }

    public static bool IsRegistered => Volatile.Read(ref _current) is not null;

    public static INativeBridge Current =>
        Volatile.Read(ref _current) ?? throw new InvalidOperationException("No native bridge is registered");
}
