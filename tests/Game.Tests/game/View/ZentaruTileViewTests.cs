/*
 * Tests a single tile view without a board: its snap, visual offset, letter animation, matched
 * colour and letter size. The view keeps a rest position, LogicalPosition, apart from where it is
 * drawn, and a snap or an offset makes the two differ for a while. NewTile places the tile at (10,
 * -10), from which the expected positions follow. Time passes only when the rig is stepped or run,
 * so each test decides how far an animation gets.
 */
using System.Numerics;
using Game.Gameplay;

namespace Game.Tests.Gameplay.View;

public sealed class ZentaruTileViewTests
{
    [Fact]
    public void A_snap_moves_the_rest_position_at_once_and_the_tile_over_the_snap_time()
    {
        using var rig = new PiecesRig();
        var tile = rig.NewTile();
        var done = 0;
        tile.AnimateTo(new Vector2(110, -10), () => done++);
        Assert.Equal(new Vector2(110, -10), tile.LogicalPosition);
        Assert.True(tile.IsAnimating);
        // Short steps of 0.01 let the test look close to the middle of the snap, where the tile
        // should be near 60, half way from 10 to 110.
        rig.Run(0.07f, 0.01f);
        Assert.InRange(tile.Rect.AnchoredPosition.X, 40f, 80f); // half way, eased in and out
        rig.Run(0.08f, 0.01f);
        Assert.Equal(new Vector2(110, -10), tile.Rect.AnchoredPosition);
        Assert.Equal(1, done);
        Assert.False(tile.IsAnimating);
    }

    [Fact]
    public void Setting_the_position_during_a_snap_stops_it_without_its_completion()
    {
        using var rig = new PiecesRig();
        var tile = rig.NewTile();
        var done = 0;
        tile.AnimateTo(new Vector2(110, -10), () => done++);
        rig.Step(2);
        tile.SetLogicalPosition(new Vector2(0, -200));
        rig.Run(0.3f);
        Assert.Equal(new Vector2(0, -200), tile.Rect.AnchoredPosition);
        // The callback is dropped and not called early, so whoever waits for the snap must not
        // count on it once the position is set directly.
        Assert.Equal(0, done);
        Assert.False(tile.IsAnimating);
    }

    [Fact]
    public void Visual_offsets_replace_each_other_and_clear_back_to_the_rest_position()
    {
        using var rig = new PiecesRig();
        var tile = rig.NewTile();
        tile.SetVisualOffset(new Vector2(30, 0));
        tile.SetVisualOffset(new Vector2(0, -12));
        // Offsets count from the rest position and do not add up: (10, -10) plus (0, -12), with
        // the earlier 30 gone.
        Assert.Equal(new Vector2(10, -22), tile.Rect.AnchoredPosition);
        Assert.Equal(new Vector2(10, -10), tile.LogicalPosition);
        tile.ClearVisualOffset();
        Assert.Equal(new Vector2(10, -10), tile.Rect.AnchoredPosition);
    }

    /// <summary>
    /// The limit drops between four and five columns, and the cases sit on both sides of that step.
    /// </summary>
    [Theory]
    [InlineData(1, 54f)]
    [InlineData(4, 54f)]
    [InlineData(5, 42f)]
    [InlineData(8, 42f)]
    public void The_letter_size_limit_follows_the_board_width(int columns, float max)
    {
        using var rig = new PiecesRig();
        var tile = rig.NewTile(80f, columns);
        Assert.Equal(new Vector2(80, 80), tile.Rect.Size);
        Assert.Equal(max, tile.Label!.FontSizeMax);
    }

    [Fact]
    public void A_letter_given_during_the_letter_animation_only_changes_the_letter_it_ends_with()
    {
        using var rig = new PiecesRig();
        var tile = rig.NewTile(letter: 'A');
        tile.SetLetterAnimated('B');
        Assert.True(tile.Animations.IsPlaying);
        rig.Run(0.4f);
        tile.SetLetterAnimated('C');
        tile.SetLetterAnimated('D');
        Assert.Equal("A", tile.Letter);
        // At 1.3 seconds in all the change has happened; a restart at 0.4 would have put it off to
        // 1.6 and the tile would still show A.
        rig.Run(0.9f); // past the letter change at 1.2 s: the timeline did not start over
        Assert.Equal("D", tile.Letter);
        rig.Run(0.7f);
        Assert.False(tile.IsAnimating);
        Assert.Equal("D", tile.Letter);
    }

    [Fact]
    public void Matched_tiles_show_the_matched_colour_and_settling_stops_a_snap_where_it_is()
    {
        using var rig = new PiecesRig();
        var tile = rig.NewTile();
        tile.SetMatched(true);
        Assert.Equal(ZentaruTileView.ColorMatched, tile.BackgroundNormal.Color);
        tile.SetMatched(false);
        Assert.Equal(ZentaruTileView.ColorNormal, tile.BackgroundNormal.Color);

        var done = 0;
        tile.AnimateTo(new Vector2(110, -10), () => done++);
        rig.Step(3);
        var there = tile.Rect.AnchoredPosition;
        // The tile stays between its start and the target, and the completion is not called.
        // Putting tiles back on their cells is left to the board view's own settling.
        tile.SettleAnimations();
        rig.Run(0.3f);
        Assert.Equal(there, tile.Rect.AnchoredPosition);
        Assert.Equal(0, done);
    }
}
