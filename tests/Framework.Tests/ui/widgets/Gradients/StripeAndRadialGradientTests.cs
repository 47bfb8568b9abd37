/*
 * Checks the gradients that replace an image's mesh with one of their own: stripes running across
 * or up the rectangle, and rings around its centre. The tests attach an effect with a list of
 * stops, let the image build its mesh, and compare vertex order, indices, colours and area with
 * exact expectations. Where the stops or ring points are too few to form a shape, the image's own
 * mesh must come through unchanged.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Rendering;
using Engine.UI;
using Vornelith.Ui;
using Vornelith.Ui.Data;
using Vornelith.Ui.Radial;

namespace Framework.Tests.Ui.Widgets.Gradients;

public sealed class StripeAndRadialGradientTests : UiFixture
{
    private static readonly Color Red = new(1, 0, 0, 1);
    private static readonly Color Green = new(0, 1, 0, 1);
    private static readonly Color Blue = new(0, 0, 1, 1);

    /// <summary>
    /// The image sits at (10, 20), yet the expected positions start at (0, 0): the meshes are in
    /// local space.
    /// </summary>
    private static Image NewImage(Vector2 size) => NewImage(NewCanvas(), "image", new Vector2(10, 20), size);

    private static LumoGradientScriptable Stripe(LumoGradientType type, params LumoGradientPoint[] points) =>
        new() { Type = type, Points = [.. points] };

    [Fact]
    public void Horizontal_stripes_are_one_quad_per_neighbouring_pair_spanning_the_texture_range()
    {
        var image = NewImage(new Vector2(200, 100));
        image.Owner.AddComponent(new LumoGradientMeshEffect
        {
            Scriptable = Stripe(LumoGradientType.HorizontalLinear, new(0, Red), new(0.25f, Green), new(1, Blue)),
        });

        var mesh = image.GetMesh();

        Assert.Equal(6, mesh.VertexCount);
        // Stop i owns vertices 2i (bottom) and 2i + 1 (top). The quad between stops i and i + 1 is
        // 2i, 2i + 1, 2i + 3 and 2i + 3, 2i + 2, 2i, so the second one reads 2, 3, 5, 5, 4, 2.
        Assert.Equal([0, 1, 3, 3, 2, 0, 2, 3, 5, 5, 4, 2], mesh.Indices);
        Assert.Equal(
            [new(0, 0), new(0, 100), new(50, 0), new(50, 100), new(200, 0), new(200, 100)],
            mesh.Vertices.Select(v => v.Position));
        // In local space from the pivot at the bottom-left; v grows down the texture, so the bottom edge keeps the bottom of the image's texture.
        Assert.Equal(
            [new(0, 1), new(0, 0), new(0.25f, 1), new(0.25f, 0), new(1, 1), new(1, 0)],
            mesh.Vertices.Select(v => v.Uv));
        Assert.Equal([Red, Red, Green, Green, Blue, Blue], mesh.Vertices.Select(v => v.Color));
        Assert.Equal(200 * 100, MeshMeasure.Area(mesh), 1f);
    }

    [Fact]
    public void Vertical_stripes_clamp_positions_and_keep_list_order()
    {
        var image = NewImage(new Vector2(200, 100));
        image.Owner.AddComponent(new LumoGradientMeshEffect
        {
            Scriptable = Stripe(LumoGradientType.VerticalLinear, new(-1, Red), new(0.5f, Green), new(3, Blue)),
        });

        var mesh = image.GetMesh();

        // Position -1 becomes 0 and 3 becomes 1, putting the pairs at heights 0, 50 and 100. The v
        // coordinate is 1 minus the clamped position.
        Assert.Equal(
            [new(0, 0), new(200, 0), new(0, 50), new(200, 50), new(0, 100), new(200, 100)],
            mesh.Vertices.Select(v => v.Position));
        Assert.Equal([1f, 1f, 0.5f, 0.5f, 0f, 0f], mesh.Vertices.Select(v => v.Uv.Y));
    }

    [Fact]
    public void An_unknown_stripe_direction_is_an_argument_error()
    {
        var image = NewImage(new Vector2(20, 20));
        var effect = image.Owner.AddComponent(new LumoGradientMeshEffect
        {
            Scriptable = Stripe((LumoGradientType)7, new(0, Red), new(1, Blue)),
        });

        // Calls the effect directly so that the exception reaches the test. Two stops are given
        // because with fewer the mesh is left alone.
        Assert.Throws<ArgumentOutOfRangeException>(() => effect.ModifyMesh(new Mesh()));
    }

    [Fact]
    public void Radial_rings_sit_on_the_ellipse_scaled_by_their_stop_and_fan_from_the_centre()
    {
        var image = NewImage(new Vector2(200, 100));
        // The first stop only colours the centre, so its position of 0.7 makes no ring; the other
        // two become rings at 0.5 and 1 of the half size.
        image.Owner.AddComponent(new LumoRadialGradientMeshEffect
        {
            Scriptable = new LumoRadialGradientScriptable { Points = [new(0.7f, Red), new(0.5f, Green), new(1, Blue)] },
        });

        var mesh = image.GetMesh();

        // The number of points per ring when the asset sets none. The centre plus two rings makes
        // 145 vertices; 72 fan triangles inside and 144 between the rings make 648 indices.
        const int n = 72;
        Assert.Equal(1 + 2 * n, mesh.VertexCount);
        Assert.Equal(3 * (n + 2 * n), mesh.Indices.Count);
        var centre = new Vector2(100, 50);
        Assert.Equal(centre, mesh.Vertices[0].Position);
        Assert.Equal(Red, mesh.Vertices[0].Color);
        for (var ring = 0; ring < 2; ring++)
        {
            var t = ring == 0 ? 0.5f : 1f;
            for (var j = 0; j < n; j++)
            {
                var v = mesh.Vertices[1 + ring * n + j];
                var d = (v.Position - centre) / (new Vector2(100, 50) * t);
                // Dividing by the ring's half axes turns the ellipse into a unit circle, so every
                // point must have length 1.
                Assert.Equal(1f, d.LengthSquared(), 3);
                Assert.Equal(ring == 0 ? Green : Blue, v.Color);
                Assert.Equal(Vector2.Zero, v.Uv);
            }
        }
        // Rings start at the right and run counterclockwise: a quarter of the way round, 18 points
        // on, lies the top. The total area falls slightly short of the ellipse because 72 straight
        // edges cut inside the curve, covering about 99.87% of it.
        Assert.Equal(new Vector2(200, 50), mesh.Vertices[1 + n].Position);
        Assert.Equal(100, mesh.Vertices[1 + n + n / 4].Position.X, 3);
        Assert.Equal(100, mesh.Vertices[1 + n + n / 4].Position.Y, 3);
        // The rings tile the ellipse once: no gaps, no overlaps.
        Assert.InRange(MeshMeasure.Area(mesh), MathF.PI * 100 * 50 * 0.995f, MathF.PI * 100 * 50);
    }

    /// <summary>
    /// Names stand in for the effects, which the test creates itself. A name without its own arm in
    /// the switch gets the angled effect, so a new case needs an arm too.
    /// </summary>
    public static TheoryData<string> UntouchedCases => ["stripe one stop", "stripe none", "radial one stop", "radial two points", "radial no asset", "angled one stop"];

    [Theory]
    [MemberData(nameof(UntouchedCases))]
    public void Too_few_stops_or_ring_points_leave_the_mesh_as_the_graphic_built_it(string name)
    {
        var image = NewImage(new Vector2(60, 40));
        // Copied before the effect is attached, giving the plain mesh to compare with.
        var before = MeshMeasure.Snapshot(image.GetMesh());
        Component effect = name switch
        {
            "stripe one stop" => new LumoGradientMeshEffect { Scriptable = Stripe(LumoGradientType.HorizontalLinear, new LumoGradientPoint(0, Red)) },
            "stripe none" => new LumoGradientMeshEffect(),
            "radial one stop" => new LumoRadialGradientMeshEffect { Scriptable = new() { Points = [new(0, Red)] } },
            "radial two points" => new LumoRadialGradientMeshEffect { Scriptable = new() { PointsCount = 2, Points = [new(0, Red), new(1, Blue)] } },
            "radial no asset" => new LumoRadialGradientMeshEffect(),
            _ => new LumoLinearGradient { Data = new LumoLinearGradientData { Angle = 30, Points = [new LumoGradientPoint(0, Red)] } },
        };
        image.Owner.AddComponent(effect);
        image.SetVerticesDirty();

        var after = MeshMeasure.Snapshot(image.GetMesh());

        Assert.Equal(before.Vertices, after.Vertices);
        Assert.Equal(before.Indices, after.Indices);
    }
}
