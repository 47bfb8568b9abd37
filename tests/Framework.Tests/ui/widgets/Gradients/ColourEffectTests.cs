/*
 * Checks two effects that colour an image's vertices: one packs four colours into extra vertex
 * channels, the other blends two colours across the rectangle. Both are attached to an image and
 * judged by the mesh it then builds. The vertex version shows whether a property change asked for
 * a rebuild, and the gradient's helper functions are also checked directly.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.UI;
using Vornelith.Ui;

namespace Framework.Tests.Ui.Widgets.Gradients;

public sealed class ColourEffectTests : UiFixture
{
    private static readonly Color Red = new(1, 0, 0, 1);
    private static readonly Color Blue = new(0, 0, 1, 1);

    private static Image NewImage(Vector2 size, Color? color = null) => NewImage(NewCanvas(), "image", Vector2.Zero, size, color);

    [Fact]
    public void The_four_colours_go_into_the_extra_channels_and_an_unchanged_colour_does_not_rebuild()
    {
        var image = NewImage(new Vector2(40, 40));
        var effect = image.Owner.AddComponent<UIGradientImageEffect>();
        // The fourth colour has no channel of its own: its red, green and blue travel as the last
        // component of the other three, so its values differ to show which went where.
        effect.ImageColor4 = new Color(0.1f, 0.2f, 0.3f, 0.4f);

        var mesh = image.GetMesh();
        Assert.True(mesh.HasChannels);
        Assert.All(mesh.Channels!, c =>
        {
            Assert.Equal(new Vector4(1, 0, 0, 0.1f), c.Uv1);
            Assert.Equal(new Vector4(0, 1, 0, 0.2f), c.Uv2);
            Assert.Equal(new Vector4(0, 0, 1, 0.3f), c.Uv3);
        });
        Assert.Equal(Color.White, mesh.Vertices[0].Color);

        // Read after the mesh is built, so that only the assignments below can move it. Colour 2
        // differs by a millionth, which has to count as equal, while the real change to colour 3
        // must raise the version by exactly one.
        var version = image.VerticesVersion;
        effect.ImageColor1 = new Color(1, 0, 0, 1);
        effect.ImageColor2 = new Color(0, 1, 0, 1 + 1e-6f);
        Assert.Equal(version, image.VerticesVersion);
        effect.ImageColor3 = new Color(0, 0, 0.9f, 1);
        Assert.Equal(version + 1, image.VerticesVersion);
    }

    [Fact]
    public void The_two_colour_gradient_runs_from_the_second_colour_at_the_bottom_to_the_first_at_the_top_keeping_the_tint()
    {
        var image = NewImage(new Vector2(80, 40), Color.White with { A = 0.5f });
        image.Owner.AddComponent(new UIGradient { m_color1 = Red, m_color2 = Blue });

        var mesh = image.GetMesh();

        foreach (var v in mesh.Vertices)
        {
            // The rectangle is 40 high, so 20 separates the top corners from the bottom ones. The
            // alpha of 0.5 comes from the image, as both gradient colours are opaque.
            Assert.Equal(v.Position.Y > 20 ? Red with { A = 0.5f } : Blue with { A = 0.5f }, v.Color);
        }
    }

    [Theory]
    [InlineData(90f, true)]
    [InlineData(-90f, true)]
    [InlineData(45f, false)]
    public void At_other_angles_each_vertex_takes_the_gradient_at_its_place(float angle, bool ignoreRatio)
    {
        var image = NewImage(new Vector2(80, 40));
        image.Owner.AddComponent(new UIGradient { m_color1 = Red, m_color2 = Blue, m_angle = angle, m_ignoreRatio = ignoreRatio });

        var mesh = image.GetMesh();

        var rect = image.Rect.LocalRect;
        var dir = UIGradientUtils.RotationDir(angle);
        if (!ignoreRatio) dir = UIGradientUtils.CompensateAspectRatio(rect, dir);
        foreach (var v in mesh.Vertices)
        {
            // Centred, normalised to the rectangle and turned: the component along the direction's normal.
            var n = (v.Position - rect.Center) / rect.Size;
            // The 0.5 moves the centre of the rectangle to the middle of the blend. With a
            // direction of (0, 1) the right edge gives t = 1, the first colour, and the left edge
            // 0. A slanted direction such as (0.447, 0.894) reaches 1.17 at the top right corner,
            // hence the clamp.
            var t = Math.Clamp(dir.X * n.Y + dir.Y * n.X + 0.5f, 0f, 1f);
            var expected = Blue + (Red - Blue) * t;
            Assert.Equal(expected.R, v.Color.R, 4);
            Assert.Equal(expected.B, v.Color.B, 4);
        }
    }

    /// <summary>
    /// A zero side would mean dividing by zero when normalising, and a non-finite angle has no
    /// direction, so the gradient must step aside.
    /// </summary>
    [Theory]
    [InlineData(0f, 40f, 0f)]
    [InlineData(40f, 0f, 0f)]
    [InlineData(40f, 40f, float.NaN)]
    [InlineData(40f, 40f, float.NegativeInfinity)]
    public void An_empty_rectangle_or_a_broken_angle_leaves_the_colours_untouched(float width, float height, float angle)
    {
        var image = NewImage(new Vector2(width, height), Color.Gray);
        var gradient = image.Owner.AddComponent(new UIGradient { m_color1 = Red, m_color2 = Blue, m_angle = angle });

        var mesh = image.GetMesh();

        Assert.All(mesh.Vertices, v => Assert.Equal(Color.Gray, v.Color));
        Assert.All(mesh.Vertices, v => Assert.True(float.IsFinite(v.Position.X) && float.IsFinite(v.Position.Y)));
        gradient.ManualUpdate();
        Assert.All(image.GetMesh().Vertices, v => Assert.Equal(Color.Gray, v.Color));
    }

    [Fact]
    public void Utilities_keep_their_edge_values()
    {
        // A range of no length gives 0 instead of a division by zero, and values beyond the range
        // are not clamped.
        Assert.Equal(0f, UIGradientUtils.InverseLerp(3, 3, 10));
        Assert.Equal(1.5f, UIGradientUtils.InverseLerp(2, 4, 5));
        var c = UIGradientUtils.Bilerp(Red, Blue, Color.Black, Color.White, new Vector2(2, 0));
        // Extrapolates too: two steps from red to blue give red 1 - 2 = -1 and blue 2. With y at 0
        // the other two colours carry no weight.
        Assert.Equal(new Color(-1, 0, 2, 1), c);
        var dir = UIGradientUtils.CompensateAspectRatio(new RectF(0, 0, 100, 50), Vector2.Normalize(new Vector2(1, 1)));
        // The x part is scaled by height over width, 50 / 100, and the result is brought back to
        // length 1.
        Assert.Equal(0, Vector2.Distance(Vector2.Normalize(new Vector2(0.5f, 1)), dir), 5);
    }
}
