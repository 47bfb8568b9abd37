/*
 * Checks the tutorial overlay piece by piece: where a tooltip lands and how long it lives, how
 * objects are lifted to the front layer and put back, and how the hand appears, moves and mirrors.
 * Tests of single parts take a rig from OpenView, whose tutorial is already done, and call the
 * view themselves. Tests of the hand's timing need the real step 2 and reach it with
 * ZentaruTutorialTests.PlayTo. Positions are compared in world space, after enough simulated time
 * for the animations involved.
 */
using System.Numerics;
using Engine.Objects;
using Game.Gameplay;

namespace Game.Tests.Gameplay.Tutorial;

/// <summary>The overlay's parts: tooltip placement and lifetime, lifting into the front layer, the hand's drag watch.</summary>
public sealed class ZentaruTutorialViewTests
{
    [Theory]
    [InlineData(ArrowType.TopCenter, 195f)]
    [InlineData(ArrowType.BottomLeft, 195f)]
    [InlineData(ArrowType.BottomRight, 245f)]
    public void The_shown_arrow_tip_lands_on_the_point_whatever_the_arrow_and_width(ArrowType arrow, float width)
    {
        using var rig = OpenView();
        var point = new Vector2(231.5f, 407.25f);
        rig.View.ShowTutorialPanel(point, "Slide the letter to make a word!", arrow, width);
        // The tip is read after the entry animation, since the panel may still be moving or
        // scaling before that.
        rig.Run(0.6f);

        var panel = rig.View.Panel!;
        Assert.Equal(arrow, panel.ShownArrow);
        Assert.Equal(width, panel.AnimationRootRect.Size.X);
        Assert.True(Vector2.Distance(point, panel.ArrowTip) < 0.01f, $"tip at {panel.ArrowTip}");
        // The bubble hangs on the side the arrow says: below a top arrow, above a bottom one.
        var bubble = panel.AnimationRootRect.WorldRect;
        if (arrow == ArrowType.TopCenter)
        {
            Assert.True(bubble.YMax < point.Y && Math.Abs(bubble.Center.X - point.X) < 0.01f);
        }
        else
        {
            Assert.True(bubble.YMin > point.Y);
            // A BottomLeft arrow sits nearer the bubble's left end, so the point is less than half
            // a width from that edge; BottomRight mirrors this.
            Assert.True(arrow == ArrowType.BottomLeft ? point.X - bubble.XMin < width / 2f : bubble.XMax - point.X < width / 2f);
        }
    }

    [Fact]
    public void A_long_text_grows_the_bubble_and_the_tip_still_lands_on_the_point()
    {
        using var rig = OpenView();
        var point = new Vector2(200f, 300f);
        rig.View.ShowTutorialPanel(point, "Short", ArrowType.BottomLeft, 195f);
        // Height is read straight after showing, so the bubble must have its size before any frame
        // runs.
        var oneLine = rig.View.Panel!.AnimationRootRect.Size.Y;
        rig.View.ShowTutorialPanel(point, "A much longer text that has to wrap over three or more lines in the bubble", ArrowType.BottomLeft, 195f);
        rig.Run(0.6f);

        Assert.True(rig.View.Panel!.AnimationRootRect.Size.Y > oneLine + 30f, $"{oneLine} -> {rig.View.Panel.AnimationRootRect.Size.Y}");
        Assert.True(Vector2.Distance(point, rig.View.Panel.ArrowTip) < 0.01f);
    }

    [Fact]
    public void Hiding_with_no_tooltip_gives_an_empty_sequence_and_a_new_tooltip_is_a_new_object_while_the_old_fades()
    {
        using var rig = OpenView();
        var empty = rig.View.HideTutorialPanel();
        // A hide with nothing to hide still returns a sequence, of length 0, so callers can chain
        // it without a null check or a delay.
        Assert.Equal(0f, empty.Duration);
        Assert.Null(rig.View.Panel);

        rig.View.ShowTutorialPanel(new Vector2(200, 300), "one", ArrowType.TopCenter, 195f);
        var first = rig.View.Panel!;
        rig.View.HideTutorialPanel();
        // Panel is cleared at once although the old object is still fading, which lets the next
        // tooltip be built without waiting.
        Assert.Null(rig.View.Panel);
        rig.View.ShowTutorialPanel(new Vector2(200, 300), "two", ArrowType.TopCenter, 195f);
        var second = rig.View.Panel!;
        Assert.NotSame(first, second);
        // The later sibling is drawn on top, so the new tooltip covers the one fading out.
        Assert.True(second.Owner.SiblingIndex > first.Owner.SiblingIndex);

        // The old object outlives the first 0.3 s and is gone by 0.6 s, while the new one is
        // untouched by its removal.
        rig.Run(0.3f);
        Assert.True(EngineObject.Exists(first.Owner));
        rig.Run(0.3f);
        Assert.False(EngineObject.Exists(first.Owner));
        Assert.True(EngineObject.Exists(second.Owner));
        Assert.Equal("two", second.Text);
    }

    [Fact]
    public void Lifting_keeps_an_object_in_place_and_putting_it_back_returns_it_to_its_first_parent()
    {
        using var rig = OpenView();
        var board = rig.BoardView.Owner;
        var parent = board.Parent;
        var before = board.Rect.WorldRect;

        rig.View.MoveToFrontLayer(board);
        // A second lift must change nothing. If it recorded the front layer as the parent, the
        // reset below would leave the board there.
        rig.View.MoveToFrontLayer(board);
        Assert.Equal(rig.View.FrontElementsRoot.Owner, board.Parent);
        AssertSameRect(before, board.Rect.WorldRect);
        AssertSameRect(before, board.Rect.WorldRect);

        rig.View.ResetLayer(board);
        Assert.Equal(parent, board.Parent);
        // The board returns as the last child of its parent, drawn above its siblings.
        Assert.Equal(parent!.Children.Count - 1, board.SiblingIndex);
        AssertSameRect(before, board.Rect.WorldRect);
        Assert.Empty(rig.View.LiftedObjects);
    }

    /// <summary>
    /// The square root of 3 is about 1.73, so an offset of 1.5 keeps the hand and 2 sends it away.
    /// </summary>
    [Theory]
    [InlineData(1.5f, false)]
    [InlineData(2f, true)]
    public void The_hand_goes_once_the_guided_tile_has_moved_by_more_than_the_square_root_of_3(float offset, bool hides)
    {
        using var rig = new TutorialRig();
        ZentaruTutorialTests.PlayTo(rig, 2);
        // The watch starts 0.3 s after the tile is freed; from then the hand's first pass is fully shown.
        rig.Run(0.35f);
        var hand = rig.View.Hand!;
        Assert.Equal(1f, hand.AnimatedImage.Alpha, 3);

        // Only the drawn tile is shifted, without pointer or board move, so the hand's watch is
        // tested on the tile's offset alone.
        rig.TileView(2).SetVisualOffset(new Vector2(0f, offset));
        rig.Run(0.25f);
        if (hides)
        {
            // 0.25 s lands in the middle of the fade; a hand that vanished at once or had not
            // started to fade would fall outside the range.
            Assert.InRange(hand.AnimatedImage.Alpha, 0.2f, 0.8f);
        }
        else
        {
            Assert.Equal(1f, hand.AnimatedImage.Alpha, 3);
        }
    }

    [Fact]
    public void The_hand_slides_in_to_the_source_cell_then_demonstrates_the_slide_to_the_target_cell()
    {
        using var rig = new TutorialRig();
        ZentaruTutorialTests.PlayTo(rig, 2);
        var hand = rig.View.Hand!;
        var source = rig.CellCentre(3);
        var target = rig.CellCentre(0);
        // The hand stands at the source cell from the moment the tile is free; its entry changes
        // its look, not its pivot.
        Assert.True(Vector2.Distance(source, hand.Pivot.Position) < 0.01f);
        rig.Run(0.2f);
        Assert.Equal(0.9f, hand.AnimatedRoot.LocalScale.X, 3);

        // The watch begins 0.3 s after the tile is freed: 0.2 s of fade-in, then 0.4 s of moving.
        rig.Run(0.75f);
        Assert.True(Vector2.Distance(target, hand.Pivot.Position) < 0.5f, $"hand at {hand.Pivot.Position}, target {target}");
        rig.Run(2.3f);
        Assert.True(Vector2.Distance(source, hand.Pivot.Position) < 1f, "each pass starts again from the source cell");
    }

    /// <summary>
    /// x and y are fractions of the safe area from its lower left corner. At 0.93 the hand would
    /// stick out on the right and flips in X; at 0.04 it would stick out at the bottom and flips in
    /// Y; near a corner both flips apply.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 1f, 1f)]
    [InlineData(0.93f, 0.5f, -1f, 1f)]
    [InlineData(0.5f, 0.04f, 1f, -1f)]
    [InlineData(0.93f, 0.04f, -1f, -1f)]
    public void A_hand_that_would_leave_the_safe_area_is_mirrored_across_its_fingertip(float x, float y, float mirrorX, float mirrorY)
    {
        using var rig = OpenView();
        var art = new TutorialArt();
        try
        {
            var hand = HandPanel.Build(rig.View.FrontElementsRoot.Owner, art);
            var safe = Engine.Platform.Screen.SafeArea;
            var point = new Vector2(safe.XMin + safe.Width * x, safe.YMin + safe.Height * y);
            // The side is chosen before the hand is shown, for the same point, so that it appears
            // already mirrored.
            hand.KeepInside(safe, point);
            hand.ShowAnim(point);
            rig.Run(0.4f);

            var image = hand.AnimatedImage.Rect;
            Assert.Equal(new Vector2(mirrorX, mirrorY), new Vector2(image.LocalScale.X, image.LocalScale.Y));
            Assert.True(TooltipPlacement.Inside(safe, image.WorldRect), $"hand {image.WorldRect} in {safe}");
            // Mirroring works through a negative scale about the image's pivot, which is the
            // fingertip, so that point does not move.
            Assert.True(Vector2.Distance(point, image.Position) < 0.01f, "the fingertip stays on the point");
        }
        finally
        {
            // The art is made by this test and not by the rig, so it is released here even when an
            // assertion throws.
            art.Release();
        }
    }

    /// <summary>
    /// The caller owns the rig and must dispose it.
    /// </summary>
    private static TutorialRig OpenView()
    {
        // A profile past the tutorial: the overlay is free for the test to drive.
        var rig = new TutorialRig(profile: new MemoryGameProfileRecord { IsTutorialCompleted = true });
        // The overlay is inactive for such a profile and has to be switched on before its parts
        // can be shown and animated.
        rig.View.Owner.SetActive(true);
        return rig;
    }

    private static void AssertSameRect(Engine.Mathematics.RectF expected, Engine.Mathematics.RectF actual)
    {
        // Compared to two decimals, because changing parents recomputes the rectangle and can
        // leave small rounding differences.
        Assert.Equal(expected.XMin, actual.XMin, 2);
        Assert.Equal(expected.YMin, actual.YMin, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }
}
