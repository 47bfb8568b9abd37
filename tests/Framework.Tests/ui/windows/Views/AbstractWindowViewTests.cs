/*
 * Checks what a separate view does to its object when it is shown, hidden, subscribed and
 * unloaded. Each test builds a rig and takes its view from the fake manager through MakeView,
 * choosing the parts that matter: a canvas group, an animation or a safe area. Visibility is read
 * from the engine object or the canvas group, while hook order is read from the log that the rig
 * shares with the view. Most tests pass false for the animation, so the change is there when the
 * call returns.
 */
using Engine.Objects;
using Engine.UI;
using Vornelith.Ui;

namespace Framework.Tests.Ui.Windows.Views;

public sealed class AbstractWindowViewTests
{
    /// <summary>
    /// Registers a template for both orientations and lets the manager build the view from it. The
    /// manager keeps what it built, so a second GetView in the same test would return this same
    /// instance.
    /// </summary>
    private static TestView MakeView(WindowRig rig, WindowParts parts = default)
    {
        rig.AddViewTemplate("View", LumoScreenOrientation.Everything, parts);
        return rig.Manager.GetView<TestView>()!;
    }

    [Fact]
    public void A_view_with_a_canvas_group_is_never_deactivated_it_turns_invisible_and_lets_input_through()
    {
        using var rig = new WindowRig();
        var view = MakeView(rig, new WindowParts { CanvasGroup = true });
        var group = view.GetComponent<CanvasGroup>()!;

        view.Hide(false, null);
        // The object stays active, so the hidden state has to be carried by the group: alpha 0,
        // and neither interactable nor blocking raycasts.
        Assert.True(view.Owner.ActiveInHierarchy);
        Assert.Equal((0f, false, false), (group.Alpha, group.Interactable, group.BlocksRaycasts));

        view.Show(false, null);
        Assert.Equal((1f, true, true), (group.Alpha, group.Interactable, group.BlocksRaycasts));
    }

    [Fact]
    public void A_view_without_a_canvas_group_is_deactivated_when_hidden()
    {
        using var rig = new WindowRig();
        var view = MakeView(rig);

        view.Hide(false, null);
        Assert.False(view.Owner.ActiveInHierarchy);

        view.Show(false, null);
        Assert.True(view.Owner.ActiveInHierarchy);
    }

    [Fact]
    public void Showing_draws_the_view_above_its_siblings_and_hiding_leaves_its_place()
    {
        using var rig = new WindowRig();
        var view = MakeView(rig, new WindowParts { CanvasGroup = true });
        // The view is the first child at index 0 and this one takes index 1, so showing the view
        // has to swap them.
        var above = new EngineObject("Above", rig.Manager.Owner);
        Assert.Equal(0, view.Owner.SiblingIndex);

        view.Show(false, null);
        Assert.Equal(1, view.Owner.SiblingIndex);

        // Puts the view back at index 0 while it is shown, so the last check can tell whether
        // hiding moves it.
        above.SetAsLastSibling();
        view.Hide(false, null);
        Assert.Equal(0, view.Owner.SiblingIndex);
    }

    [Fact]
    public void An_animated_show_without_an_animation_completes_at_once()
    {
        using var rig = new WindowRig();
        var view = MakeView(rig);
        view.Hide(false, null);
        // A counter rather than a flag, so a completion that runs twice fails too.
        var completed = 0;

        view.Show(true, () => completed++);

        Assert.Equal(1, completed);
        Assert.True(view.Owner.ActiveInHierarchy);
    }

    [Fact]
    public void A_show_or_hide_animation_decides_when_the_view_changes_and_the_completion_waits_for_its_end()
    {
        using var rig = new WindowRig();
        var view = MakeView(rig, new WindowParts { Animation = true });
        var animation = view.GetComponent<ManualAnimation>()!;
        var completions = new List<string>();

        // The hide is taken through three stages: played (still active), logic run (inactive, no
        // completion) and ended (completion). The show below repeats them in reverse, and the list
        // proves that the first completion does not run again.
        view.Hide(true, () => completions.Add("hidden"));
        Assert.True(view.Owner.ActiveInHierarchy);
        animation.RunLogic();
        Assert.False(view.Owner.ActiveInHierarchy);
        Assert.Empty(completions);
        animation.End();
        Assert.Equal(["hidden"], completions);

        view.Show(true, () => completions.Add("shown"));
        animation.RunLogic();
        Assert.True(view.Owner.ActiveInHierarchy);
        Assert.Equal(["hidden"], completions);
        animation.End();
        Assert.Equal(["hidden", "shown"], completions);

        // Without playing, the animation is passed by.
        view.Hide(false, () => completions.Add("hidden at once"));
        Assert.False(animation.IsPlaying);
        // The completion is there without End being called, so it did not wait for the animation.
        Assert.Equal("hidden at once", completions[^1]);
    }

    [Fact]
    public void The_safe_area_is_applied_at_the_first_show_and_told_of_every_turn()
    {
        using var rig = new WindowRig();
        var view = MakeView(rig, new WindowParts { SafeArea = true });
        // The rig puts a FakeSafeArea on the object and sets it as the view's safe area, so the
        // cast holds only with the SafeArea part.
        var safeArea = (FakeSafeArea)view.SafeArea!;

        view.Show(false, null);
        // The second show must not apply the area again; the count below stays at 1.
        view.Show(false, null);
        // Called on the view directly, so the manager's own orientation stays Portrait and no
        // event is raised.
        view.OnOrientationChanged(LumoScreenOrientation.Landscape);
        view.OnOrientationChanged(LumoScreenOrientation.Portrait);

        Assert.Equal(1, safeArea.Applications);
        Assert.Equal([LumoScreenOrientation.Landscape, LumoScreenOrientation.Portrait], safeArea.Turns);
    }

    [Fact]
    public void Subscribing_switches_the_raycaster_and_unsubscribing_runs_the_hook()
    {
        using var rig = new WindowRig();
        var view = MakeView(rig);
        var raycaster = view.GetComponent<GraphicRaycaster>()!;

        view.Unsubscribe();
        Assert.False(raycaster.Enabled);
        // The log was not cleared, so this also shows that making the view records nothing.
        Assert.Equal(["view.OnUnsubscribe"], rig.Log);

        view.Subscribe();
        Assert.True(raycaster.Enabled);
    }

    [Fact]
    public void Unloading_runs_the_hook_and_the_destroyed_object_runs_the_finalize_callback()
    {
        using var rig = new WindowRig();
        var view = MakeView(rig);
        view.SetFinalizeCallback(() => rig.Log.Add("finalize"));

        view.Unload();
        // The finalize line is still missing here: Unload runs the hook at once, but the callback
        // waits until the object is destroyed, which the next step brings.
        Assert.Equal(["view.OnUnload"], rig.Log);

        rig.T.Step();
        Assert.True(view.Owner.IsDestroyed);
        Assert.Equal(["view.OnUnload", "finalize"], rig.Log);
    }
}
