using System.Collections;
using Engine.Hosting;
using Engine.Routines;
using Engine.UI;

namespace Engine.Objects;

/// <summary>
/// Base of every behaviour attached to an <see cref="EngineObject"/>. Callbacks run in the engine's frame order;
/// an exception thrown by one is logged and the frame goes on.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    private bool _created;
    private bool _isEnabledNow;
    private List<Routine>? _routines;
    private ComponentCallbacks? _callbacks;

    public EngineObject Owner { get; private set; } = null!;

    public RectTransform Rect => Owner.Rect;

    public string Name => Owner.Name;

    public bool IsDestroyed { get; private set; }

    /// <summary>The component's own switch; its callbacks run only while it and its object are active.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (value) { if (Owner?.ActiveInHierarchy == true) Activate(); }
            else if (_isEnabledNow)
            {
                Disable();
            }
        }
    }

    /// <summary>Enabled and on an object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _isEnabledNow;

    internal bool StartDone { get; set; }

    // Kept on the component: the frame loop asks twice a frame for each one, and the type never changes.
    internal ComponentCallbacks Callbacks => _callbacks ??= ComponentCallbacks.Of(GetType());

    internal bool StartQueued { get; set; }

    internal void Attach(EngineObject owner) => Owner = owner;

    protected virtual void OnCreated() { }

    protected virtual void OnEnabled() { }

    protected virtual void OnFirstFrame() { }

    protected virtual void OnUpdate() { }

    protected virtual void OnLateUpdate() { }

    protected virtual void OnDisabled() { }

    protected virtual void OnDestroyed() { }

    protected virtual void OnApplicationPause(bool paused) { }

    protected virtual void OnApplicationFocus(bool focused) { }

    protected virtual void OnApplicationQuit() { }

    protected virtual void OnRectSizeChanged() { }

    internal void RunFirstFrame() => OnFirstFrame();

    internal void RunUpdate() => OnUpdate();

    internal void RunLateUpdate() => OnLateUpdate();

    internal void RunPause(bool paused) => OnApplicationPause(paused);

    internal void RunFocus(bool focused) => OnApplicationFocus(focused);

    internal void RunQuit() => OnApplicationQuit();

    internal void RunRectSizeChanged() => OnRectSizeChanged();

    /// <summary>Called when the owner becomes active in the hierarchy (or at once when added to an active object).</summary>
    internal void Activate()
    {
        if (IsDestroyed) return;
        if (!_created)
        {
            _created = true;
            Safe.Run(this, static c => c.OnCreated());
            if (IsDestroyed || !Owner.ActiveInHierarchy) return;
        }
        if (!_enabled || _isEnabledNow) return;
        _isEnabledNow = true;
        EngineObject.TreeChanged();
        Safe.Run(this, static c => c.OnEnabled());
        if (!StartDone && !StartQueued && _isEnabledNow)
        {
            StartQueued = true;
            EngineHost.CurrentOrNull?.QueueFirstFrame(this);
        }
    }

    internal void Deactivate()
    {
        if (_isEnabledNow) Disable();
    }

    private void Disable()
    {
        _isEnabledNow = false;
        EngineObject.TreeChanged();
        StopAllRoutines();
        Safe.Run(this, static c => c.OnDisabled());
    }

    /// <summary>Destroys this component at the end of the frame.</summary>
    public static void Destroy(Component? component)
    {
        if (component is null || component.IsDestroyed) return;
        if (component is RectTransform) throw new InvalidOperationException("The rectangle of an object cannot be destroyed; destroy the object.");
        var host = EngineHost.CurrentOrNull;
        if (host is null) component.DestroyNow();
        else host.Destroyer.Enqueue(component);
    }

    internal void DestroyNow()
    {
        if (IsDestroyed) return;
        if (_isEnabledNow) Disable();
        IsDestroyed = true;
        if (_created) Safe.Run(this, static c => c.OnDestroyed());
        if (!Owner.IsDestroyPending) Owner.RemoveComponent(this);
    }

    public T? GetComponent<T>() where T : class => Owner.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => Owner.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => Owner.GetComponentInParent<T>(includeInactive);

    /// <summary>Starts a routine hosted by this component; it stops when the component is disabled or destroyed.</summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (!_isEnabledNow) throw new InvalidOperationException($"Routine couldn't be started because '{Name}' is inactive.");
        var host = EngineHost.Current;
        var r = new Routine(this, routine);
        (_routines ??= new List<Routine>()).Add(r);
        host.Routines.Start(r);
        return r;
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine is null || routine.Host != this) return;
        routine.Stop();
    }

    public void StopAllRoutines()
    {
        if (_routines is null) return;
        foreach (var r in _routines.ToArray()) r.Stop();
        _routines.Clear();
    }

    internal void ForgetRoutine(Routine routine) => _routines?.Remove(routine);

    public override string ToString() => $"{Owner?.Name}:{GetType().Name}";
}
