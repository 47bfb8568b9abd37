using System.Numerics;
using Vornelith.Ui;
using Vornelith.Ui.Utils;

namespace Framework.Tests.Ui.Windows.Utils;

/// <summary>
/// Content kept inside a phone's safe area: 1080 x 2340 pixels with 34 at the bottom and 80 at the top, the content
/// stretched over a 360 x 780 layout (5 units in from each side unless told otherwise) until it applies.
/// </summary>
public sealed class SafeAreaContentTests
{
    // The content's bottom edge above the root's and its height.
    private static void AssertPlaced(SafeAreaRig rig, SafeAreaContent content, float bottom, float height)
    {
        var r = content.Rect.WorldRect;
        Assert.Equal(bottom, SafeAreaRig.AboveBottom(rig.Root.Rect, r.YMin), 0.01f);
        Assert.Equal(height, r.Height, 0.01f);
    }

    [Theory]
    [InlineData(false, false, 11.33f, 742)]
    [InlineData(false, true, 0, 753.33f)]
    [InlineData(true, false, 11.33f, 768.67f)]
    [InlineData(true, true, 0, 780)]
    public void The_content_sits_on_the_bottom_inset_with_the_safe_height_and_either_margin_may_be_ignored(bool ignoreTop, bool ignoreBottom, float bottom, float height)
    {
        using var rig = SafeAreaRig.Phone();
        var content = rig.AddContent(ignoreTop: ignoreTop, ignoreBottom: ignoreBottom);

        rig.T.Step();

        Assert.True(content.IsApplied);
        Assert.Equal(1, rig.Detector.ForcedReads);
        Assert.Equal(11.33f, content.BottomSafeAreaSize, 0.01f);
        Assert.Equal(26.67f, content.TopSafeAreaSize, 0.01f);
        AssertPlaced(rig, content, bottom, height);
        // The horizontal placement is left as authored.
        var rect = content.Rect;
        Assert.Equal((0f, 1f, 5f, -5f), (rect.AnchorMin.X, rect.AnchorMax.X, rect.OffsetMin.X, rect.OffsetMax.X));
        Assert.Equal((0f, 0f), (rect.AnchorMin.Y, rect.AnchorMax.Y));
    }

    [Fact]
    public void Manual_content_is_not_measured_afresh_at_start()
    {
        using var rig = SafeAreaRig.Phone();
        var content = rig.AddContent(manual: true);

        rig.T.Step();

        Assert.Equal(0, rig.Detector.ForcedReads);
        // The after-frame check still finds a safe area it never used.
        Assert.True(content.IsApplied);
    }

    [Fact]
    public void A_content_rectangle_of_0_x_0_at_start_stays_unapplied_and_a_later_apply_with_its_layout_built_applies()
    {
        using var rig = SafeAreaRig.Phone();
        rig.Root.Rect.SizeDelta = Vector2.Zero;
        var content = rig.AddContent(sides: 0);
        var applied = SafeAreaRig.Watch(content);

        rig.T.Step();
        Assert.False(content.IsApplied);
        Assert.Empty(applied);

        rig.Root.Rect.SizeDelta = new Vector2(360, 780);
        content.Apply();

        Assert.True(content.IsApplied);
        Assert.Equal(["applied"], applied);
        AssertPlaced(rig, content, 11.33f, 742);
    }

    [Fact]
    public void A_square_reference_left_to_the_frames_is_taken_in_the_second_frame()
    {
        using var rig = new SafeAreaRig(1080, 2340, SafeAreaRig.PhoneArea, new Vector2(400, 400));
        var content = rig.AddContent(sides: 0);

        // The start and the after-frame check are the two refusals.
        rig.T.Step();
        Assert.False(content.IsApplied);

        rig.T.Step();
        Assert.True(content.IsApplied);
        // The square is turned the way the screen is: 400 x 400, with 34 x 400 / 2340 below.
        AssertPlaced(rig, content, 5.81f, 380.51f);
    }

    [Fact]
    public void A_landscape_screen_places_the_content_in_the_portrait_captured_reference_turned_to_780_x_360()
    {
        using var rig = SafeAreaRig.Phone();
        var content = rig.AddContent(sides: 0);
        rig.T.Step();

        rig.TurnPhone();
        rig.T.Step();

        // 30 x 360 / 1080 below, 1050 x 360 / 1080 high.
        AssertPlaced(rig, content, 10, 350);
    }

    [Fact]
    public void A_turn_stretches_the_content_at_once_and_applies_it_afresh_at_the_end_of_the_frame_and_the_same_orientation_again_is_ignored()
    {
        using var rig = SafeAreaRig.Phone();
        var content = rig.AddContent();
        rig.T.Step();
        var applied = SafeAreaRig.Watch(content);

        // The first turn is always followed: the content starts with no orientation.
        content.OnRotate(LumoScreenOrientation.Portrait);
        var rect = content.Rect;
        Assert.Equal((Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero), (rect.AnchorMin, rect.AnchorMax, rect.SizeDelta, rect.AnchoredPosition));
        Assert.Empty(applied);

        rig.T.Step();
        Assert.Single(applied);
        Assert.Equal(2, rig.Detector.ForcedReads);
        AssertPlaced(rig, content, 11.33f, 742);

        content.OnRotate(LumoScreenOrientation.Portrait);
        rig.T.Step();
        Assert.Single(applied);
        AssertPlaced(rig, content, 11.33f, 742);
    }

    [Fact]
    public void A_turn_of_the_window_manager_lays_the_content_out_for_landscape_by_the_end_of_that_frame()
    {
        using var rig = SafeAreaRig.Phone();
        var (manager, panel) = SafeAreaRig.WindowsCanvas();
        var o = UiRects.Stretched(panel, "Content");
        var content = o.AddComponent<SafeAreaContent>();
        manager.OrientationChanged += content.OnRotate;
        // The panel is 1080 x 2340, so the reference is the screen itself.
        rig.T.Step();
        Assert.Equal(2226, content.Rect.Height, 0.01f);

        // Stretched when the manager turns in the layout pass, then laid out again before the frame ends.
        rig.TurnPhone();
        rig.T.Step();

        Assert.Equal(LumoScreenOrientation.Landscape, manager.Orientation);
        Assert.Equal(2, rig.Detector.ForcedReads);
        Assert.Equal(30, content.Rect.OffsetMin.Y, 0.01f);
        Assert.Equal(1050, content.Rect.Height, 0.01f);
        Assert.Equal(2340, content.Rect.Width, 0.01f);
    }

    [Fact]
    public void A_turn_told_to_hidden_content_applies_at_once()
    {
        using var rig = SafeAreaRig.Phone();
        var content = rig.AddContent(sides: 0);
        rig.T.Step();
        content.Owner.SetActive(false);
        rig.TurnPhone();

        content.OnRotate(LumoScreenOrientation.Landscape);

        Assert.Equal(2, rig.Detector.ForcedReads);
        Assert.Equal((10f, 350f), (content.Rect.OffsetMin.Y, content.Rect.SizeDelta.Y));
    }
}
