/*
 * Tests the orthographic world camera: projection to screen points, choice of the main camera,
 * depth through the object tree, and lines drawn through the camera. Each test opens a TestHost
 * before it creates objects. The expected numbers assume the 400 by 800 screen, whose centre is
 * (200, 400).
 */
using System.Numerics;
using Engine.Effects;
using Engine.Objects;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class WorldCameraTests
{
    private static readonly Vector2 ScreenSize = new(400, 800);

    /// <summary>
    /// The position goes on the object's Rect, while the turn, in degrees, and the size belong to
    /// the component.
    /// </summary>
    private static WorldCamera Camera(Vector3 at, Vector3 euler, float size)
    {
        var obj = new EngineObject("camera");
        obj.Rect.Position3D = at;
        return obj.AddComponent(new WorldCamera { EulerAngles = euler, OrthographicSize = size });
    }

    /// <summary>
    /// OrthographicSize is half the visible height: 5 shows 10 units on 800 pixels, or 80 pixels a
    /// unit. The point (1, 2, 7) therefore lands at 200 + 80 and 400 + 160, and keeps 7 as its
    /// depth. In the third row the depth is 0 - (-20) = 20.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float, Vector3, Vector3> Projections() => new()
    {
        // at the camera: the screen's centre; size 10 puts 80 pixels in a unit on an 800-pixel screen
        { Vector3.Zero, Vector3.Zero, 5, Vector3.Zero, new Vector3(200, 400, 0) },
        { Vector3.Zero, Vector3.Zero, 5, new Vector3(1, 2, 7), new Vector3(280, 560, 7) },
        { new Vector3(5, 5, -20), Vector3.Zero, 10, new Vector3(5, 5, 0), new Vector3(200, 400, 20) },
        // turned a quarter about y, the camera looks along world +x: depth is x, and world -z is its right
        { Vector3.Zero, new Vector3(0, 90, 0), 5, new Vector3(3, 0, -1), new Vector3(280, 400, 3) },
        // rolled a quarter about z, the camera's up is world -x, so world +x shows downwards
        { Vector3.Zero, new Vector3(0, 0, 90), 5, new Vector3(1, 0, 0), new Vector3(200, 320, 0) },
    };

    [Theory]
    [MemberData(nameof(Projections))]
    public void World_points_project_through_position_turn_and_size(Vector3 at, Vector3 euler, float size, Vector3 world, Vector3 expected)
    {
        using var host = new TestHost();
        var p = Camera(at, euler, size).WorldToScreenPoint(world, ScreenSize);
        // Compared to three decimals, because the turns go through floating-point trigonometry.
        Assert.Equal(expected.X, p.X, 3);
        Assert.Equal(expected.Y, p.Y, 3);
        Assert.Equal(expected.Z, p.Z, 3);
    }

    [Fact]
    public void The_first_enabled_camera_is_main_and_none_means_none()
    {
        using var host = new TestHost();
        Assert.Null(WorldCamera.Main);
        var first = Camera(Vector3.Zero, Vector3.Zero, 5);
        var second = Camera(Vector3.Zero, Vector3.Zero, 5);
        Assert.Same(first, WorldCamera.Main);
        // Deactivating the owner is enough to hand the role to the next camera; the component
        // itself is not touched.
        first.Owner.SetActive(false);
        Assert.Same(second, WorldCamera.Main);
        EngineObject.Destroy(second.Owner);
        // Gives the host a frame to carry out the destruction. The first camera is still inactive,
        // so none is left.
        host.Step();
        Assert.Null(WorldCamera.Main);
    }

    [Fact]
    public void Depths_add_up_the_tree_and_a_world_depth_can_be_set()
    {
        using var host = new TestHost();
        var root = new EngineObject("root");
        root.Rect.LocalZ = 3;
        var child = new EngineObject("child", root);
        child.Rect.LocalPosition3D = new Vector3(1, 2, 4);
        Assert.Equal(new Vector3(1, 2, 4), child.Rect.LocalPosition3D);
        // 3 from the root plus 4 of its own.
        Assert.Equal(7, child.Rect.WorldZ);
        // Setting a world depth solves for the local one: 10 less the root's 3 leaves 7.
        child.Rect.Position3D = new Vector3(0, 0, 10);
        Assert.Equal(7, child.Rect.LocalZ);
    }

    [Fact]
    public void A_projected_line_takes_its_width_in_world_units_and_its_points_depth()
    {
        using var host = new TestHost();
        var camera = Camera(Vector3.Zero, Vector3.Zero, 5); // 80 pixels a unit
        var line = new EngineObject("line").AddComponent<LineRenderer>();
        line.SetPositions([new Vector3(0, 0, 2), new Vector3(1, 0, 4)]);
        line.StartWidth = line.EndWidth = 0.5f;
        var mesh = new Mesh();
        var depth = line.PopulateProjected(mesh, camera, ScreenSize);
        // The mean of the two points' depths, 2 and 4.
        Assert.Equal(3, depth, 4);
        // A width of 0.5 is 40 pixels, 20 on either side of the line at y = 400. Vertex 0 is the
        // upper corner at the start, and vertex 3 the lower corner at the end, one unit or 80
        // pixels further right.
        Assert.Equal(new Vector2(200, 420), mesh.Vertices[0].Position);
        Assert.Equal(new Vector2(280, 380), mesh.Vertices[3].Position);
    }
}
