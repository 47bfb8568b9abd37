using Engine.Objects;

namespace Vornelith.Utils;

/// <summary>A kept component that calls registered objects after every frame's ordinary updates.</summary>
public sealed class ELateUpdater : Component
{
    private static ELateUpdater? _Instance;

    private readonly List<IELateUpdate> _lateUpdates = [];

    public static ELateUpdater? Instance => PersistentHost.GetOrCreate(ref _Instance, "ELateUpdater");

    public void Remove(IELateUpdate obj) => _lateUpdates.Remove(obj);

    // Nothing in the application registers for the late pass; kept internal until something does.
    internal void Add(IELateUpdate obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        _lateUpdates.Add(obj);
    }

    protected override void OnLateUpdate()
    {
        int count = _lateUpdates.Count;
        for (int i = 0; i < count && i < _lateUpdates.Count; i++)
        {
            _lateUpdates[i].ELateUpdate();
        }
    }
}
