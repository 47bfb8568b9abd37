/*
 * Checks a window controller that has a separate view: the order of its show, hide and unload
 * steps, and how it changes views when the screen turns. Each test builds a WindowRig, whose log
 * collects the hooks called on controller and view in order, and drives the controller directly or
 * by turning the rig's manager. Tests that care about one step clear the log just before it, so
 * the expected lists start there. Animations end when the test calls Finish, which lets it look at
 * the state in between.
 */
using Engine.Objects;
using Engine.UI;
using Framework.Tests.Ui.Windows.Views;
using Vornelith.Ui;

namespace Framework.Tests.Ui.Windows.Controllers;

public sealed class AbstractWindowControllerTests
{
    [Fact]
    public void A_show_applies_the_language_before_the_view_shows_and_completes_after_AfterShow_at_the_animation_end()
    {
        using var rig = new WindowRig();
        var controller = rig.MakeController(new WindowParts { Animation = true });
        var animation = controller.GetView()!.GetComponent<ManualAnimation>()!;
        rig.ClearLog();

        // The list ends at PlayShow: neither AfterShow nor the completion may run while the
        // animation is still going. The language comes first so that the view isn't shown with
        // texts in the old one.
        controller.Show(true, () => rig.Log.Add("complete"));
        Assert.Equal(["ApplyLocalization en", "OnLanguageChanged en", "OnShow", "PlayShow"], rig.Log);

        animation.Finish();
        // Only the last two entries are compared, which fixes their order and leaves open what is
        // logged before them.
        Assert.Equal(["AfterShow", "complete"], rig.Log[^2..]);
    }

    [Fact]
    public void An_animated_hide_completes_after_AfterHide_at_the_animation_end()
    {
        using var rig = new WindowRig();
        var controller = rig.MakeController(new WindowParts { Animation = true });
        var animation = controller.GetView()!.GetComponent<ManualAnimation>()!;
        // Shown without animation, so the show is finished and the hide below starts from a fully
        // shown window.
        controller.Show(false, null);
        rig.ClearLog();

        controller.Hide(false, true, () => rig.Log.Add("complete"));
        Assert.Equal(["OnHide", "PlayHide"], rig.Log);
        // The window counts as hidden as soon as the hide begins, while AfterHide and the
        // completion wait for the animation.
        Assert.False(controller.IsShown);

        animation.Finish();
        Assert.Equal(["OnHide", "PlayHide", "AfterHide", "complete"], rig.Log);
        // The object has to be inactive once the animation has ended.
        Assert.False(controller.GetView()!.ActiveInHierarchy);
    }

    [Fact]
    public void A_turn_while_shown_swaps_to_the_view_made_for_the_new_orientation_in_place_and_without_animation()
    {
        using var rig = new WindowRig();
        // Both views have an animation and a safe area, so the missing PlayHide and PlayShow
        // entries below come from the turn and not from views that can't animate.
        rig.AddViewTemplate("Portrait", LumoScreenOrientation.Portrait, new WindowParts { Animation = true, SafeArea = true });
        rig.AddViewTemplate("Landscape", LumoScreenOrientation.Landscape, new WindowParts { Animation = true, SafeArea = true });
        var controller = rig.MakeController();
        var portrait = controller.CurrentView!;
        controller.Show(false, null);
        controller.Subscribe();
        // Created after the view, so it lies above it among the siblings. A landscape view simply
        // added at the end would cover the popup.
        var popup = new EngineObject("Popup", rig.Manager.Owner);
        var portraitIndex = portrait.Owner.SiblingIndex;
        rig.ClearLog();

        // This one call drives the whole swap, through the listener the controller registered when
        // it was shown.
        rig.Manager.Turn(LumoScreenOrientation.Landscape);

        var landscape = controller.CurrentView!;
        Assert.NotSame(portrait, landscape);
        Assert.Equal("Landscape", landscape.Name);
        Assert.Equal(LumoScreenOrientation.Landscape, controller.ActualWindowOrientation);

        // In the old one's place, under the popup; the old one hidden and kept for the other orientation.
        Assert.Equal(portraitIndex, landscape.Owner.SiblingIndex);
        Assert.True(popup.SiblingIndex > landscape.Owner.SiblingIndex);
        Assert.True(landscape.Owner.ActiveInHierarchy);
        Assert.False(portrait.Owner.ActiveInHierarchy);
        Assert.False(portrait.Owner.IsDestroyPending);

        // Subscribed again on the new view only, with the listeners moved over once.
        Assert.True(controller.IsSubscribed);
        // The raycaster follows the subscription, so the old view must stop taking input when the
        // new one starts.
        Assert.True(landscape.GetComponent<GraphicRaycaster>()!.Enabled);
        Assert.False(portrait.GetComponent<GraphicRaycaster>()!.Enabled);
        // One of each: a swap that registered again without letting go first would leave two, and
        // later turns would be handled twice.
        Assert.Equal(1, rig.Manager.OrientationListeners);
        Assert.Equal(1, rig.Localization.Listeners);

        // The swap is a full hide of the old view followed by a full show of the new one.
        // Unsubscribing comes before OnHide and subscribing after AfterShow, so the controller is
        // subscribed to neither view while they change places.
        Assert.Equal(
            ["OnOrientationChanged Landscape", "OnViewChange Portrait -> Landscape", "view.OnUnsubscribe", "OnUnsubscribe",
                "OnHide", "AfterHide", "ApplyLocalization en", "OnLanguageChanged en", "OnShow", "AfterShow", "OnSubscribe"],
            rig.Log);
        // The new view's safe area hears of the turn, while the portrait one, now out of use, is
        // left untouched.
        Assert.Equal([LumoScreenOrientation.Landscape], ((FakeSafeArea)landscape.SafeArea!).Turns);
        Assert.Empty(((FakeSafeArea)portrait.SafeArea!).Turns);
    }

    [Fact]
    public void Turning_back_reuses_the_first_view_and_a_hidden_window_swaps_at_its_next_show()
    {
        using var rig = new WindowRig();
        rig.AddViewTemplate("Portrait", LumoScreenOrientation.Portrait);
        rig.AddViewTemplate("Landscape", LumoScreenOrientation.Landscape);
        var controller = rig.MakeController();
        var portrait = controller.CurrentView!;
        controller.Show(false, null);
        // The first turn makes the landscape view, so both views exist from here on.
        rig.Manager.Turn(LumoScreenOrientation.Landscape);
        var landscape = controller.CurrentView!;

        controller.Hide(false, false, null);
        rig.Manager.Turn(LumoScreenOrientation.Portrait);
        // A hidden window keeps its view through a turn; the swap waits for the next show.
        Assert.Same(landscape, controller.CurrentView);

        controller.Show(false, null);
        Assert.Same(portrait, controller.CurrentView);
        Assert.True(portrait.Owner.ActiveInHierarchy);
        Assert.False(landscape.Owner.ActiveInHierarchy);
        // Still two views: turning back took the kept portrait view and made no third.
        Assert.Equal(2, rig.Manager.Views.Count);
        // Subscribe was never called here, and a swap must restore the earlier subscription state,
        // not switch it on.
        Assert.False(controller.IsSubscribed);
    }

    [Fact]
    public void With_one_view_for_both_orientations_a_turn_only_tells_the_safe_area()
    {
        using var rig = new WindowRig();
        var controller = rig.MakeController(new WindowParts { SafeArea = true });
        var view = controller.CurrentView!;
        controller.Show(false, null);
        controller.Subscribe();
        rig.ClearLog();

        rig.Manager.Turn(LumoScreenOrientation.Landscape);

        Assert.Same(view, controller.CurrentView);
        // No view change, hide or show is logged, and no unsubscribing either: the view serves
        // both orientations and stays in place.
        Assert.Equal(["OnOrientationChanged Landscape"], rig.Log);
        Assert.Equal([LumoScreenOrientation.Landscape], ((FakeSafeArea)view.SafeArea!).Turns);
    }

    [Fact]
    public void Unloading_unloads_the_view_once_and_the_destroyed_view_finalizes_the_controller()
    {
        using var rig = new WindowRig();
        var controller = rig.MakeController();

        controller.Unload();
        controller.Unload();
        // OnInit is there because the log wasn't cleared after creation. The second Unload adds
        // nothing.
        Assert.Equal(["OnInit", "OnUnload", "view.OnUnload"], rig.Log);

        // Destruction takes effect when the frame is stepped, and OnFinalize follows from it, not
        // from Unload itself.
        rig.T.Step();
        Assert.Equal(["OnInit", "OnUnload", "view.OnUnload", "OnFinalize"], rig.Log);
    }

    [Fact]
    public void Without_a_view_the_status_bar_is_off_and_what_needs_the_view_says_so()
    {
        using var rig = new WindowRig();
        var controller = new TestController();
        // Init accepts a null view; the failure comes later, from the members that can't do
        // without one.
        controller.Init(rig.Manager, null, rig.Localization);

        Assert.False(controller.IsStatusBar);
        Assert.Null(controller.GetView());
        // The expected view type is known without a view, which lets the error below name it.
        Assert.Equal(typeof(TestView), controller.ViewType);
        var error = Assert.Throws<InvalidOperationException>(() => controller.Show(false, null));
        Assert.Contains("TestController has no view of type TestView", error.Message, StringComparison.Ordinal);
        Assert.Throws<InvalidOperationException>(() => controller.MultiTouch);
        // The failed Show must not leave the controller marked as shown.
        Assert.False(controller.IsShown);
    }
}
