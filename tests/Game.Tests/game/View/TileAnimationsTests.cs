/*
 * Steps a single tile through the animation that replaces its letter and checks it at set times.
 * UpdateLetterWithAnimation starts the timeline: the light comes on, the tile spins and fades
 * away, the burst fires, and the tile fades back in with the new letter. Other tests break into
 * that run with SettleAnimations, a second letter or the immediate reset, which differ in the
 * letter they leave and in whether the timeline goes on.
 */
using System.Numerics;
using Game.Gameplay;

namespace Game.Tests.Gameplay.View;

/// <summary>The letter-completion timeline at chosen times, stepped in frames of 10 ms.</summary>
public sealed class TileAnimationsTests
{
    private const float Dt = 0.01f;

    /// <summary>
    /// Moves to an absolute time on the timeline by running only the difference: from 0.3 to 0.58
    /// it runs 28 frames. Times must therefore rise from call to call.
    /// </summary>
    private static void At(PiecesRig rig, ref float now, float t)
    {
        rig.Run(t - now, Dt);
        now = t;
    }

    [Fact]
    public void The_tile_lights_up_spins_away_bursts_and_comes_back_with_its_new_letter()
    {
        using var rig = new PiecesRig();
        var tile = rig.NewTile(letter: 'A');
        var a = tile.Animations;
        var root = a.RootRotation;
        var now = 0f;
        tile.UpdateLetterWithAnimation("B");
        Assert.True(a.IsPlaying);
        Assert.True(tile.IsAnimating);
        Assert.True(a.LetterParticles!.Owner.ActiveSelf);
        Assert.True(a.TileSelectedShine!.Owner.ActiveSelf);

        At(rig, ref now, 0.1f);
        Assert.InRange(a.TileSelectedShine.Alpha, 0.001f, 0.5f); // the show curve starts slowly
        Assert.InRange(a.HighlightBackground!.Alpha, 0.01f, 0.99f);

        At(rig, ref now, 0.3f);
        Assert.Equal(1f, a.TileSelectedShine.Alpha, 3);
        Assert.Equal(1f, a.HighlightBackground.Alpha, 3);
        // The light is fully on before the spin begins, so the tile is still upright.
        Assert.Equal(0f, root.LocalRotationZ);

        At(rig, ref now, 0.58f);
        // Between the ends of the spin, which goes from 0 to 15 degrees while the scale falls from
        // 1 to 0.6.
        Assert.InRange(root.LocalRotationZ, 1f, 14f);
        Assert.InRange(root.LocalScale.X, 0.61f, 0.99f);

        At(rig, ref now, 0.7f);
        Assert.Equal(15f, root.LocalRotationZ, 3);
        Assert.Equal(0.6f, root.LocalScale.X, 3);
        Assert.Equal(0f, a.RootCanvasGroup.Alpha, 3);
        Assert.False(a.TileSelectedShine.Owner.ActiveSelf); // the light went out at 0.65
        Assert.False(a.LetterParticles.Owner.ActiveSelf);
        Assert.False(a.ExplosionParticles!.Owner.ActiveSelf);
        // The tile is already invisible but keeps its old letter; the swap comes later, still at
        // alpha 0, so it is never seen.
        Assert.Equal("A", tile.Letter);

        At(rig, ref now, 0.77f);
        Assert.True(a.ExplosionParticles.Owner.ActiveSelf); // the burst fires 0.24 s after 0.5
        Assert.True(a.ExplosionParticles.IsPlaying);
        Assert.Equal(96.25f * 1.6f / 76.25f, a.ExplosionParticles.Rect.LocalScale.X, 3);

        At(rig, ref now, 1.21f);
        Assert.Equal("B", tile.Letter);
        Assert.Equal(0f, root.LocalRotationZ);
        // The tile comes back from 0.8, not from the 0.6 it shrank to, and is turned upright while
        // it is still transparent.
        Assert.Equal(0.8f, root.LocalScale.X, 3);
        Assert.Equal(0f, a.RootCanvasGroup.Alpha, 3);

        At(rig, ref now, 1.46f);
        Assert.InRange(a.RootCanvasGroup.Alpha, 0.2f, 0.8f);

        At(rig, ref now, 1.73f);
        Assert.InRange(root.LocalScale.X, 1.05f, 1.08f); // the bounce's peak

        At(rig, ref now, 1.88f);
        Assert.False(a.IsPlaying);
        Assert.False(tile.IsAnimating);
        // Exact values, not rounded ones: the finished timeline must leave no remainder in scale
        // or alpha.
        Assert.Equal(Vector3.One, root.LocalScale);
        Assert.Equal(1f, a.RootCanvasGroup.Alpha);
        Assert.Equal(0f, a.HighlightBackground.Alpha);
        Assert.True(a.ExplosionParticles.Owner.ActiveSelf); // left shown, faded
    }

    [Fact]
    public void Settling_at_0_3_leaves_the_tile_upright_full_size_opaque_with_the_new_letter_and_no_light()
    {
        using var rig = new PiecesRig();
        var tile = rig.NewTile(letter: 'A');
        tile.UpdateLetterWithAnimation("B");
        rig.Run(0.3f, Dt);
        // Settling jumps to the end state: the pending letter is applied although the timeline, at
        // 0.3 s, is far from its own swap.
        tile.SettleAnimations();
        var a = tile.Animations;
        Assert.False(a.IsPlaying);
        Assert.Equal("B", tile.Letter);
        Assert.Equal(0f, a.RootRotation.LocalRotationZ);
        Assert.Equal(Vector3.One, a.RootRotation.LocalScale);
        Assert.Equal(1f, a.RootCanvasGroup.Alpha);
        Assert.False(a.TileSelectedShine!.Owner.ActiveSelf);
        Assert.Equal(0f, a.TileSelectedShine.Alpha);
        Assert.Equal(0f, a.HighlightBackground!.Alpha);
        Assert.False(a.LetterParticles!.Owner.ActiveSelf);
        rig.Run(1f, Dt);
        Assert.Equal(0f, a.HighlightBackground.Alpha); // no fade was left running
        Assert.Equal(Vector3.One, a.RootRotation.LocalScale);
    }

    [Fact]
    public void A_second_completion_stops_the_first_with_the_newest_letter_and_runs_from_its_start()
    {
        using var rig = new PiecesRig();
        var tile = rig.NewTile(letter: 'A');
        var a = tile.Animations;
        tile.UpdateLetterWithAnimation("B");
        // At 0.6 s the tile is in mid-spin and its light is still on, so the restart has both to
        // undo.
        rig.Run(0.6f, Dt);
        tile.UpdateLetterWithAnimation("C");
        Assert.Equal("C", tile.Letter); // the first timeline's end state, carrying the newest letter
        Assert.True(a.IsPlaying);
        Assert.Equal(0f, a.RootRotation.LocalRotationZ);
        Assert.Equal(1f, a.RootCanvasGroup.Alpha);
        // The first timeline would have put the light out at 0.65 s, only 0.05 s after the
        // restart. At 0.3 s into the second one, that moment has passed and the light must still
        // be on.
        rig.Run(0.3f, Dt);
        Assert.True(a.TileSelectedShine!.Owner.ActiveSelf); // the old light-off did not put the new light out
        Assert.Equal(1f, a.TileSelectedShine.Alpha, 3);
        // 0.3 + 1.6 = 1.9 s, just past the 1.88 s by which a whole timeline has ended.
        rig.Run(1.6f, Dt);
        Assert.False(a.IsPlaying);
        Assert.Equal("C", tile.Letter);
    }

    /// <summary>
    /// The scale is 1.6 at a width of 76.25 and grows in proportion: 95 * 1.6 / 76.25 = 1.993.
    /// </summary>
    [Theory]
    [InlineData(95f, 1.993f)]
    [InlineData(76.25f, 1.6f)]
    [InlineData(62.5f, 1.311f)]
    public void The_burst_is_scaled_to_the_tile_width(float width, float scale)
    {
        Assert.Equal(scale, TileAnimations.ExplosionScaleFor(width), 3);
        using var rig = new PiecesRig();
        var tile = rig.NewTile(width);
        tile.UpdateLetterWithAnimation("B");
        // The burst fires at 0.74 s, so by 0.8 s its scale has been applied.
        rig.Run(0.8f, Dt);
        Assert.Equal(scale, tile.Animations.ExplosionParticles!.Rect.LocalScale.X, 3);
    }

    [Fact]
    public void The_immediate_reset_shows_the_debug_letter_at_rest_and_leaves_the_timeline_running()
    {
        using var rig = new PiecesRig();
        var tile = rig.NewTile(letter: 'A');
        tile.UpdateLetterWithAnimation("B");
        rig.Run(0.6f, Dt);
        // Unlike SettleAnimations, this reset drops neither the timeline nor waits for it: it
        // shows the letter O in place of A or the pending B, and IsPlaying stays true.
        tile.Animations.ResetAnimationsImmediately();
        Assert.Equal("O", tile.Letter);
        Assert.Equal(Vector3.One, tile.Animations.RootRotation.LocalScale);
        Assert.Equal(0f, tile.Animations.HighlightBackground!.Alpha);
        Assert.True(tile.Animations.IsPlaying);
    }

    [Fact]
    public void The_bounce_peaks_at_1_08_dips_to_0_96_and_ends_at_1_over_its_duration()
    {
        using var rig = new PiecesRig();
        var tile = rig.NewTile();
        var rect = tile.Animations.RootRotation;
        // With a duration of 1 the times read as fractions: the peak is at 0.58 and the dip at
        // 0.58 + 0.29 = 0.87. The last run ends at 1.01, one frame past the end, so the final
        // scale can be compared exactly.
        TileAnimations.AddBounceScaleSequence(rect, 1f);
        rig.Run(0.58f, Dt);
        Assert.Equal(1.08f, rect.LocalScale.X, 2);
        rig.Run(0.29f, Dt);
        Assert.Equal(0.96f, rect.LocalScale.X, 2);
        rig.Run(0.14f, Dt);
        Assert.Equal(1f, rect.LocalScale.X);
    }

    [Fact]
    public void The_debug_keys_act_only_when_switched_on()
    {
        using var rig = new PiecesRig();
        var tile = rig.NewTile(letter: 'A');
        rig.Step();
        rig.Input.FeedKeyDown(Engine.Input.Key.Q);
        rig.Step();
        // The key is released so that the next key-down counts as a new press.
        rig.Input.FeedKeyUp(Engine.Input.Key.Q);
        rig.Step();
        Assert.False(tile.Animations.IsPlaying);

        tile.Animations.DebugKeys = true;
        rig.Input.FeedKeyDown(Engine.Input.Key.Q);
        rig.Step();
        Assert.True(tile.Animations.IsPlaying);
        // Q starts the timeline with W as the pending letter, while the W key resets the tile at
        // once to the letter O.
        Assert.Equal("W", tile.Animations.PendingLetter);
        rig.Input.FeedKeyDown(Engine.Input.Key.W);
        rig.Step();
        Assert.Equal("O", tile.Letter);
    }
}
