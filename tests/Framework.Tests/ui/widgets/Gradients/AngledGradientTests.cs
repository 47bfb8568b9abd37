/*
 * Checks the angled linear gradient by building real meshes and comparing them with the gradient's
 * own geometry. A vertex at (x, y) gets the value b = y - k * x, with k the tangent of the angle;
 * the lowest b among the corners is position 0 and the highest is position 1. Stops are therefore
 * straight lines across the mesh, and triangles have to be cut along them. The tests rebuild b
 * themselves to check colours, cuts and total area.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Vornelith.Ui;
using Vornelith.Ui.Data;

namespace Framework.Tests.Ui.Widgets.Gradients;

public sealed class AngledGradientTests : UiFixture
{
    private static readonly Color Red = new(1, 0, 0, 1);
    private static readonly Color Blue = new(0, 0, 1, 1);

    private static LumoLinearGradient Gradient(float angle, params LumoGradientPoint[] points) =>
        new() { Data = new LumoLinearGradientData { Angle = angle, Points = points } };

    private static Image NewImage(Vector2 size, bool sliced = false)
    {
        var image = NewImage(NewCanvas(), "image", Vector2.Zero, size);
        if (sliced)
        {
            // The four borders all differ, so mixing up two sides would move the inner vertices.
            image.Sprite = new Sprite(new Texture(10, 10), border: new Vector4(2, 3, 4, 1));
            image.Type = ImageType.Sliced;
        }
        return image;
    }

    /// <summary>
    /// The slope is a tangent, which runs off to infinity at odd multiples of 90 degrees but is
    /// plain 0 at 0 and 180. Hence 90 moves to 90.2 and 89.9 to 89.7, away from the axis on the
    /// side they were on, while 0.1 stays.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(45f, 45f)]
    [InlineData(90f, 90.2f)]
    [InlineData(-90f, -90.2f)]
    [InlineData(270f, 270.2f)]
    [InlineData(89.9f, 89.7f)]
    [InlineData(180f, 180f)]
    [InlineData(0.1f, 0.1f)]
    public void Angles_near_a_multiple_of_90_but_not_of_180_move_off_it(float angle, float used) =>
        Assert.Equal(used, LumoLinearGradientBase.NudgeOffAxis(angle), 4);

    [Theory]
    [InlineData(0f, 1)]
    [InlineData(90f, 0)]
    public void Position_0_lies_at_the_bottom_at_0_degrees_and_at_the_left_at_90(float angle, int axis)
    {
        var image = NewImage(new Vector2(100, 80));
        image.Owner.AddComponent(Gradient(angle, new(0, Red), new(1, Blue)));

        var mesh = image.GetMesh();

        foreach (var v in mesh.Vertices)
        {
            // The bottom is measured against the height and the left against the width, giving 0
            // to 1 either way. At 90.2 degrees k is about -286, so corner (0, 80) has b = 80 in a
            // range of about 28730: position 0.003, under one byte of colour.
            var along = axis == 1 ? v.Position.Y / 80 : v.Position.X / 100;
            // At 90.2 degrees the lines lean a hair, so the far corner of an edge is a byte or so off.
            if (along < 0.01f) AssertClose(Red, v.Color);
            if (along > 0.99f) AssertClose(Blue, v.Color);
        }
        // The loop passes if no vertex meets its conditions, so this demands at least one vertex
        // with exactly the first stop's colour.
        Assert.Contains(mesh.Vertices, v => v.Color == Red);
    }

    [Fact]
    public void A_stop_line_along_the_quad_diagonal_adds_no_vertex()
    {
        var image = NewImage(new Vector2(100, 100));
        // At 45 degrees b = y - x runs from -100 to 100, so the stop at 0.5 is the line y = x.
        // Corners lying on a stop must count as touching it, not crossing it, or slivers would
        // appear.
        image.Owner.AddComponent(Gradient(45f, new(0, Red), new(0.5f, Blue), new(1, Red)));

        var mesh = image.GetMesh();

        // Two triangles, emitted three vertices each, and no corner other than the four of the quad.
        Assert.Equal(6, mesh.VertexCount);
        Assert.Equal(4, mesh.Vertices.Select(v => v.Position).Distinct().Count());
        Assert.Equal(10000, MeshMeasure.Area(mesh), 0.5f);
    }

    [Theory]
    [InlineData(0f, 0.5f)]
    [InlineData(30f, 0.4f)]
    [InlineData(-60f, 0.55f)]
    public void A_triangle_crossed_once_becomes_three_with_the_same_area_and_none_across_the_line(float angle, float position)
    {
        var canvas = NewCanvas();
        var o = NewRect(canvas, "triangle", Vector2.Zero, new Vector2(100, 100));
        // At 0 and 30 degrees the line separates (40, 100) from the other two corners; at -60 it
        // separates (0, 0). Either way one side is a triangle and the other a four-sided piece
        // split in two, hence three triangles and nine vertices. The stops at 0 and 1 only touch
        // the outline.
        o.AddComponent(new MeshGraphic { Corners = [new(0, 0), new(40, 100), new(100, 10)] });
        o.AddComponent(Gradient(angle, new(0, Red), new(position, Blue), new(1, Red)));
        var graphic = o.GetComponent<MeshGraphic>()!;

        var mesh = graphic.GetMesh();

        Assert.Equal(9, mesh.VertexCount);
        Assert.Equal(3, mesh.Indices.Count / 3);
        Assert.Equal(0.5f * MathF.Abs(40 * 10 - 100 * 100), MeshMeasure.Area(mesh), 0.5f);
        AssertNoTriangleCrosses(mesh, angle, [position], [new(0, 0), new(40, 100), new(100, 10)]);
    }

    [Fact]
    public void Vertex_colours_of_a_sliced_image_match_the_gradient_at_each_vertex_and_no_triangle_spans_a_stop()
    {
        var image = NewImage(new Vector2(200, 120), sliced: true);
        // Taken before the gradient is added, because the range of b comes from the uncut mesh.
        var corners = image.GetMesh().Vertices.Select(v => v.Position).ToArray();
        LumoGradientPoint[] points =
        [
            new(0, Red), new(0.2f, new Color(1, 1, 0, 1)), new(0.45f, new Color(0, 1, 0, 0.5f)),
            new(0.7f, new Color(0, 1, 1, 1)), new(1, Blue),
        ];
        image.Owner.AddComponent(Gradient(30f, points));
        image.SetVerticesDirty();

        var mesh = image.GetMesh();

        var k = MathF.Tan(30f * 0.017453292f);
        var bs = corners.Select(p => p.Y - k * p.X).ToArray();
        var (bMin, bMax) = (bs.Min(), bs.Max());
        foreach (var v in mesh.Vertices)
        {
            var b = (v.Position.Y - k * v.Position.X - bMin) / (bMax - bMin);
            // Finds the stop ending the vertex's segment: b = 0.3 gives i = 2, 0.4 of the way from
            // 0.2 to 0.45. The slack keeps a vertex that rounds to just above 1 on the last
            // segment.
            var i = Array.FindIndex(points, p => p.Position >= b - 1e-4f);
            var expected = i <= 0 ? points[0].Color
                : Color.LerpUnclamped(points[i - 1].Color, points[i].Color, (b - points[i - 1].Position) / (points[i].Position - points[i - 1].Position));
            AssertClose(expected, v.Color);
        }
        Assert.Equal(200 * 120, MeshMeasure.Area(mesh), 1f);
        AssertNoTriangleCrosses(mesh, 30f, points.Select(p => p.Position).ToArray(), corners);
        // Texture coordinates stay inside what the image had.
        Assert.All(mesh.Vertices, v => Assert.InRange(v.Uv.X, -1e-4f, 1.0001f));
    }

    [Fact]
    public void Without_data_or_with_a_non_finite_angle_the_mesh_is_left_as_built()
    {
        var image = NewImage(new Vector2(50, 50));
        var before = MeshMeasure.Snapshot(image.GetMesh());
        var gradient = image.Owner.AddComponent(new LumoLinearGradient());

        // The data is assigned after the check, so the first pass tests missing data, the second
        // tests NaN, and the check after the loop tests infinity.
        foreach (var angle in new[] { float.NaN, float.PositiveInfinity })
        {
            image.SetVerticesDirty();
            var mesh = image.GetMesh();
            Assert.Equal(before.Vertices, mesh.Vertices);
            gradient.Data = new LumoLinearGradientData { Angle = angle, Points = [new(0, Red), new(1, Blue)] };
        }
        image.SetVerticesDirty();
        Assert.Equal(before.Vertices, image.GetMesh().Vertices);
    }

    /// <summary>
    /// Compares in bytes with one step of leeway per channel, which absorbs rounding.
    /// </summary>
    private static void AssertClose(Color expected, Color actual)
    {
        var (er, eg, eb, ea) = expected.ToBytes();
        var (r, g, b, a) = actual.ToBytes();
        Assert.True(Math.Abs(er - r) <= 1 && Math.Abs(eg - g) <= 1 && Math.Abs(eb - b) <= 1 && Math.Abs(ea - a) <= 1,
            $"{actual} is not {expected}");
    }

    /// <summary>
    /// The corners must be those of the mesh before cutting, as they fix where positions 0 and 1
    /// lie.
    /// </summary>
    private static void AssertNoTriangleCrosses(Mesh mesh, float angle, float[] positions, Vector2[] corners)
    {
        var k = MathF.Tan(LumoLinearGradientBase.NudgeOffAxis(angle) * 0.017453292f);
        var bs = corners.Select(p => p.Y - k * p.X).ToArray();
        var (bMin, bMax) = (bs.Min(), bs.Max());
        for (var t = 0; t < mesh.Indices.Count; t += 3)
        {
            foreach (var position in positions)
            {
                var line = bMin + (bMax - bMin) * position;
                var sides = Enumerable.Range(0, 3)
                    .Select(j => mesh.Vertices[mesh.Indices[t + j]].Position)
                    .Select(p => p.Y - k * p.X - line)
                    .ToArray();
                // A triangle fails only with corners clearly on both sides. For a line at y = 50,
                // corners at heights 0, 50 and 10 give -50, 0 and -40, which passes; the 0.01
                // margin forgives rounding in cut points.
                Assert.False(sides.Any(s => s > 0.01f) && sides.Any(s => s < -0.01f), $"triangle {t / 3} spans the stop at {position}");
            }
        }
    }
}
