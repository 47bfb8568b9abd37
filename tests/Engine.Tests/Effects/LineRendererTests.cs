/*
 * Checks the vertices LineRenderer.GetMesh produces for bands, corners, caps and moved objects.
 * Make places the line's object at (100, 50), so world points and local vertices differ by that
 * offset. Tests that want to give local points directly switch UseWorldSpace off. Each test
 * creates its TestHost before the line.
 */
using System.Numerics;
using Engine.Effects;
using Engine.Mathematics;
using Engine.Objects;

namespace Engine.Tests.Effects;

public class LineRendererTests
{
    /// <summary>
    /// Points are taken as world positions until a test turns that off.
    /// </summary>
    private static LineRenderer Make(params Vector3[] points)
    {
        var obj = new EngineObject("line");
        obj.Rect.AnchoredPosition = new Vector2(100, 50);
        var line = obj.AddComponent<LineRenderer>();
        line.SetPositions(points);
        return line;
    }

    [Fact]
    public void A_straight_line_is_a_band_of_its_width_blending_colours()
    {
        using var host = new TestHost();
        var line = Make(new Vector3(100, 50, 0), new Vector3(200, 50, 0));
        // Half the width goes to each side of the line: 5 at the start and 10 at the end. Each
        // point gives two vertices, first the one to the left of the line's direction, then the
        // one to the right.
        line.StartWidth = 10;
        line.EndWidth = 20;
        line.StartColor = Color.Red;
        line.EndColor = Color.Blue;
        var v = line.GetMesh().Vertices;
        Assert.Equal(4, v.Count);
        // world (100, 50) is the object's own position: local (0, 0)
        Assert.Equal(new Vector2(0, 5), v[0].Position);
        Assert.Equal(new Vector2(0, -5), v[1].Position);
        Assert.Equal(new Vector2(100, 10), v[2].Position);
        Assert.Equal(new Vector2(100, -10), v[3].Position);
        Assert.Equal(Color.Red, v[0].Color);
        Assert.Equal(Color.Blue, v[3].Color);
    }

    [Fact]
    public void Corners_are_mitred()
    {
        using var host = new TestHost();
        // The line runs right and then up, turning left at (10, 0).
        var line = Make(new Vector3(0, 0, 0), new Vector3(10, 0, 0), new Vector3(10, 10, 0));
        line.UseWorldSpace = false;
        line.StartWidth = line.EndWidth = 2;
        var v = line.GetMesh().Vertices;
        Assert.Equal(6, v.Count);
        // The second pair belongs to the corner. With a half width of 1, the inner edges meet at
        // (9, 1) and the outer ones at (11, -1), so the two segments share these vertices and
        // three points need only six.
        Assert.Equal(9, v[2].Position.X, 4);
        Assert.Equal(1, v[2].Position.Y, 4);
        Assert.Equal(11, v[3].Position.X, 4);
        Assert.Equal(-1, v[3].Position.Y, 4);
    }

    [Fact]
    public void Round_caps_add_fans_and_equal_points_make_a_dot()
    {
        using var host = new TestHost();
        var line = Make(new Vector3(0, 0, 0), new Vector3(50, 0, 0));
        line.UseWorldSpace = false;
        line.StartWidth = line.EndWidth = 4;
        line.NumCapVertices = 8;
        // The band has 4 vertices. Each of the two caps adds a centre and 10 rim vertices for a
        // setting of 8, which makes 26 in all.
        Assert.Equal(4 + 2 * (1 + 10), line.GetMesh().VertexCount);

        // Two equal points give the line no direction or length, so the caps alone form a disc:
        // vertex 0 is its centre and the others lie at half the width, 3.
        var dot = Make(new Vector3(7, 7, 0), new Vector3(7, 7, 0));
        dot.UseWorldSpace = false;
        dot.StartWidth = dot.EndWidth = 6;
        dot.NumCapVertices = 8;
        var v = dot.GetMesh().Vertices;
        Assert.Equal(new Vector2(7, 7), v[0].Position);
        Assert.All(v.Skip(1), p => Assert.Equal(3, Vector2.Distance(p.Position, new Vector2(7, 7)), 3));

        // Without caps a line of no length has nothing to draw, and the mesh is empty.
        dot.NumCapVertices = 0;
        Assert.Equal(0, dot.GetMesh().VertexCount);
    }

    [Fact]
    public void A_world_space_line_follows_when_its_object_moves()
    {
        using var host = new TestHost();
        var line = Make(new Vector3(100, 50, 0), new Vector3(120, 50, 0));
        Assert.Equal(0, line.GetMesh().Vertices[0].Position.X, 3);
        // The object moves 10 to the left while its world points stay put, so the first local x
        // goes from 100 - 100 = 0 to 100 - 90 = 10. The mesh has to be rebuilt although no
        // position was set again.
        line.Rect.AnchoredPosition = new Vector2(90, 50);
        host.Step();
        Assert.Equal(10, line.GetMesh().Vertices[0].Position.X, 3);
    }
}
