/*
 * Checks that a marker lands at a percentage of its parent's height, measured from the bottom edge
 * whatever its anchor, and that it moves again when a percentage, the safe area or the orientation
 * changes. Each test builds a rig, adds a marker through AddMarker, steps the host so that the
 * components start, and reads the result through Height. The step matters: until the first frame
 * the marker stays where it was authored. Later property changes are checked without a step,
 * because they must take effect at once.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Objects;
using Framework.Tests.Ui.Windows.Views;
using Vornelith.Ui;
using Vornelith.Ui.Utils;

namespace Framework.Tests.Ui.Windows.Utils;

/// <summary>A marker placed at a percentage of its parent's height on a 400 x 800 screen with 20 unsafe at the bottom.</summary>
public sealed class PercentOfParentHeightTests
{
    private static SafeAreaRig Rig() => new(400, 800, new RectF(0, 20, 400, 760), new Vector2(400, 800));

    private static PercentOfParentHeight AddMarker(EngineObject parent, float anchorY = 0.5f)
    {
        var o = new EngineObject("Marker", parent);
        // Both anchors sit on one point, so AnchoredPosition is the plain offset from it. With the
        // default 0.5 in an 800 high parent, 25 percent needs an offset of 200 - 400 = -200.
        o.Rect.AnchorMin = o.Rect.AnchorMax = new Vector2(0.5f, anchorY);
        // The 7 is there to be found again: placing the marker may change only the vertical
        // offset.
        o.Rect.AnchoredPosition = new Vector2(7, 0);
        return o.AddComponent(new PercentOfParentHeight { Percent = 25, PercentOnLandscape = 10 });
    }

    // The marker's pivot above its parent's bottom edge.
    private static float Height(PercentOfParentHeight marker) => SafeAreaRig.AboveBottom(marker.Rect.ParentRect!, marker.Rect.Position.Y);

    [Theory]
    [InlineData("no safe area", 200)]
    [InlineData("safe area applied first", 220)]
    [InlineData("safe area applied after the marker started", 220)]
    [InlineData("safe area without a full-screen rectangle", 200)]
    public void A_quarter_of_800_is_200_raised_by_the_20_high_bottom_border_once_the_safe_area_applied(string setup, float expected)
    {
        using var rig = Rig();
        // A null FullScreen keeps the borders from ever applying, so that case must give the plain
        // 200 although a bottom bar exists.
        SafeAreaBorders MakeBorders() => new EngineObject("Borders", rig.Root).AddComponent(new SafeAreaBorders
        {
            FullScreen = setup.EndsWith("rectangle", StringComparison.Ordinal) ? null : rig.Root.Rect,
            Bottom = SafeAreaRig.Bar(rig.Root, "bottom"),
        });
        var borders = setup is "safe area applied first" or "safe area without a full-screen rectangle" ? MakeBorders() : null;
        var marker = AddMarker(rig.Root);
        // Here the borders are added after the marker but before the only step, which reverses the
        // order of the "applied first" case. Both orders must end at 200 + 20 = 220.
        if (setup == "safe area applied after the marker started") borders = MakeBorders();
        marker.SafeArea = borders;

        rig.T.Step();

        Assert.Equal(expected, Height(marker), 0.001f);
        Assert.Equal(7, marker.Rect.AnchoredPosition.X);
    }

    [Fact]
    public void With_change_on_landscape_a_real_window_manager_s_turns_switch_between_the_two_percentages()
    {
        using var rig = Rig();
        var (manager, panel) = SafeAreaRig.WindowsCanvas();
        // Anchored to the bottom edge, the marker keeps its 200 when the panel shrinks from 800 to
        // 400. With the anchor at 0.5 the same offset would drop it to 200 - 200 = 0.
        var marker = AddMarker(panel, anchorY: 0);
        rig.T.Step();
        Assert.Equal(200, Height(marker), 0.001f);

        // Not listening yet: the marker keeps its place in the 400 high landscape panel.
        rig.SetScreen(800, 400, new RectF(20, 0, 760, 400));
        rig.T.Step();
        Assert.Equal(LumoScreenOrientation.Landscape, manager.Orientation);
        Assert.Equal(200, Height(marker), 0.001f);

        // Switching the flag on places the marker without a frame: 10 percent of the 400 high
        // panel is 40.
        marker.ChangeOnLandscape = true;
        Assert.Equal(40, Height(marker), 0.001f);

        // Once it listens, a turn needs one step: 25 percent of 800 is 200, 10 percent of 400 is
        // 40.
        var turns = new (int Width, int Height, float Expected)[] { (400, 800, 200), (800, 400, 40) };
        foreach (var (width, height, expected) in turns)
        {
            rig.SetScreen(width, height, rig.Detector.Area);
            rig.T.Step();
            Assert.Equal(expected, Height(marker), 0.001f);
        }

        // The turns choose between the two percentages and must not overwrite either.
        Assert.Equal((25f, 10f), (marker.Percent, marker.PercentOnLandscape));
    }

    [Fact]
    public void A_changed_percentage_places_the_marker_at_once_and_the_same_value_again_does_nothing()
    {
        using var rig = Rig();
        var marker = AddMarker(rig.Root);
        // Values given before the marker was on its object wait for its first frame.
        Assert.Equal(400, Height(marker), 0.001f);
        rig.T.Step();
        Assert.Equal(200, Height(marker), 0.001f);

        marker.Percent = 50;
        Assert.Equal(400, Height(marker), 0.001f);

        marker.PercentOnLandscape = 5;
        Assert.Equal((50f, 5f), (marker.Percent, marker.PercentOnLandscape));
        Assert.Equal(400, Height(marker), 0.001f);

        // Without a window manager among the parents the portrait percentage serves.
        marker.ChangeOnLandscape = true;
        Assert.Equal(400, Height(marker), 0.001f);

        // Moving the marker by hand to height 0 makes a recalculation visible. Setting 50 again
        // leaves it there, while 30 places it at 0.3 x 800 = 240.
        marker.Rect.AnchoredPosition = new Vector2(7, -400);
        marker.Percent = 50;
        Assert.Equal(0, Height(marker), 0.001f);
        marker.Percent = 30;
        Assert.Equal(240, Height(marker), 0.001f);
    }

    [Fact]
    public void The_marker_listens_to_the_window_manager_once_while_change_on_landscape_is_on_and_stops_when_destroyed()
    {
        using var rig = Rig();
        var manager = rig.Root.AddComponent<FakeWindowsManager>();
        var marker = AddMarker(rig.Root);
        marker.ChangeOnLandscape = true;
        rig.T.Step();
        // An extra calculation after the start must not subscribe a second time.
        marker.Calculate();
        Assert.Equal(1, manager.OrientationListeners);

        // The manager's orientation decides, whatever the screen.
        manager.Turn(LumoScreenOrientation.Landscape);
        // The root is still 800 high, so the landscape percentage gives 80 here and not 40.
        Assert.Equal(80, Height(marker), 0.001f);

        marker.ChangeOnLandscape = false;
        Assert.Equal(0, manager.OrientationListeners);
        Assert.Equal(200, Height(marker), 0.001f);

        marker.ChangeOnLandscape = true;
        Assert.Equal(1, manager.OrientationListeners);
        Assert.Equal(80, Height(marker), 0.001f);

        EngineObject.Destroy(marker.Owner);
        rig.T.Step();
        Assert.Equal(0, manager.OrientationListeners);
    }

    [Fact]
    public void A_destroyed_marker_no_longer_hears_the_safe_area()
    {
        using var rig = Rig();
        var marker = AddMarker(rig.Root);
        // Without FullScreen these borders cannot apply during the first step, which leaves their
        // first application for after the marker is gone.
        var borders = new EngineObject("Borders", rig.Root).AddComponent(new SafeAreaBorders { Bottom = SafeAreaRig.Bar(rig.Root, "bottom") });
        marker.SafeArea = borders;
        rig.T.Step();
        var placed = marker.Rect.AnchoredPosition;

        EngineObject.Destroy(marker.Owner);
        rig.T.Step();
        borders.FullScreen = rig.Root.Rect;
        borders.Apply();

        // This proves that an application did take place; otherwise the unchanged position below
        // would show nothing. A marker still listening would have risen by the 20 high border.
        Assert.True(borders.IsApplied);
        Assert.Equal(placed, marker.Rect.AnchoredPosition);
    }
}
