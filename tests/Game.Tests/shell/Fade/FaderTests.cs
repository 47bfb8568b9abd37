/*
 * Checks the fader's states, the order of its completions and the cover it drives, by starting
 * fades or jumps and stepping game time by hand. The callbacks from the rig's Done log a name, the
 * fader's state and the cover's alpha at the moment they run, so an entry such as "a Shown 1" pins
 * when a completion ran as well as that it ran.
 */
using Engine.Objects;
using Engine.Tweens;
using Game.Shell;

namespace Game.Tests.Shell.Fade;

public sealed class FaderTests : IDisposable
{
    private const float Frame = TestHost.Frame;
    private readonly FadeRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void After_initialising_the_cover_is_hidden_clear_and_inactive()
    {
        Assert.Equal((FadeState.Hidden, 0f, false), (_rig.Fader.State, _rig.Alpha, _rig.CoverActive));
    }

    [Fact]
    public void A_second_show_while_one_runs_starts_nothing_and_its_completion_runs_after_the_first_once_shown()
    {
        _rig.Fader.PlayShow(_rig.Done("a"));
        _rig.T.Step(2);
        _rig.Fader.PlayShow(_rig.Done("b"));
        // A single active tween shows that the second call joined the running fade instead of
        // starting its own.
        Assert.Equal(1, Tweening.Manager.ActiveCount);
        Assert.Equal(FadeState.Showing, _rig.Fader.State);

        // Two frames are already behind the first show, so one full duration from here is enough
        // to end it.
        _rig.T.Run(FadeAnimator.DurationShow);

        Assert.Equal(["a Shown 1", "b Shown 1"], _rig.Log);
    }

    [Fact]
    public void A_show_while_hiding_completes_the_hide_at_once_then_fades_in_from_clear_over_the_show_duration()
    {
        _rig.Fader.Show();
        _rig.Fader.PlayHide(() => _rig.Log.Add($"hidden {_rig.Fader.State} active={_rig.CoverActive}"));
        _rig.T.Step(3);

        _rig.Fader.PlayShow(_rig.Done("shown"));
        // No frame has been stepped since PlayShow, so the hide's completion ran inside that call,
        // with the cover already inactive, before the show switched it on again.
        Assert.Equal(["hidden Hidden active=False"], _rig.Log);
        Assert.Equal((FadeState.Showing, 0f, true), (_rig.Fader.State, _rig.Alpha, _rig.CoverActive));

        // Two frames short of the duration the fade must still run; three more steps end one frame
        // past it. This holds the fade to its full length, counted from the interrupting call.
        _rig.T.Run(FadeAnimator.DurationShow - 2 * Frame);
        Assert.Equal(FadeState.Showing, _rig.Fader.State);
        _rig.T.Step(3);
        Assert.Equal("shown Shown 1", _rig.Log[^1]);
    }

    [Fact]
    public void A_jump_to_shown_while_showing_completes_the_show_first_and_leaves_the_cover_opaque()
    {
        _rig.Fader.PlayShow(_rig.Done("show"));
        _rig.T.Step();
        _rig.Fader.Show();

        // The show's own completion runs inside the jump, with the state already Shown and the
        // alpha at 1 after a single frame of fading.
        Assert.Equal(["show Shown 1"], _rig.Log);
        Assert.Equal((FadeState.Shown, 1f, true), (_rig.Fader.State, _rig.Alpha, _rig.CoverActive));
    }

    [Fact]
    public void A_fade_to_where_the_cover_already_is_completes_at_once_and_a_hide_joins_a_running_hide()
    {
        _rig.Fader.PlayHide(_rig.Done("hide at hidden"));
        _rig.Fader.Show();
        _rig.Fader.PlayShow(_rig.Done("show at shown"));
        _rig.Fader.PlayHide(_rig.Done("a"));
        _rig.Fader.PlayHide(_rig.Done("b"));
        _rig.T.Run(FadeAnimator.DurationHide + Frame);

        Assert.Equal(["hide at hidden Hidden 0", "show at shown Shown 1", "a Hidden 0", "b Hidden 0"], _rig.Log);
        Assert.False(_rig.CoverActive);
    }

    [Fact]
    public void A_given_duration_replaces_the_default_and_a_negative_one_means_the_default()
    {
        _rig.Fader.PlayShow(0.5f, _rig.Done("slow"));
        _rig.T.Run(0.3f);
        Assert.Empty(_rig.Log);
        // 0.3 s and 0.25 s make 0.55 s, just past the given 0.5 s.
        _rig.T.Run(0.25f);
        Assert.Equal(["slow Shown 1"], _rig.Log);

        _rig.Fader.PlayHide(-1f, _rig.Done("default"));
        _rig.T.Run(FadeAnimator.DurationHide + Frame);
        Assert.Equal("default Hidden 0", _rig.Log[^1]);
    }

    [Fact]
    public void Before_initialising_jumps_do_nothing_and_fades_complete_at_once()
    {
        using var rig = new FadeRig(initialize: false);
        rig.Fader.Show();
        rig.Fader.PlayShow(rig.Done("show"));
        rig.Fader.PlayHide(rig.Done("hide"));
        rig.Fader.Initialize(null, new FadeAnimator());

        // The alpha is 1 because nothing has cleared the cover yet, and the state stays Hidden
        // even after Show. Initialising with a null view then leaves the fader uninitialised.
        Assert.Equal(["show Hidden 1", "hide Hidden 1"], rig.Log);
        Assert.False(rig.Fader.IsInitialized);
    }

    [Fact]
    public void Destroying_the_cover_mid_fade_runs_every_waiting_completion_at_once_and_later_fades_complete_at_once()
    {
        _rig.Fader.PlayShow(_rig.Done("a"));
        _rig.Fader.PlayShow(_rig.Done("b"));
        _rig.T.Step();
        EngineObject.Destroy(_rig.View.Owner);
        _rig.T.Step();

        // The cover is gone part way through the fade, so the alpha after the last space is cut
        // off and only name and state are compared. The state reads Shown although the fade never
        // ran to its end.
        Assert.Equal(["a Shown", "b Shown"], _rig.Log.Select(e => e[..e.LastIndexOf(' ')]));
        Assert.False(_rig.Fader.IsInitialized);
        _rig.Fader.PlayHide(() => _rig.Log.Add("after"));
        Assert.Equal("after", _rig.Log[^1]);
        // Running on proves that no completion comes a second time: "a", "b" and "after" stay the
        // only three entries.
        _rig.T.Run(0.5f);
        Assert.Equal(3, _rig.Log.Count);
    }
}
