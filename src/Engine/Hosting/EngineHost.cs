using Engine.Input;
using Engine.Objects;
using Engine.Platform;
using Engine.Routines;
using Engine.Scenes;
using Engine.Time;
using Engine.Tweens;
using Engine.UI;

namespace Engine.Hosting;

/// <summary>
/// Runs the frame loop in the engine's order. Tests make one and call <see cref="Step"/> by hand;
/// the desktop host drives the same loop from its window.
/// </summary>
public sealed class EngineHost : IDisposable
{
    private static EngineHost? _current;

    private readonly List<Component> _firstFrame = new();
    private readonly List<Component> _frameBuffer = new();
    private readonly LayoutPass _layout = new();
    private bool _disposed;

    public EngineHost()
    {
        MainThreadId = Environment.CurrentManagedThreadId;
        Clock = new EngineClock();
        Scenes = new SceneManager();
        Routines = new RoutineRunner(this);
        Input = new InputSystem();
        Tweens = new TweenManager();
        SyncContext = new EngineSynchronizationContext(MainThreadId);
        SynchronizationContext.SetSynchronizationContext(SyncContext);
        _current = this;
    }

    /// <summary>The running host.</summary>
    public static EngineHost Current =>
        _current ?? throw new InvalidOperationException("No engine host is running.");

    public static EngineHost? CurrentOrNull => _current;

    public int MainThreadId { get; }

    public bool IsMainThread => Environment.CurrentManagedThreadId == MainThreadId;

    public EngineClock Clock { get; }

    public SceneManager Scenes { get; }

    public RoutineRunner Routines { get; }

    public InputSystem Input { get; }

    public TweenManager Tweens { get; }

    public EngineSynchronizationContext SyncContext { get; }

    /// <summary>Draws the tree after the layout pass; set by the desktop host, absent when headless.</summary>
    public Action? Draw { get; set; }

    /// <summary>
    /// Draws a camera into its target texture at once (the desktop renderer sets it; absent when headless).
    /// </summary>
    public Action<Rendering.WorldCamera>? RenderCamera { get; set; }

    /// <summary>Raised after the frame's per-frame callbacks, before routines resume (for frame-driven services).</summary>
    public event Action? Updated;

    internal DeferredDestroyer Destroyer { get; } = new();

    /// <summary>Enabled world cameras, in the order they were enabled.</summary>
    internal List<Rendering.WorldCamera> WorldCameras { get; } = new();

    /// <summary>Enabled line renderers; those outside every canvas are drawn through the world camera.</summary>
    internal List<Effects.LineRenderer> Lines { get; } = new();

    /// <summary>The enabled world cameras, for a drawing backend to render.</summary>
    public IReadOnlyList<Rendering.WorldCamera> EnabledWorldCameras => WorldCameras;

    /// <summary>The enabled line renderers, for a drawing backend to draw.</summary>
    public IReadOnlyList<Effects.LineRenderer> EnabledLines => Lines;

    internal void QueueFirstFrame(Component c) => _firstFrame.Add(c);

    /// <summary>Runs one frame of <paramref name="realDelta"/> seconds of real time.</summary>
    public void Step(float realDelta)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        _current = this;
        if (SynchronizationContext.Current != SyncContext && IsMainThread)
            SynchronizationContext.SetSynchronizationContext(SyncContext);

        // 1. time
        Clock.Advance(realDelta);

        // 2. first-frame callbacks
        RunFirstFrame();

        // 3. input
        Input.BeginFrame();
        Input.DispatchUiEvents();

        // 4. per-frame callbacks in tree order
        Collect(CallbackKind.Update);
        foreach (var c in _frameBuffer)
            if (c.IsActiveAndEnabled) Safe.Run(c, static c => c.RunUpdate());
        if (Updated is { } updated) Safe.Run("updated event", updated);

        // 5. routines, then main-thread work
        Routines.Resume(FramePhase.Update);
        SyncContext.Pump();

        // 6. tweens and delayed calls
        Tweens.Step(Clock.DeltaTime, Clock.UnscaledDeltaTime);

        // 7. after-frame callbacks, then end-of-update routines
        Collect(CallbackKind.LateUpdate);
        foreach (var c in _frameBuffer)
            if (c.IsActiveAndEnabled) Safe.Run(c, static c => c.RunLateUpdate());
        Routines.Resume(FramePhase.EndOfUpdate);

        // 8. layout
        _layout.Run(this);

        // 9. draw, then end-of-frame routines
        if (Draw is { } draw) Safe.Run("draw", draw);
        Routines.Resume(FramePhase.EndOfFrame);

        // 10. deferred destroys and scene loads
        Destroyer.Flush();
        if (Scenes.HasPending)
        {
            Scenes.ApplyPending();
            Destroyer.Flush();
        }
    }

    /// <summary>Runs frames of a fixed delta until <paramref name="seconds"/> of real time have passed.</summary>
    public void Run(float seconds, float delta = 1f / 60f)
    {
        for (var t = 0f; t < seconds - 1e-6f; t += delta) Step(delta);
    }

    private void RunFirstFrame()
    {
        if (_firstFrame.Count == 0) return;
        var batch = _firstFrame.ToArray();
        _firstFrame.Clear();
        foreach (var c in batch)
        {
            c.StartQueued = false;
            if (c.StartDone || c.IsDestroyed) continue;
            if (!c.IsActiveAndEnabled) continue; // queued again when enabled
            c.StartDone = true;
            Safe.Run(c, static c => c.RunFirstFrame());
        }
    }

    private void Collect(CallbackKind wants)
    {
        _frameBuffer.Clear();
        CollectFrom(Scenes.ActiveScene, wants);
        CollectFrom(Scenes.KeptScene, wants);
    }

    // Indexed: a foreach over the roots' interface boxes an enumerator, and this runs twice a frame.
    private void CollectFrom(Scene scene, CallbackKind wants)
    {
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++) CollectFrom(roots[i], wants);
    }

    private void CollectFrom(EngineObject obj, CallbackKind wants)
    {
        if (!obj.ActiveInHierarchy) return;
        var comps = obj.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsActiveAndEnabled && c.StartDone && c.Callbacks.Has(wants)) _frameBuffer.Add(c);
        }
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++) CollectFrom(children[i], wants);
    }

    /// <summary>Application pause or resume, sent to every active component.</summary>
    public void Pause(bool paused) => Broadcast(c => c.RunPause(paused));

    public void Focus(bool focused) => Broadcast(c => c.RunFocus(focused));

    public event Action? Quitting;

    /// <summary>Raises the quit callbacks; the caller then stops stepping and disposes.</summary>
    public void Quit()
    {
        Broadcast(c => c.RunQuit());
        Safe.Run("quitting event", () => Quitting?.Invoke());
        Safe.Run("preferences", Preferences.Flush);
    }

    private void Broadcast(Action<Component> call)
    {
        Collect(CallbackKind.ApplicationEvents);
        foreach (var c in _frameBuffer.ToArray())
            if (c.IsActiveAndEnabled) Safe.Run(c, () => call(c));
    }

    public void Dispose()
    {
        if (_disposed) return;
        Scenes.DestroyAll();
        Destroyer.Flush();
        _disposed = true;
        if (_current == this) _current = null;
        if (SynchronizationContext.Current == SyncContext) SynchronizationContext.SetSynchronizationContext(null);
    }
}
