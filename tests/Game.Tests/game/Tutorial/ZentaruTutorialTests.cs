/*
 * Drives the tutorial as a player would, through taps, presses and slides on a TutorialRig, and
 * checks what the screen, the board, the analytics events and the saved profile show. The rig runs
 * on simulated time, so a test must run frames after its input before it reads a result that takes
 * time to appear. PlayTo and Advance carry a rig to the start of a given step and are shared with
 * the view tests; the steps build on each other and have to be reached in order. Other tests cover
 * a restart in mid-tutorial, profiles and first levels for which the tutorial stays away, and the
 * timing of the first tap and of the hand.
 */
using System.Numerics;
using Game.Gameplay;

namespace Game.Tests.Gameplay.Tutorial;

/// <summary>The whole tutorial played through pointer events on the real game screen.</summary>
public sealed class ZentaruTutorialTests
{
    /// <summary>
    /// Rows run from top to bottom with '.' for an empty cell. Cells count from 0 row by row, empty
    /// ones included, while tile ids count the letters only: O is 0, G is 1, D is 2 and A is 3. So
    /// D sits in cell 3 but is tile 2, and A sits in cell 4 but is tile 3. Slide and CellCentre
    /// take cells; FreeTiles and TileView take tile ids.
    /// </summary>
    private static readonly string[] OpeningRows = [".OG", "DA.", "OWT"];

    /// <summary>
    /// Expected wording comes from the English table by key, so rewording a tooltip does not break
    /// these tests.
    /// </summary>
    private static string Text(string key) => EnglishTexts.Texts[key];

    [Fact]
    public void The_four_steps_play_in_order_and_complete_the_tutorial()
    {
        using var rig = new TutorialRig();
        Assert.Equal(OpeningRows, rig.Rows());
        // Step 1 is reported as soon as the screen is up, before any tooltip has had time to
        // appear.
        Assert.Equal(["display 1"], rig.Analytics.Events);

        // Step 1: dimmed, the tape and chips lifted above the dimming, the tooltip hanging below the chips.
        rig.Run(1f);
        var chips = rig.Playfield.ChipsView;
        // Lifted in drawing order: the tape stays above the chips.
        Assert.Equal([chips.LayoutGroup.Owner, chips.Tape!.Owner], rig.View.LiftedObjects.ToArray());
        Assert.True(chips.Tape.Owner.SiblingIndex > chips.LayoutGroup.Owner.SiblingIndex);
        Assert.Equal(ZentaruTutorialView.BgAlpha, rig.View.Background.Alpha, 3);
        var panel = rig.View.Panel!;
        Assert.Equal(Text(ZentaruTutorialController.MakeWordsKey), panel.Text);
        Assert.Equal(ArrowType.TopCenter, panel.ShownArrow);
        var lowestChip = chips.Chips.Min(c => c.Rect.WorldRect.YMin);
        // World Y grows upwards, so the smallest YMin is the lowest chip edge, and the tip must
        // sit 10 units under it.
        Assert.Equal(lowestChip - 10f, panel.ArrowTip.Y, 1);
        Assert.Equal(chips.LayoutGroup.Rect.WorldRect.Center.X, panel.ArrowTip.X, 1);
        Assert.Equal(rig.ScreenCentre.X, panel.ArrowTip.X, 1);
        // No tile is free during step 1, which is why the tap on D below cannot start a move.
        Assert.Empty(rig.FreeTiles());

        // The tap that ends step 1 lands on a tile, which stays put.
        rig.Tap(rig.CellCentre(3));
        Assert.Equal(["display 1", "continue 1"], rig.Analytics.Events);
        // "continue" is logged with the tap itself, but "display 2" needs frames to pass: the
        // lifted chips go back first.
        rig.Run(0.4f);
        Assert.Equal(["display 1", "continue 1", "display 2"], rig.Analytics.Events);
        Assert.Empty(rig.View.LiftedObjects);
        Assert.Equal(OpeningRows, rig.Rows());

        // Step 2: only D may move, and the tooltip's arrow points at the top of the empty corner cell, lowered into it
        // just so far that the bubble leaves the chips' words in view.
        rig.RunUntil(() => rig.FreeTiles().Length > 0, what: "the guided tile of step 2");
        // Tile 2 is D, in cell 3 straight below the empty corner cell 0.
        Assert.Equal([2], rig.FreeTiles());
        Assert.Equal([rig.BoardView.Owner], rig.View.LiftedObjects.ToArray());
        panel = rig.View.Panel!;
        Assert.Equal(Text(ZentaruTutorialController.SlideLetterKey), panel.Text);
        Assert.Equal(ArrowType.BottomLeft, panel.ShownArrow);
        var cell0 = rig.BoardView.GetTileTopCorners(0);
        // Corners 1 and 2 are the ends of the cell's top edge, so this is the middle of that edge
        // raised by 6 units: the tip's place when nothing has to give way.
        var own = (cell0[1] + cell0[2]) / 2f + new Vector2(0f, 6f);
        Assert.Equal(own.X, panel.ArrowTip.X, 1);
        // The tip may drop from there to a third of the cell's height below the top edge. In a
        // cell 90 units high that is at most 6 + 30 = 36 units.
        Assert.InRange(panel.ArrowTip.Y, own.Y - 6f - (cell0[1].Y - cell0[0].Y) / 3f, own.Y);
        Assert.DoesNotContain(TutorialRig.ChipWords(rig.Playfield.ChipsView), c => c.Overlaps(panel.AnimationRootRect.WorldRect));
        Assert.NotNull(rig.View.Hand);
        // A has an empty cell to its right, so only the tutorial's lock can stop this slide;
        // unchanged rows show that it did.
        rig.Slide(4, 5);
        Assert.Equal(OpeningRows, rig.Rows());

        // The one-cell slide up makes DOG in row 0.
        rig.Slide(3, 0);
        rig.RunUntil(() => rig.Collected.Count == 1, what: "DOG");
        Assert.Equal(["DOG"], rig.Collected);
        Assert.Equal(["display 1", "continue 1", "display 2", "continue 2", "display 3"], rig.Analytics.Events);

        // Step 3: a frame later the top-right tile shows C, whatever the new letters were.
        rig.Step(2);
        Assert.Equal('C', rig.Board.TileAtCell(2)!.Letter);
        // The letter changes on the tile that was G, which keeps its id, so no new tile takes its
        // place.
        Assert.Equal(1, rig.Board.TileAtCell(2)!.Id);
        rig.RunUntil(() => rig.FreeTiles().Length > 0, what: "the guided tile of step 3");
        Assert.Equal("C", rig.TileView(1).Letter);
        Assert.Equal([3], rig.FreeTiles());
        // Left is the one direction missing, because cell 3 is empty since D moved up and A could
        // otherwise slip into it.
        Assert.Equal(TileMoveDirections.Right | TileMoveDirections.Up | TileMoveDirections.Down, rig.TileView(3).AllowedDirections);
        panel = rig.View.Panel!;
        Assert.Equal(Text(ZentaruTutorialController.SlideLetterVerticallyKey), panel.Text);
        Assert.Equal(ArrowType.BottomRight, panel.ShownArrow);

        // A leaves its cell only to the right, though the cell D left is free too.
        rig.Slide(4, 3);
        Assert.Equal(4, rig.Board.Tiles[3].Cell);
        // With C in cell 2 and T in cell 8, A in cell 5 completes CAT down the right-hand column.
        rig.Slide(4, 5);
        rig.RunUntil(() => rig.Collected.Count == 2, what: "CAT");
        Assert.Equal(["DOG", "CAT"], rig.Collected);
        Assert.Equal("display 4", rig.Analytics.Events[^1]);

        // Step 4: the board back in its layer, the chips lifted again with the last tooltip; no tile moves.
        rig.RunUntil(() => rig.View.Panel?.Text == Text(ZentaruTutorialController.LastWordKey), what: "the last tooltip");
        Assert.DoesNotContain(rig.BoardView.Owner, rig.View.LiftedObjects);
        Assert.Contains(chips.LayoutGroup.Owner, rig.View.LiftedObjects);
        Assert.Empty(rig.FreeTiles());
        // Seeing the last tooltip is not enough; the profile is marked only by the tap that closes
        // it.
        Assert.False(rig.Profile.IsTutorialCompleted);

        rig.Tap(rig.ScreenCentre);
        Assert.True(rig.Profile.IsTutorialCompleted);
        Assert.True(rig.ProfileRecord.IsTutorialCompleted);
        // Completion is stored at the tap, while the overlay needs this time to close and hand
        // back what it lifted.
        rig.Run(0.5f);
        Assert.False(rig.View.Owner.ActiveSelf);
        Assert.Empty(rig.View.LiftedObjects);
        // Both parts must return to the chips view with the tape still drawn above the chips, or
        // normal play would show them in the wrong order.
        Assert.Equal(chips.Owner, chips.Tape!.Owner.Parent);
        Assert.Equal(chips.Owner, chips.LayoutGroup.Owner.Parent);
        Assert.True(chips.Tape.Owner.SiblingIndex > chips.LayoutGroup.Owner.SiblingIndex);
        // Nine cells less two empty ones leave seven tiles, and with the tutorial over none may
        // stay locked or limited in direction.
        Assert.Equal(7, rig.FreeTiles().Length);
        Assert.All(rig.BoardView.TileViews.Values, v => Assert.Equal(TileMoveDirections.All, v.AllowedDirections));

        // COW is the player's own find, and wins the level.
        var plan = SlidePlanner.Plan(rig.Board, "COW");
        Assert.NotNull(plan);
        foreach (var (from, to) in plan)
        {
            rig.Slide(from, to);
        }

        rig.RunUntil(() => rig.Wins == 1, what: "the win");
        Assert.Equal(["DOG", "CAT", "COW"], rig.Collected);
        Assert.Equal(
            ["display 1", "continue 1", "display 2", "continue 2", "display 3", "continue 3", "display 4", "continue 4", "finish"],
            rig.Analytics.Events);
        // A run that reaches the win could still have reported errors on the way, so the report
        // list is checked last.
        Assert.Empty(rig.Errors.Reports);
    }

    /// <summary>
    /// Progress inside the tutorial is not resumed. Even from step 4, with DOG and CAT already
    /// collected, the next start has the opening rows, no words, no moves and a fresh "display 1".
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_restart_mid_tutorial_begins_again_at_step_1_on_the_opening_board(int step)
    {
        MemoryGameProfileRecord profile;
        MemoryBoardRecord board;
        using (var first = new TutorialRig())
        {
            PlayTo(first, step);
            // Going to the background comes before the records are taken, so anything stored at
            // that moment is part of what the second rig starts from.
            first.Controller.SetAppForeground(false);
            profile = first.ProfileRecord;
            board = first.BoardRecord.Reload();
        }

        Assert.False(profile.IsTutorialCompleted);
        using var again = new TutorialRig(profile: profile, board: board);
        Assert.Equal(OpeningRows, again.Rows());
        Assert.Empty(again.Controller.Collected);
        Assert.Equal(0u, again.Controller.MoveCount);
        Assert.Equal(["display 1"], again.Analytics.Events);
        again.Run(0.6f);
        Assert.Equal(Text(ZentaruTutorialController.MakeWordsKey), again.View.Panel?.Text);
        Assert.Empty(again.FreeTiles());
    }

    /// <summary>
    /// Either condition alone keeps the tutorial away: one completed level with the flag unset, or
    /// the flag set with no level completed. The third case has both.
    /// </summary>
    [Theory]
    [InlineData(1u, false)]
    [InlineData(0u, true)]
    [InlineData(4u, true)]
    public void A_profile_past_the_first_level_or_the_tutorial_never_shows_it(uint completedLevels, bool tutorialDone)
    {
        var profile = new MemoryGameProfileRecord { CompletedLevelsCount = completedLevels, IsTutorialCompleted = tutorialDone };
        using var rig = new TutorialRig(profile: profile);
        rig.Run(2f);
        rig.Tap(rig.ScreenCentre);
        rig.Run(1f);

        Assert.False(rig.View.Owner.ActiveSelf);
        Assert.Empty(rig.Analytics.Events);
        // No board may be written here, as the tutorial's opening board must not replace the
        // player's own.
        Assert.Equal(0, rig.BoardRecord.Writes);
        Assert.Equal(7, rig.FreeTiles().Length);
        Assert.NotEqual(OpeningRows, rig.Rows());
        // Staying away must not mark the tutorial as done: the case with one completed level keeps
        // its flag at false.
        Assert.Equal(tutorialDone, rig.Profile.IsTutorialCompleted);
    }

    /// <summary>
    /// Each row breaks one demand and keeps others. 4 by 4 with 9 empty cells still gives 7 tiles
    /// but has the wrong size; 3 by 3 with 1 empty gives 8 tiles; the third has SUN in place of
    /// COW; 9 by 1 has the right 9 cells and 7 tiles in the wrong shape.
    /// </summary>
    public static TheoryData<int, int, int, string[]> UnfitFirstLevels => new()
    {
        { 4, 4, 9, ["DOG", "CAT", "COW"] },
        { 3, 3, 1, ["DOG", "CAT", "COW"] },
        { 3, 3, 2, ["DOG", "CAT", "SUN"] },
        { 9, 1, 2, ["DOG", "CAT", "COW"] },
    };

    [Theory]
    [MemberData(nameof(UnfitFirstLevels))]
    public void A_first_level_that_does_not_fit_the_opening_board_skips_the_tutorial_and_plays_normally(
        int width, int height, int empty, string[] words)
    {
        var catalogue = ControllerRig.OneLevel(width, height, empty, words);
        using var rig = new TutorialRig(database: catalogue);
        rig.Run(1.5f);

        Assert.False(rig.View.Owner.ActiveSelf);
        Assert.Empty(rig.Analytics.Events);
        Assert.Equal(0, rig.BoardRecord.Writes);
        Assert.Equal((width, height), (rig.Board.W, rig.Board.H));
        Assert.Equal(width * height - empty, rig.FreeTiles().Length);
        // A skipped tutorial leaves the flag unset and is reported exactly once, with a warning
        // beside it, so bad content is noticed while the level stays playable.
        Assert.False(rig.Profile.IsTutorialCompleted);
        var report = Assert.Single(rig.Errors.Reports);
        Assert.Equal(typeof(ZentaruTutorialController).FullName, report.Source);
        Assert.Equal("invalid_value", report.Reason);
        Assert.Contains(rig.Warnings, w => w.StartsWith("Tutorial skipped", StringComparison.Ordinal));
    }

    /// <summary>
    /// Null means that no problem was found. A change to the shipped first level that would make
    /// the tutorial skip itself fails here.
    /// </summary>
    [Fact]
    public void The_shipped_first_level_fits_the_opening_board() =>
        Assert.Null(ZentaruTutorialController.FindOpeningLevelProblem(ShippedContent.Database()));

    [Fact]
    public void A_tap_in_the_frame_the_chips_show_counts_and_no_tooltip_follows_it()
    {
        using var rig = new TutorialRig();
        var liftedBefore = false;
        // Taps in every frame until one counts, with 60 frames as a limit so that a tutorial that
        // never answers fails instead of hanging.
        for (var i = 0; i < 60 && !rig.Analytics.Events.Contains("continue 1"); i++)
        {
            // Read before the tap and the step, so after the loop it tells whether the chips were
            // already lifted before the frame whose tap counted. False here and lifted objects
            // afterwards mean that both happened in one frame.
            liftedBefore = rig.View.LiftedObjects.Count > 0;
            rig.Input.FeedPointerDown(rig.ScreenCentre);
            rig.Input.FeedPointerUp(rig.ScreenCentre);
            rig.Step();
        }

        Assert.Equal(["display 1", "continue 1"], rig.Analytics.Events);
        Assert.False(liftedBefore);
        Assert.NotEmpty(rig.View.LiftedObjects);

        // Step 1's tooltip was due 0.3 s after the chips showed; it never appears.
        rig.Run(0.6f);
        Assert.Null(rig.View.Panel);
        rig.RunUntil(() => rig.View.Panel != null, what: "step 2's tooltip");
        Assert.Equal(Text(ZentaruTutorialController.SlideLetterKey), rig.View.Panel!.Text);
    }

    [Fact]
    public void Dragging_the_guided_tile_hides_the_hand_and_a_release_without_a_word_brings_it_back_after_2_s()
    {
        using var rig = new TutorialRig();
        PlayTo(rig, 2);
        rig.RunUntil(() => rig.FreeTiles().Length > 0);
        rig.Run(0.5f);
        var hand = rig.View.Hand!;
        // Either sign will do, as the sample can fall where the hand is visible at the source cell
        // or where it is already on its way.
        Assert.True(hand.AnimatedImage.Alpha > 0.5f || hand.Pivot.Position != rig.CellCentre(3), "the demonstration runs");

        // Half a cell up and held: the hand fades at once and stays away while the pointer is down.
        var from = rig.CellCentre(3);
        // Half the way from D's cell to the empty one, which is too short for the tile to move
        // over when let go.
        var half = (rig.CellCentre(0) - from) / 2f;
        rig.Press(from);
        rig.MoveTo(from + half / 2f);
        rig.MoveTo(from + half);
        rig.Run(1f);
        Assert.Equal(0f, hand.AnimatedImage.Alpha, 3);
        rig.Run(2f);
        Assert.Equal(0f, hand.AnimatedImage.Alpha, 3);

        // Let go short of the cell: the tile snaps back, and 2 s later the demonstration starts again.
        rig.Release(from + half);
        rig.Run(1.8f);
        Assert.Equal(0f, hand.AnimatedImage.Alpha, 3);
        // 1.8 s and 2.2 s after the release lie on both sides of the 2 s wait; the extra 0.2 s
        // gives the fade-in time to show.
        rig.Run(0.4f);
        Assert.True(hand.AnimatedImage.Alpha > 0.2f, $"hand alpha {hand.AnimatedImage.Alpha}");
        Assert.Equal(OpeningRows, rig.Rows());
        // The same hand object is shown again, so references held across a drag stay valid.
        Assert.Same(hand, rig.View.Hand);
    }

    [Fact]
    public void Without_a_text_table_the_tooltips_show_their_keys()
    {
        using var rig = new TutorialRig(texts: false);
        rig.Run(0.6f);
        // The key itself is the fallback text, so a missing table still gives a tooltip instead of
        // an empty one.
        Assert.Equal(ZentaruTutorialController.MakeWordsKey, rig.View.Panel?.Text);
    }

    /// <summary>Plays the tutorial with pointer input until step <paramref name="step"/> has begun.</summary>
    internal static void PlayTo(TutorialRig rig, int step)
    {
        // Steps cannot be skipped: PlayTo(rig, 3) waits for step 1, taps into step 2 and then
        // slides D, because A is freed only after DOG.
        for (var s = 1; s <= step; s++)
        {
            Advance(rig, s);
        }
    }

    /// <summary>From the step before (or the start), plays on until step <paramref name="step"/> has begun.</summary>
    internal static void Advance(TutorialRig rig, int step)
    {
        switch (step)
        {
            case 1:
                rig.Run(0.6f);
                break;
            case 2:
                rig.Tap(rig.ScreenCentre);
                // Waits for the guided tile by id, not just for some free tile; in step 3 the tile
                // of step 2 could otherwise end the wait too early.
                rig.RunUntil(() => rig.FreeTiles().SequenceEqual([2]), what: "step 2");
                break;
            case 3:
                rig.Slide(3, 0);
                rig.RunUntil(() => rig.FreeTiles().SequenceEqual([3]), what: "step 3");
                break;
            default:
                rig.Slide(4, 5);
                // Step 4 frees no tile, so its tooltip text is the sign that it has begun.
                rig.RunUntil(() => rig.View.Panel?.Text == Text(ZentaruTutorialController.LastWordKey), what: "step 4");
                break;
        }
    }

    private static void AssertNear(Vector2 expected, Vector2 actual, float tolerance = 0.5f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
