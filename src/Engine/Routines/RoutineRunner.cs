/*
 * Keeps the waiting routines: Start steps a new one at once and keeps it only if it is still
 * running, and Resume steps those whose wait ends in the given phase.
 */
using Engine.Hosting;

namespace Engine.Routines;

/// <summary>Resumes waiting routines in the frame phases that end their waits.</summary>
public sealed class RoutineRunner
{
    private readonly EngineHost _host;
    private readonly List<Routine> _active = new();
    private readonly List<Routine> _buffer = new();

    internal RoutineRunner(EngineHost host) => _host = host;

    public int Count => _active.Count;

    internal void Start(Routine routine)
    {
        routine.Step(_host);
        if (routine.IsRunning) _active.Add(routine);
    }

    internal void Resume(FramePhase phase)
    {
        if (_active.Count == 0) return;
        _buffer.Clear();
        // Iterates a copy, because a step may start another routine and so add to _active.
        _buffer.AddRange(_active);
        foreach (var r in _buffer)
        {
            // An earlier routine in this pass may have stopped this one.
            if (r.IsRunning && r.IsReady(_host, phase)) r.Step(_host);
        }
        _active.RemoveAll(static r => !r.IsRunning);
    }
}
