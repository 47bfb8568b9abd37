using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics.X86;
using Engine.Hosting;

namespace Engine.Tweens;

/// <summary>
/// Steps every running tween and delayed call once per frame, in creation order. Tweens made during the step
/// first move in the next frame. In safe mode an exception thrown by a target or a callback kills only that tween.
/// </summary>
public sealed class TweenManager
{
    private readonly List<Tween> _tweens = new();

    // Set when a tween is killed or moved into a sequence; a frame without either leaves the list as it is.
    private bool _compactDue;

    internal TweenManager() { }

    /// <summary>The ease of value tweens that set none.</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>When on, a failing tween is logged and killed and the others run; when off, the exception escapes.</summary>
    public bool SafeMode { get; set; } = true;

    /// <summary>
    /// Sees every message the tweens log (level and text) before the engine log does; returning false keeps the
    /// manager from writing it to the engine log itself.
    /// </summary>
    public Func<LogLevel, string, bool>? LogHandler { get; set; }

    /// <summary>Top-level tweens that are not killed yet.</summary>
    public int ActiveCount
    {
        get
        {
            var n = 0;
            foreach (var t in _tweens)
                if (!t.Killed && t.Parent is null) n++;
            return n;
        }
    }

    internal void Add(Tween tween) => _tweens.Add(tween);

    /// <summary>A tween left the top level (killed or put in a sequence): the list drops it after the step.</summary>
    internal void MarkLeft() => _compactDue = true;

    internal void Step(float scaledDelta, float unscaledDelta)
    {
        try
        {
            // Tweens made during the step are added behind the span's end (or to a new array); the list is only
            // compacted after the loop, so the slots read here stay as they were.
            var tweens = CollectionsMarshal.AsSpan(_tweens);
            var i = 0;
            while (i < tweens.Length)
            {
                // One guard around the whole walk rather than one per tween: a guard inside the loop keeps its
                // locals in memory instead of registers. After a failure the walk resumes behind the tween.
                Tween? guarded = null;
                try
                {
                    for (; i < tweens.Length; i++)
                    {
                        Prefetch(tweens, i);
                        var t = tweens[i];
                        if (t.Killed | t.Paused | t.Completed || t.ParentValue is not null) continue;
                        if (t.Watched && (t.LinkBroken || t.TargetGone))
                        {
                            KillGuarded(t);
                            continue;
                        }
                        var delta = t.IgnoreTimeScale ? unscaledDelta : scaledDelta;
                        if (SafeMode) guarded = t;
                        t.Advance(delta);
                        guarded = null;
                    }
                }
                catch (Exception e) when (guarded is not null)
                {
                    Fail(guarded, e);
                    i++;
                }
            }
        }
        finally
        {
            Compact();
        }
    }

    // Far ahead the tween itself, nearer the object it writes (read from the tween fetched earlier): a frame over
    // many tweens otherwise waits on memory for each in turn.
    private const int TweenAhead = 8;
    private const int TargetAhead = 4;
    private const int OwnerAhead = 2;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static unsafe void Prefetch(Span<Tween> tweens, int i)
    {
        if (!Sse.IsSupported) return;
        if (i + TweenAhead < tweens.Length) Sse.Prefetch0(AddressOf(tweens[i + TweenAhead]));
        if (i + TargetAhead < tweens.Length && tweens[i + TargetAhead].TargetObject is { } target) Sse.Prefetch0(AddressOf(target));
        if (i + OwnerAhead < tweens.Length && tweens[i + OwnerAhead].TargetComponent is { Owner: { } owner }) Sse.Prefetch0(AddressOf(owner));
    }

    // Only a hint to the cache: an object the collector moves meanwhile is merely fetched in vain.
    private static unsafe void* AddressOf(object o) => *(void**)Unsafe.AsPointer(ref o);

    private void KillGuarded(Tween t)
    {
        if (!SafeMode)
        {
            t.KillNow();
            return;
        }
        try
        {
            t.KillNow();
        }
        catch (Exception e)
        {
            Report(e);
        }
    }

    private void Compact()
    {
        if (!_compactDue) return;
        _compactDue = false;
        var w = 0;
        for (var r = 0; r < _tweens.Count; r++)
        {
            var t = _tweens[r];
            if (t.Killed || t.Parent is not null) continue;
            _tweens[w++] = t;
        }
        _tweens.RemoveRange(w, _tweens.Count - w);
    }

    /// <summary>Kills every top-level tween whose id or target equals <paramref name="idOrTarget"/>; returns how many.</summary>
    public int Kill(object idOrTarget, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(idOrTarget);
        var n = 0;
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (t.Killed || t.Parent is not null) continue;
            if (!Equals(t.Id, idOrTarget) && !Equals(t.Target, idOrTarget)) continue;
            t.Kill(complete);
            n++;
        }
        return n;
    }

    /// <summary>Kills every top-level tween; returns how many.</summary>
    public int KillAll(bool complete = false)
    {
        var n = 0;
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (t.Killed || t.Parent is not null) continue;
            t.Kill(complete);
            n++;
        }
        return n;
    }

    /// <summary>Logs the exception of a failing tween and kills the timeline it belongs to.</summary>
    internal void Fail(Tween tween, Exception e)
    {
        Report(e);
        KillGuarded(tween.Root);
    }

    internal void Report(Exception e)
    {
        var text = $"Safe mode caught an error inside a tween and killed the tween. {e.GetType().Name}: {e.Message}";
        if (Handled(LogLevel.Warning, text)) return;
        EngineLog.Exception(e, "tween");
    }

    internal void Warn(string message)
    {
        if (Handled(LogLevel.Warning, message)) return;
        EngineLog.Warning(message);
    }

    private bool Handled(LogLevel level, string text)
    {
        if (LogHandler is not { } handler) return false;
        try
        {
            return !handler(level, text);
        }
        catch (Exception e)
        {
            EngineLog.Exception(e, "tween log handler");
            return false;
        }
    }
}
