/*
 * Runs a routine body and its nested iterators on an explicit stack, innermost on top. Step
 * advances the top until it yields something other than an iterator, which SetWait records with
 * the current frame and time. IsReady compares the clock with that record to tell RoutineRunner
 * when to step again. Finishing, throwing or Stop ends the routine and makes its host forget it.
 */
using System.Collections;
using Engine.Hosting;
using Engine.Objects;

namespace Engine.Routines;

/// <summary>The handle of a running routine. A routine yields waits; nested routines run in place.</summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> _stack = new();
    private object? _wait;
    private int _waitFrame;
    private double _waitStart;

    internal Routine(Component host, IEnumerator body)
    {
        Host = host;
        _stack.Push(body);
    }

    public Component Host { get; }

    public bool IsRunning => !IsDone && !IsStopped;

    public bool IsDone { get; private set; }

    public bool IsStopped { get; private set; }

    internal FramePhase Phase { get; private set; } = FramePhase.Update;

    public void Stop()
    {
        if (IsDone || IsStopped) return;
        IsStopped = true;
        Host.ForgetRoutine(this);
    }

    /// <summary>Steps the routine until it yields a wait or ends.</summary>
    internal void Step(EngineHost host)
    {
        while (IsRunning)
        {
            var top = _stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                EngineLog.Exception(e, $"routine on {Host}");
                // An exception in a nested iterator ends the whole routine; the outer iterators do
                // not get to catch it.
                Finish();
                return;
            }
            // The body may have called Stop on its own handle during MoveNext; whatever it yielded
            // is then dropped.
            if (!IsRunning) return;
            if (!moved)
            {
                // The parent iterator goes on within this same Step, so a finished nested routine
                // costs no extra frame.
                _stack.Pop();
                if (_stack.Count == 0) { Finish(); return; }
                continue;
            }
            var yielded = top.Current;
            if (yielded is IEnumerator nested)
            {
                _stack.Push(nested);
                continue;
            }
            SetWait(yielded, host);
            return;
        }
    }

    private void Finish()
    {
        IsDone = true;
        Host.ForgetRoutine(this);
    }

    private void SetWait(object? wait, EngineHost host)
    {
        _wait = wait;
        _waitFrame = host.Clock.FrameCount;
        Phase = wait is PhaseWait p ? p.Phase : FramePhase.Update;
        // Must be the same clock that IsReady reads for this kind of wait.
        _waitStart = wait is SecondsWait { Realtime: true } ? host.Clock.RealtimeSinceStartup : host.Clock.Time;
    }

    /// <summary>True when the routine's wait ends in the given phase of the current frame.</summary>
    internal bool IsReady(EngineHost host, FramePhase phase)
    {
        var clock = host.Clock;
        // An end-of-frame wait yielded during Update of frame 10 can end in frame 10; an Update
        // wait needs a later frame.
        if (_wait is PhaseWait pw) return pw.Phase == phase && (phase != FramePhase.Update || clock.FrameCount > _waitFrame);
        if (phase != FramePhase.Update || clock.FrameCount <= _waitFrame) return false;
        // Frames(2) yielded in frame 10 is ready in frame 12. The 1e-6 slack keeps rounding from
        // delaying a timed wait by a frame. An unrecognised object waits one frame, like null.
        return _wait switch
        {
            null => true,
            FramesWait f => clock.FrameCount - _waitFrame >= f.Count,
            SecondsWait { Realtime: true } s => clock.RealtimeSinceStartup - _waitStart >= s.Duration - 1e-6,
            SecondsWait s => clock.Time - _waitStart >= s.Duration - 1e-6,
            ConditionWait c => c.IsDone(),
            Routine r => !r.IsRunning,
            _ => true,
        };
    }
}
