/*
 * Plays a tile's explosion by itself, without the letter timeline that normally fires it. Show
 * puts each part into its start state and runs the burst, which is over by 0.67 s, and Hide stops
 * it and switches its object off. The tests read scales and alphas at summed-up times.
 */
using Game.Gameplay;

namespace Game.Tests.Gameplay.View;

public sealed class LetterExplosionParticlesViewTests
{
    private const float Dt = 0.01f;

    private static LetterExplosionParticlesView Burst(PiecesRig rig)
    {
        var tile = rig.NewTile();
        var burst = tile.Animations.ExplosionParticles!;
        // The burst's object is normally switched on by the tile's timeline, so the helper does
        // that in its place before a test calls Show.
        burst.Owner.SetActive(true);
        return burst;
    }

    [Fact]
    public void The_burst_flashes_at_the_centre_then_rings_spread_and_ellipses_fly_out_and_fade()
    {
        using var rig = new PiecesRig();
        var b = Burst(rig);
        b.Show();
        // Read before a frame has run: Show itself sets the start values.
        Assert.Equal(0.5f, b.ExplosionCircleRect!.LocalScale.X);
        Assert.Equal(0f, b.ExplosionCircleImage!.Alpha);
        Assert.Equal(0f, b.ExplosionWaveRectCanvasGroup!.Alpha);

        rig.Run(0.1f, Dt);
        Assert.Equal(1f, b.ExplosionCircleImage.Alpha, 3);
        Assert.Equal(1f, b.StartShineImage!.Alpha, 3);
        Assert.Equal(1f, b.ElepsesCanvasGroup!.Alpha, 3);

        rig.Run(0.15f, Dt); // 0.25
        Assert.Equal(1f, b.ExplosionCircleRect.LocalScale.X, 3);
        Assert.InRange(b.CircleBorderRect!.LocalScale.X, 0.41f, 0.6f); // spreading fast from 0.4 since 0.2

        rig.Run(0.15f, Dt); // 0.4
        Assert.Equal(0f, b.CenterShineCanvasGroup!.Alpha, 3);
        Assert.Equal(0.6f, b.CenterShineRect!.LocalScale.X, 3);
        Assert.Equal(1f, b.ExplosionWaveRectCanvasGroup.Alpha, 3);
        Assert.InRange(b.CircleBorderRect.LocalScale.X, 0.6f, 0.9f);

        rig.Run(0.27f, Dt); // 0.67
        // The runs add up to 0.1 + 0.15 + 0.15 + 0.27 = 0.67 s, after which each ring and ellipse
        // must rest at its end value.
        Assert.False(b.IsPlaying);
        Assert.Equal(0.9f, b.CircleBorderRect.LocalScale.X, 3);
        Assert.Equal(0f, b.CircleBorderCanvasGroup!.Alpha, 3);
        Assert.Equal(0f, b.WhiteRingShineCanvasGroup!.Alpha, 3);
        Assert.Equal(0f, b.ExplosionShineCanvasGroup!.Alpha, 3);
        Assert.All(b.AnimatedElepses, e =>
        {
            Assert.Equal(e.Target.Position, e.Rect.AnchoredPosition);
            Assert.Equal(e.Target.SizeDelta, e.Rect.SizeDelta);
            Assert.Equal(0f, e.Image!.Alpha, 3);
        });
        // A burst that plays out leaves its object active; here only Hide switches it off.
        Assert.True(b.Owner.ActiveSelf);
    }

    [Fact]
    public void Showing_again_restarts_from_the_reset_state_and_hiding_stops_it()
    {
        using var rig = new PiecesRig();
        var b = Burst(rig);
        b.Show();
        // At 0.5 s the rings and ellipses are well away from their start, so the checks below
        // would fail if the second Show carried on from there.
        rig.Run(0.5f, Dt);
        b.Show();
        Assert.Equal(0.5f, b.ExplosionCircleRect!.LocalScale.X);
        Assert.Equal(1f, b.CenterShineCanvasGroup!.Alpha);
        Assert.Equal(0.4f, b.CircleBorderRect!.LocalScale.X);
        Assert.All(b.AnimatedElepses, e => Assert.Equal(e.Default.Position, e.Rect.AnchoredPosition));
        Assert.All(b.AnimatedElepses, e => Assert.Equal(1f, e.Image!.Alpha));
        rig.Run(0.1f, Dt);
        Assert.True(b.IsPlaying);
        b.Hide();
        Assert.False(b.IsPlaying);
        Assert.False(b.Owner.ActiveSelf);
    }
}
