/*
 * Tests the particles that run around a tile's rim. RimPoint turns a distance along the rim into a
 * position around the centre, with y up, and the view starts its tweens from such positions when
 * its object is activated and stops them when it is deactivated. The fixed random seed makes the
 * starting offsets, sizes and alphas repeatable.
 */
using System.Numerics;
using Engine.Objects;
using Engine.Platform;
using Engine.UI;
using Game.Gameplay;

namespace Game.Tests.Gameplay.View;

public sealed class LetterParticlesViewTests
{
    /// <summary>
    /// On a 100 by 100 rim the perimeter is 400. Distance 130 is the whole top side and 30 down the
    /// right one, giving (50, 20), and 430 wraps round to 30. A negative distance does not wrap:
    /// -10 runs on past the corner to (-60, 50).
    /// </summary>
    [Theory]
    [InlineData(0f, -50f, 50f)]
    [InlineData(30f, -20f, 50f)]
    [InlineData(100f, 50f, 50f)]
    [InlineData(130f, 50f, 20f)]
    [InlineData(200f, 50f, -50f)]
    [InlineData(250f, 0f, -50f)]
    [InlineData(300f, -50f, -50f)]
    [InlineData(350f, -50f, 0f)]
    [InlineData(430f, -20f, 50f)]
    [InlineData(-10f, -60f, 50f)]
    public void The_rim_runs_clockwise_from_the_top_left_corner(float s, float x, float y) =>
        Assert.Equal(new Vector2(x, y), LetterParticlesView.RimPoint(s, 100, 100));

    [Fact]
    public void A_narrow_rim_walks_its_long_sides_too() =>
        Assert.Equal(new Vector2(20f, 20f), LetterParticlesView.RimPoint(40f + 30f, 40f, 100f));

    /// <summary>
    /// The object is built inactive, so that the tweens start only when a test activates it, with
    /// the particles already in place.
    /// </summary>
    private static (LetterParticlesView View, List<Image> Particles) Rim(TestHost rig, int count)
    {
        var canvas = UiFixture.NewCanvas();
        var o = new EngineObject("Rim", canvas, active: false);
        o.Rect.SizeDelta = new Vector2(100, 100);
        var images = new List<Image>();
        for (var i = 0; i < count; i++)
        {
            var p = new EngineObject("P", o);
            p.Rect.SizeDelta = new Vector2(3, 3);
            images.Add(p.AddComponent<Image>());
        }
        var view = o.AddComponent(new LetterParticlesView(images, o.Rect));
        return (view, images);
    }

    [Fact]
    public void Four_particles_start_a_quarter_of_the_rim_apart_at_random_sizes()
    {
        using var rig = new TestHost(DeviceProfile.Phone, seed: 7);
        var (view, particles) = Rim(rig, 4);
        view.Owner.SetActive(true);
        var corners = new[] { new Vector2(-50, 50), new Vector2(50, 50), new Vector2(50, -50), new Vector2(-50, -50) };
        for (var i = 0; i < 4; i++)
        {
            var p = particles[i].Rect;
            // Along the rim at most 0.03 of the perimeter (12) from its corner.
            var along = MathF.Abs(p.AnchoredPosition.X - corners[i].X) + MathF.Abs(p.AnchoredPosition.Y - corners[i].Y);
            // The sum of both offsets is the distance along the rim on either side of the corner;
            // the extra 0.001 allows for rounding.
            Assert.InRange(along, 0f, 12.001f);
            Assert.InRange(p.LocalScale.X, 1.6f, 5.5f);
            Assert.Equal(p.LocalScale.X, p.LocalScale.Y);
            Assert.InRange(particles[i].Alpha, 0.3f, 0.7f);
        }
    }

    [Fact]
    public void The_particles_travel_and_pulse_while_shown_and_showing_again_does_not_double_them()
    {
        using var rig = new TestHost(DeviceProfile.Phone, seed: 7);
        var (view, particles) = Rim(rig, 5);
        view.Owner.SetActive(true);
        // Two tweens for each of the five particles.
        Assert.Equal(10, view.ActiveTweenCount);
        var start = particles[0].Rect.AnchoredPosition;
        rig.Run(2f);
        Assert.NotEqual(start, particles[0].Rect.AnchoredPosition);
        // Alphas start between 0.3 and 0.7, so a value outside that range shows that the pulse is
        // running.
        Assert.Contains(particles, p => p.Alpha > 0.95f || p.Alpha < 0.3f);

        view.Owner.SetActive(false);
        Assert.Equal(0, view.ActiveTweenCount);
        var hidden = particles[0].Rect.AnchoredPosition;
        rig.Run(0.5f);
        Assert.Equal(hidden, particles[0].Rect.AnchoredPosition);

        view.Owner.SetActive(true);
        view.Owner.SetActive(false);
        view.Owner.SetActive(true);
        // Tweens that survived the hiding would push the count above 10.
        Assert.Equal(10, view.ActiveTweenCount);
    }

    [Fact]
    public void No_particles_means_nothing_runs()
    {
        using var rig = new TestHost(DeviceProfile.Phone, seed: 7);
        var (view, _) = Rim(rig, 0);
        view.Owner.SetActive(true);
        Assert.Equal(0, view.ActiveTweenCount);
    }
}
