using Engine.Objects;

namespace Vornelith.Utils;

/// <summary>A kept component that calls registered objects every frame.</summary>
public sealed class EUpdater : Component
{
    private static EUpdater? _Instance;

    private readonly List<IEUpdate> _updates = [];
    private readonly Queue<IEUpdate> _toRemove = new();

    public static EUpdater? Instance => PersistentHost.GetOrCreate(ref _Instance, "EUpdater");

    /// <summary>Called from this frame's pass on if added during it; the same object twice is called twice.</summary>
    public void Add(IEUpdate obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        _updates.Add(obj);
    }

    /// <summary>One occurrence goes at the start of the next update.</summary>
    public void Remove(IEUpdate obj) => _toRemove.Enqueue(obj);

    protected override void OnUpdate()
    {
        while (_toRemove.TryDequeue(out var obj))
        {
            _updates.Remove(obj);
        }

        for (int i = 0; i < _updates.Count; i++)
        {
            _updates[i].EUpdate();
        }
    }
}
