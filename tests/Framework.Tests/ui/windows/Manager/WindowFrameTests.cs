/*
 * Hooks the host's Draw callback to record which windows are active in each frame, then changes
 * windows and checks the recorded list. Frames are produced by the rig's steps, so their number is
 * exact and a single wrong frame shows up. Each test sets Draw after its first window has settled,
 * which keeps earlier frames out of the record.
 */
using Engine.Platform;
using Vornelith.Ui;

namespace Framework.Tests.Ui.Windows.Manager;

/// <summary>What each drawn frame would show while windows change, read at the host's draw step.</summary>
public sealed class WindowFrameTests
{
    [Theory]
    [InlineData(ESwipeAnimationType.FromRightToLeft)]
    [InlineData(ESwipeAnimationType.FromLeftToRight)]
    [InlineData(ESwipeAnimationType.Down)]
    public void Every_frame_of_a_swipe_draws_both_windows_and_the_new_one_only_reaches_its_place_at_the_end(ESwipeAnimationType type)
    {
        using var rig = new ManagerRig();
        var home = rig.Manager.Open<HomeScreen>()!;
        rig.T.Step();
        var frames = new List<(bool Home, bool Shop, float Distance)>();
        ShopWindow? shop = null;
        // Runs when the host steps, by which time Open has returned and filled in shop.
        rig.T.Host.Draw = () =>
        {
            var view = shop!.GetView()!;
            frames.Add((home.Owner.ActiveInHierarchy, view.ActiveInHierarchy, view.Rect.AnchoredPosition.Length()));
        };

        shop = rig.Manager.Open<ShopWindow>(new WindowSwipeTransitionForward(type, 0.5f))!;
        var start = shop.GetView()!.Rect.AnchoredPosition.Length();
        rig.T.Run(0.6f);

        // Cuts the record at the first frame where the new window has arrived, leaving the moving
        // part.
        var during = frames.TakeWhile(f => f.Distance > 0).ToList();
        Assert.True(start > 400, $"the new window starts {start} away");
        // Half a second at 60 steps a second is 30 frames; the range allows for the first and last
        // one.
        Assert.InRange(during.Count, 28, 31);
        Assert.All(during, f => Assert.True(f.Home && f.Shop, "a frame of the swipe lost a window"));
        for (var i = 1; i < during.Count; i++) Assert.True(during[i].Distance < during[i - 1].Distance);
        Assert.Equal((false, true, 0f), frames[^1]);
    }

    [Fact]
    public void Every_frame_while_a_popup_opens_and_closes_draws_the_window_under_it()
    {
        using var rig = new ManagerRig();
        var home = rig.Manager.Open<HomeScreen>()!;
        rig.T.Step();
        var drawn = new List<bool>();
        rig.T.Host.Draw = () => drawn.Add(home.Owner.ActiveInHierarchy);

        rig.Manager.Open<NoteWindow, string>("x", isPopup: true);
        rig.T.Step(5);
        rig.PressBack();
        rig.T.Step(5);

        // Five steps, two from PressBack and five more make 12 frames.
        Assert.Equal(12, drawn.Count);
        Assert.All(drawn, Assert.True);
    }

    [Fact]
    public void The_frame_of_a_turn_already_draws_the_view_made_for_the_new_orientation()
    {
        using var rig = new ManagerRig(DeviceProfile.Tablet);
        var shop = rig.Manager.Open<ShopWindow>()!;
        rig.T.Step();
        var drawn = new List<string>();
        rig.T.Host.Draw = () => drawn.Add(string.Join("+",
            rig.CanvasObject.Children.Where(c => c.ActiveInHierarchy).Select(c => c.Name)));

        rig.Turn();
        rig.T.Step();
        rig.Turn();

        // Each Turn steps once and the Step between them adds a frame, giving three. Two active
        // views in one frame would read as a joined name such as "ShopTall+ShopWide".
        Assert.Equal(["ShopWide", "ShopWide", "ShopTall"], drawn);
        Assert.Equal("ShopTall", shop.GetView()!.Name);
    }
}
