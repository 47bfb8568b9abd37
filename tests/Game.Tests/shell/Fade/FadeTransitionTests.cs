/*
 * Runs a FadeTransition on the rig's fader and input locker over stepped game time, and checks
 * when the windows swap, when the callback runs and what becomes of the input lock. Each test
 * starts one transition, then runs the clock far enough for the fades before it reads the result.
 */
using Engine.Objects;
using Game.Shell;

namespace Game.Tests.Shell.Fade;

public sealed class FadeTransitionTests : IDisposable
{
    private readonly FadeRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void Windows_swap_under_the_cover_and_the_transition_releases_its_own_lock_while_another_flow_holds_one()
    {
        var oldWindow = new EngineObject("Old");
        var newWindow = new EngineObject("New");
        _rig.Locker.Lock("other", out var other);
        var transition = new FadeTransition(_rig.Locker, _rig.Fader);

        transition.Transition(oldWindow, newWindow, () => _rig.Log.Add($"done locked={_rig.Locker.IsLocked}"));
        Assert.False(newWindow.ActiveSelf);
        Assert.True(oldWindow.ActiveSelf);

        // The extra frame carries the clock past the end of the show, where the windows swap and
        // the hide starts at once.
        _rig.T.Run(FadeAnimator.DurationShow + TestHost.Frame);
        Assert.Equal((false, true), (oldWindow.ActiveSelf, newWindow.ActiveSelf));
        Assert.Equal(FadeState.Hiding, _rig.Fader.State);

        _rig.T.Run(FadeAnimator.DurationHide + TestHost.Frame);
        // The callback still reads locked because "other" is held. Its unlock below answers true,
        // as only the last release does, so the transition has already let go of its own lock.
        Assert.Equal(["done locked=True"], _rig.Log);
        Assert.True(_rig.OverlayOn);
        Assert.True(_rig.Locker.Unlock(other));
        Assert.False(_rig.OverlayOn);
    }

    [Fact]
    public void Without_an_old_window_the_new_one_shows_and_the_transition_completes_once()
    {
        var newWindow = new EngineObject("New");
        new FadeTransition(_rig.Locker, _rig.Fader).Transition(null, newWindow, () => _rig.Log.Add("done"));
        _rig.T.Run(1f);

        Assert.Equal(["done"], _rig.Log);
        Assert.True(newWindow.ActiveSelf);
        Assert.False(_rig.Locker.IsLocked);
    }
}
