/*
 * Checks that SafeAreaBorders sizes four edge bars to cover the unsafe margins, converted from
 * screen pixels to units of a full-screen reference rectangle. A test takes a rig, adds borders
 * and steps the host, which starts them and runs the after-frame check. Later changes go through
 * the rig's screen or the reference, and the bars are read again. The reference is captured, not
 * read live, which the landscape and replacement tests rely on.
 */
using System.Numerics;
using Engine.Objects;
using Vornelith.Ui;
using Vornelith.Ui.Utils;

namespace Framework.Tests.Ui.Windows.Utils;

/// <summary>
/// Borders over a phone's unsafe margins: 1080 x 2340 pixels with 34 at the bottom and 80 at the top, drawn on a
/// 360 x 780 layout.
/// </summary>
public sealed class SafeAreaBordersTests
{
    // Top and bottom heights, left and right widths.
    private static void AssertBorders(SafeAreaBorders borders, float top, float bottom, float left, float right)
    {
        // A bar's thickness is its height at the top and bottom and its width at the sides. All
        // four bars must be set, as AddBorders does.
        Assert.Equal(top, borders.Top!.Height, 0.01f);
        Assert.Equal(bottom, borders.Bottom!.Height, 0.01f);
        Assert.Equal(left, borders.Left!.Width, 0.01f);
        Assert.Equal(right, borders.Right!.Width, 0.01f);
    }

    [Theory]
    [InlineData(true, 1)]
    // Without auto apply the start does not measure afresh; the after-frame check applies all the same.
    [InlineData(false, 0)]
    public void The_borders_take_the_margins_in_layout_units_and_keep_their_anchors(bool autoApply, int forcedReads)
    {
        using var rig = SafeAreaRig.Phone();
        var borders = rig.AddBorders(autoApply);
        var applied = SafeAreaRig.Watch(borders);

        rig.T.Step();

        Assert.True(borders.IsApplied);
        Assert.Equal(["applied"], applied);
        Assert.Equal(forcedReads, rig.Detector.ForcedReads);
        // 34 x 780 / 2340 at the bottom; 780 - 11.33 - 742 at the top.
        AssertBorders(borders, top: 26.67f, bottom: 11.33f, left: 0, right: 0);
        // Only the thickness may change: the top bar still spans the full 360 width, and the left
        // bar, though 0 wide, the full 780 height.
        Assert.Equal((new Vector2(0, 1), new Vector2(1, 1)), (borders.Top!.AnchorMin, borders.Top.AnchorMax));
        Assert.Equal(360, borders.Top.Width, 0.001f);
        Assert.Equal(780, borders.Left!.Height, 0.001f);
    }

    [Fact]
    public void A_landscape_screen_sizes_the_borders_in_the_portrait_captured_reference_turned_to_780_x_360()
    {
        using var rig = SafeAreaRig.Phone();
        var borders = rig.AddBorders();
        rig.T.Step();

        // The root is still laid out as 360 x 780.
        rig.TurnPhone();
        rig.T.Step();

        // 102 x 780 / 2340 on the left, 780 - 34 - 730 on the right; 30 x 360 / 1080 at the bottom.
        AssertBorders(borders, top: 0, bottom: 10, left: 34, right: 16);
    }

    [Fact]
    public void A_turn_told_to_the_borders_changes_nothing_until_the_frame_sees_the_new_screen()
    {
        using var rig = SafeAreaRig.Phone();
        var borders = rig.AddBorders();
        rig.T.Step();
        // Watching starts after the first step, so the application at the start is not counted.
        var applied = SafeAreaRig.Watch(borders);

        rig.TurnPhone();
        // The screen has already turned when the borders are told, and still they keep their
        // portrait sizes. The step below does the work, and applies once, not twice.
        borders.OnRotate(LumoScreenOrientation.Landscape);
        Assert.Empty(applied);
        AssertBorders(borders, top: 26.67f, bottom: 11.33f, left: 0, right: 0);

        rig.T.Step();
        Assert.Single(applied);
        AssertBorders(borders, top: 0, bottom: 10, left: 34, right: 16);
    }

    [Fact]
    public void Without_a_full_screen_rectangle_nothing_is_applied_and_missing_borders_are_skipped()
    {
        using var rig = SafeAreaRig.Phone();
        var none = new EngineObject("None", rig.Root).AddComponent(new SafeAreaBorders { Bottom = SafeAreaRig.Bar(rig.Root, "bottom") });
        var onlyTop = new EngineObject("OnlyTop", rig.Root).AddComponent(new SafeAreaBorders { FullScreen = rig.Root.Rect, Top = SafeAreaRig.Bar(rig.Root, "top") });

        // Two frames show that a missing reference is not just a refusal at the start that a later
        // frame makes good.
        rig.T.Step(2);

        Assert.False(none.IsApplied);
        // The bar keeps the 50 units it was built with.
        Assert.Equal(50, none.Bottom!.Height);
        Assert.True(onlyTop.IsApplied);
        Assert.Equal(26.67f, onlyTop.Top!.Height, 0.01f);
    }

    [Fact]
    public void A_new_full_screen_rectangle_is_captured_at_once_and_serves_the_next_application()
    {
        using var rig = SafeAreaRig.Phone();
        var borders = rig.AddBorders();
        rig.T.Step();
        var larger = new EngineObject("Larger", rig.Root).Rect;
        larger.SizeDelta = new Vector2(720, 1560);

        borders.SetFullScreen(larger);
        // Shrinking the rectangle after it was handed over separates capture from live reading.
        // The results follow 720 x 1560: 34 x 1560 / 2340 = 22.67 at the bottom and 80 x 1560 /
        // 2340 = 53.33 at the top.
        larger.SizeDelta = new Vector2(100, 200);
        borders.ApplyForce();

        AssertBorders(borders, top: 53.33f, bottom: 22.67f, left: 0, right: 0);
    }
}
