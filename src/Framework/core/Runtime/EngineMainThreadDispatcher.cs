using Engine.Objects;

namespace Vornelith.Utils;

/// <summary>
/// The queue through which any thread posts an action to run on the main thread. One kept object
/// carries the component that drains the queue every frame.
/// </summary>
public sealed class EngineMainThreadDispatcher : Component
{
    private static readonly MainThreadQueue _ActionsQueue = new();
    private static EngineObject? _Instance;

    /// <summary>Makes the kept object that drains the queue; run once after the first scene has loaded.</summary>
    public static void Create()
    {
        if (_Instance is { IsDestroyed: false })
        {
            return;
        }

        var obj = new EngineObject(nameof(EngineMainThreadDispatcher));
        _Instance = obj;
        obj.AddComponent<EngineMainThreadDispatcher>();
        obj.KeepAcrossScenes();
    }

    /// <summary>Any thread; a null action is ignored. The action runs in a later drain, never here.</summary>
    public static void EnqueueStatic(Action? action) => _ActionsQueue.Enqueue(action);

    internal static int QueuedCount => _ActionsQueue.Count;

    internal static void Drain() => _ActionsQueue.Drain();

    protected override void OnCreated()
    {
        // Only the object made by Create drains.
        if (_Instance != Owner)
        {
            EngineObject.Destroy(Owner);
        }
    }

    protected override void OnUpdate()
    {
        if (_Instance == Owner)
        {
            Drain();
        }
    }
}
