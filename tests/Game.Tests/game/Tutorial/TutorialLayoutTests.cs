using System.Numerics;
using Engine.Mathematics;
using Engine.Platform;
using Game.Gameplay;

namespace Game.Tests.Gameplay.Tutorial;

/// <summary>The overlay on every screen shape: tooltips and the hand inside the safe area, the title tape clear of the chips.</summary>
public sealed class TutorialLayoutTests
{
    private const float Tolerance = 0.05f;

    private static readonly ArrowType[] OwnArrows = [ArrowType.TopCenter, ArrowType.BottomLeft, ArrowType.BottomRight, ArrowType.TopCenter];

    /// <summary>The arrow each step shows: its own where the screen has room, else beside the cell (the turned phone has no room above the board).</summary>
    public static TheoryData<string, ArrowType[]> Screens => new()
    {
        { "phone", OwnArrows },
        { "phone-landscape", [ArrowType.TopCenter, ArrowType.RightCenter, ArrowType.RightCenter, ArrowType.TopCenter] },
        { "tablet", OwnArrows },
        { "tablet-landscape", OwnArrows },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_tooltip_and_the_hand_stay_inside_the_safe_area_and_keep_their_own_place_where_it_fits(string screen, ArrowType[] arrows)
    {
        using var rig = new TutorialRig(device: TutorialRig.Device(screen));
        var safe = Screen.SafeArea;
        var scale = rig.View.FrontElementsRoot.LossyScale.Y;
        for (var step = 1; step <= 4; step++)
        {
            ZentaruTutorialTests.Advance(rig, step);
            if (step is 1 or 4)
            {
                rig.Run(0.9f);
            }

            var panel = rig.View.Panel!;
            var bubble = panel.AnimationRootRect.WorldRect;
            var where = $"{screen} step {step}: bubble {bubble}, tip {panel.ArrowTip}, safe {safe}";
            Assert.True(TooltipPlacement.Inside(safe, bubble), where);
            Assert.True(safe.Contains(panel.ArrowTip), where);
            Assert.Equal(arrows[step - 1], panel.ShownArrow);

            if (step is 1 or 4)
            {
                // Hanging under the lowest chip, in the middle of the chips, as always.
                var chips = rig.Playfield.ChipsView;
                var lowest = chips.Chips.Min(c => c.Rect.WorldRect.YMin);
                AssertNear(new Vector2(chips.LayoutGroup.Rect.WorldRect.Center.X, lowest - 10f * scale), panel.ArrowTip, where);
                continue;
            }

            var (from, to, tooltipCell) = step == 2 ? (3, 0, 0) : (4, 5, 2);
            var cell = CellRect(rig, tooltipCell);
            var chipRects = TutorialRig.ChipWords(rig.Playfield.ChipsView);
            Assert.DoesNotContain(chipRects, c => c.Overlaps(bubble));
            if (panel.ShownArrow == OwnArrows[step - 1])
            {
                // Its own place, unless that hides a chip's word: then lowered just below the words, the tip in the cell's top third.
                var own = new Vector2(cell.Center.X, cell.YMax + 6f * scale);
                var ownBubble = bubble with { Y = bubble.Y + own.Y - panel.ArrowTip.Y };
                var covered = chipRects.Where(c => c.Overlaps(ownBubble)).ToArray();
                var expected = covered.Length == 0 ? own : own with { Y = own.Y - (ownBubble.YMax - covered.Min(c => c.YMin) + 4f * scale) };
                AssertNear(expected, panel.ArrowTip, where);
                Assert.True(panel.ArrowTip.Y >= cell.YMax - cell.Height / 3f - Tolerance, where);
            }
            else
            {
                // Beside the cell it points at, leaving the slide it explains in sight.
                AssertNear(new Vector2(cell.XMin - 6f * scale, cell.Center.Y), panel.ArrowTip, where);
                Assert.False(bubble.Overlaps(CellRect(rig, from)), where);
                Assert.False(bubble.Overlaps(CellRect(rig, to)), where);
            }

            // The hand, pressed on the guided tile, then at the end of its demonstrated slide.
            var hand = rig.View.Hand!;
            Assert.True(TooltipPlacement.Inside(safe, hand.AnimatedImage.Rect.WorldRect), $"{where}, hand {hand.AnimatedImage.Rect.WorldRect}");
            rig.RunUntil(() => Vector2.Distance(hand.Pivot.Position, rig.CellCentre(to)) < 0.5f, what: "the hand at the target cell");
            Assert.True(TooltipPlacement.Inside(safe, hand.AnimatedImage.Rect.WorldRect), $"{where}, hand {hand.AnimatedImage.Rect.WorldRect}");
        }
    }

    public static TheoryData<string, bool> ScreensAndStarts()
    {
        var data = new TheoryData<string, bool>();
        foreach (var screen in TutorialRig.Screens)
        {
            data.Add(screen, false);
            data.Add(screen, true);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(ScreensAndStarts))]
    public void After_the_tutorial_the_tape_and_chips_keep_their_enlargement_and_drop_and_the_tape_covers_no_chip(string screen, bool slowStart)
    {
        var device = TutorialRig.Device(screen);
        float restTop;
        using (var rest = new TutorialRig(device: device, profile: new MemoryGameProfileRecord { IsTutorialCompleted = true }))
        {
            rest.Run(0.5f);
            restTop = FirstRowTop(rest.Playfield.ChipsView);
        }

        using var rig = new TutorialRig(device: device);
        if (slowStart)
        {
            // Long first frames, as when the window opens or the phone turns: the tutorial's wait is over before the
            // chips have been laid out.
            rig.Step(1, 0.25f);
        }

        ZentaruTutorialTests.PlayTo(rig, 4);
        rig.Tap(rig.ScreenCentre);
        rig.Run(1f);
        Assert.False(rig.View.Owner.ActiveSelf);

        var chips = rig.Playfield.ChipsView;
        var tape = chips.Tape!;
        Assert.Equal(1.05f, tape.LocalScale.X, 3);
        Assert.Equal(1.05f, chips.LayoutGroup.Rect.LocalScale.X, 3);
        var scale = rig.View.FrontElementsRoot.LossyScale.Y;
        var top = FirstRowTop(chips);
        Assert.True(tape.WorldRect.YMin >= top - Tolerance, $"tape bottom {tape.WorldRect.YMin} below the chips' top {top}");
        Assert.Equal(restTop - 5f * scale, top, 1);
        Assert.All(chips.Chips, c => Assert.False(tape.WorldRect.Overlaps(c.Rect.WorldRect with { Height = c.Rect.WorldRect.Height - Tolerance })));
    }

    private static float FirstRowTop(ZentaruWordChipsView chips) => chips.Chips.Max(c => c.Rect.WorldRect.YMax);

    private static RectF CellRect(TutorialRig rig, int cell)
    {
        var corners = rig.BoardView.GetTileTopCorners(cell);
        return RectF.FromMinMax(corners[0], corners[2]);
    }

    private static void AssertNear(Vector2 expected, Vector2 actual, string where) =>
        Assert.True(Vector2.Distance(expected, actual) <= 0.5f, $"{where}: expected the tip at {expected}");
}
