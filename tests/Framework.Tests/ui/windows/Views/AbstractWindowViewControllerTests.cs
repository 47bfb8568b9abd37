/*
 * Checks the order in which a window that is its own view runs its hooks on show, hide and
 * destruction. The rig hands one log list to the screen and its animation, and the tests add their
 * completion line to the same list, so a single comparison proves the order across all of them.
 * ManualAnimation stands still until the test calls RunLogic and then End, which lets each stage
 * be checked apart. The log is cleared after setup where setup lines would spoil the comparison.
 */
using Engine.Objects;

namespace Framework.Tests.Ui.Windows.Views;

public sealed class AbstractWindowViewControllerTests
{
    [Fact]
    public void An_animated_show_applies_the_language_and_AfterShow_with_the_show_logic_and_completes_at_the_animation_end()
    {
        using var rig = new WindowRig();
        var screen = rig.MakeScreen(new WindowParts { Animation = true });
        var animation = screen.GetComponent<ManualAnimation>()!;
        rig.ClearLog();

        screen.Show(true, () => rig.Log.Add("complete"));
        // Playing alone changes nothing: the show logic is only handed to the animation, which
        // holds it until RunLogic.
        Assert.Equal(["PlayShow"], rig.Log);

        animation.RunLogic();
        Assert.Equal(["PlayShow", "ShowLogic", "ApplyLocalization en", "AfterShow"], rig.Log);

        animation.End();
        Assert.Equal(["PlayShow", "ShowLogic", "ApplyLocalization en", "AfterShow", "complete"], rig.Log);
    }

    [Fact]
    public void A_plain_show_runs_the_show_logic_the_language_AfterShow_and_the_completion_in_turn()
    {
        using var rig = new WindowRig();
        var screen = rig.MakeScreen(new WindowParts { Animation = true });
        // Created after the screen, so it starts as the later sibling and the screen has to move
        // to end up above it.
        var above = new EngineObject("Above", rig.Manager.Owner);
        screen.Owner.SetActive(false);
        rig.ClearLog();

        screen.Show(false, () => rig.Log.Add("complete"));

        // The screen has an animation, so the missing PlayShow line proves that a plain show
        // passes it by.
        Assert.Equal(["ShowLogic", "ApplyLocalization en", "AfterShow", "complete"], rig.Log);
        Assert.True(screen.Owner.ActiveInHierarchy);
        Assert.True(screen.Owner.SiblingIndex > above.SiblingIndex);
    }

    [Fact]
    public void A_screen_with_its_own_entrance_is_shown_once_its_show_logic_completes()
    {
        using var rig = new WindowRig();
        var screen = rig.MakeScreen();
        // TestScreen now holds back the base show logic until EndEntrance, although no animation
        // is played.
        screen.HasEntrance = true;
        rig.ClearLog();

        screen.Show(false, () => rig.Log.Add("complete"));
        Assert.Equal(["ShowLogic"], rig.Log);
        // The window counts as shown from the call on, before its language, AfterShow and
        // completion have run.
        Assert.True(screen.IsShown);

        screen.EndEntrance();
        Assert.Equal(["ShowLogic", "ApplyLocalization en", "AfterShow", "complete"], rig.Log);
    }

    [Fact]
    public void A_hide_runs_the_hide_logic_where_the_animation_says_and_completes_after_AfterHide()
    {
        using var rig = new WindowRig();
        var screen = rig.MakeScreen(new WindowParts { Animation = true });
        var animation = screen.GetComponent<ManualAnimation>()!;
        screen.Show(false, null);
        rig.ClearLog();

        screen.Hide(false, true, () => rig.Log.Add("complete"));
        Assert.Equal(["PlayHide"], rig.Log);
        // The object must stay active while the hide plays; it goes inactive only when the
        // animation runs the logic.
        Assert.True(screen.Owner.ActiveInHierarchy);

        animation.RunLogic();
        Assert.False(screen.Owner.ActiveInHierarchy);
        animation.End();
        Assert.Equal(["PlayHide", "HideLogic", "AfterHide", "complete"], rig.Log);
    }

    [Fact]
    public void A_window_destroyed_while_shown_stops_listening()
    {
        using var rig = new WindowRig();
        var screen = rig.MakeScreen();
        screen.Show(false, null);

        EngineObject.Destroy(screen.Owner);
        rig.T.Step();

        // Both counts come from the events' invocation lists, so zero means that the window's
        // handlers were really removed, not just ignored.
        Assert.Equal(0, rig.Localization.Listeners);
        Assert.Equal(0, rig.Manager.OrientationListeners);
    }

    [Fact]
    public void The_window_is_its_own_view()
    {
        using var rig = new WindowRig();
        var screen = rig.MakeScreen();

        Assert.Same(screen.Owner, screen.GetView());
        Assert.Equal(typeof(TestScreen), screen.ViewType);
    }
}
