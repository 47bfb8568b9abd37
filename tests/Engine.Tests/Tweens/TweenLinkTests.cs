/*
 * Checks how tweens end when the object they are linked to, or the component they move, is
 * destroyed or deactivated. Destroy takes effect only at the end of a frame, so a test needs a
 * Step before the object counts as gone. A tween on its own is killed without its completion
 * callback, while inside a sequence only the affected step is skipped and the timeline goes on.
 */
using System.Numerics;
using Engine.Objects;
using Engine.Tweens;

namespace Engine.Tests.Tweens;

public sealed class TweenLinkTests : IDisposable
{
    private readonly TestHost _t = new();
    private readonly List<string> _log = new();

    public void Dispose() => _t.Dispose();

    [Fact]
    public void Destroying_the_linked_object_kills_the_tween_without_completing_it()
    {
        var obj = new EngineObject("view");
        float v = 0;
        var tween = Tweening.To(() => v, x => v = x, 1, 1).SetEase(Ease.Linear).SetLink(obj)
            .OnComplete(() => _log.Add("complete")).OnKill(() => _log.Add("kill"));
        _t.Step(1, 0.25f);
        // The object still exists during the next frame, so the tween moves once more, from 0.25
        // to 0.5, before it is killed.
        EngineObject.Destroy(obj);
        _t.Step(1, 0.25f); // the object goes at the end of this frame
        _t.Step(4, 0.25f);
        Assert.False(tween.IsActive);
        Assert.Equal(0.5f, v);
        Assert.Equal(["kill"], _log);
    }

    /// <summary>
    /// The sequence is a bare 1 s interval, far longer than the single frame stepped, so it can
    /// only be inactive because the link killed it.
    /// </summary>
    [Theory]
    [InlineData(LinkBehaviour.KillOnDestroy, true)]
    [InlineData(LinkBehaviour.KillOnDisable, false)]
    public void Deactivating_the_linked_object_kills_only_when_asked(LinkBehaviour behaviour, bool alive)
    {
        var obj = new EngineObject("view");
        var seq = Tweening.Sequence().AppendInterval(1).SetLink(obj, behaviour);
        obj.SetActive(false);
        _t.Step();
        Assert.Equal(alive, seq.IsActive);
    }

    /// <summary>
    /// No link is set here; the destroyed rectangle is itself the tween's target, and that alone
    /// ends the tween, with one kill callback.
    /// </summary>
    [Fact]
    public void A_destroyed_target_ends_its_tween_quietly()
    {
        var obj = new EngineObject("tile");
        var tween = obj.Rect.TweenAnchoredPosition(new Vector2(100, 0), 1).OnKill(() => _log.Add("kill"));
        _t.Step();
        EngineObject.Destroy(obj);
        _t.Step(3);
        Assert.False(tween.IsActive);
        Assert.Equal(["kill"], _log);
    }

    [Fact]
    public void A_step_whose_target_or_link_is_destroyed_is_skipped_while_the_timeline_goes_on()
    {
        var gone = new EngineObject("gone");
        var kept = new EngineObject("kept");
        // The object must be gone before the sequence is built, hence the Step in between.
        EngineObject.Destroy(gone);
        _t.Step();
        // Two steps concern the destroyed object, one through its target and one through its link.
        // Both are skipped: its rectangle stays at 0 and nothing logs "linked step", while the
        // remaining step reaches 50 and the sequence completes.
        var seq = Tweening.Sequence()
            .Append(gone.Rect.TweenAnchoredPositionX(50, 0.5f))
            .Join(kept.Rect.TweenAnchoredPositionX(50, 0.5f))
            .Join(Tweening.Float(0, 1, 0.5f, _ => _log.Add("linked step")).SetLink(gone))
            .OnComplete(() => _log.Add("complete"));
        _t.Step(40);
        Assert.Equal(50, kept.Rect.AnchoredPosition.X);
        Assert.Equal(0, gone.Rect.AnchoredPosition.X);
        Assert.Equal(["complete"], _log);
        Assert.False(seq.IsActive);
    }

    /// <summary>
    /// Thirty default frames last well beyond the 0.1 s delay, so a call that outlived its object
    /// would have fired.
    /// </summary>
    [Fact]
    public void A_linked_delayed_call_never_fires_after_its_object_is_destroyed()
    {
        var obj = new EngineObject("host");
        var fired = false;
        Tweening.DelayedCall(0.1f, () => fired = true).SetLink(obj);
        EngineObject.Destroy(obj);
        _t.Step(30);
        Assert.False(fired);
    }
}
