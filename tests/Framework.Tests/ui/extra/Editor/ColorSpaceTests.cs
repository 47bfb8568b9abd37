/*
 * Tests the drawing of colours as points, lines, a cube and a tetrahedron in a space where red,
 * green and blue run along x, y and z. With a scale of 10, a channel of 1 sits at coordinate 10.
 * Objects that a call leaves at the root of the active scene are fetched by name through Find.
 * Lines follow a moved transform on the next frame, so a test changes a position, calls host.Step
 * and then looks at the line.
 */
using System.Numerics;
using Engine.Effects;
using Engine.Mathematics;
using Engine.Objects;
using Engine.UI;
using Vornelith.Ui.Elements.Editor;

namespace Framework.Tests.Ui.Extra.Editor;

public sealed class ColorSpaceTests
{
    private static EngineObject? Find(string name)
    {
        // Only root objects are searched and the first match wins; a corner inside the cube has to
        // be sought from the cube itself.
        foreach (var root in Engine.Hosting.EngineHost.Current.Scenes.ActiveScene.Roots)
            if (root.Name == name) return root;
        return null;
    }

    [Fact]
    public void A_point_from_red_sits_at_ten_is_named_by_its_colour_and_takes_its_position_colour_next_frame()
    {
        using var host = new TestHost();
        DrawUtils.CreatePoint(new Color(1, 0, 0, 0.5f), 0.7f, null, 10);
        var obj = Find("Point_RGBA(1.000, 0.000, 0.000, 0.500)")!;
        var line = obj.GetComponent<LineRenderer>()!;
        Assert.Equal(new Vector3(10, 0, 0), obj.Rect.LocalPosition3D);
        Assert.Equal(new Vector3(10, 0, 0), line.GetPosition(0));
        Assert.Equal(0.7f, line.StartWidth);
        Assert.Equal(0.5f, line.StartColor.A); // the given alpha, for this frame only
        // The step works the colour out again from the position: (10, 0, 0) over the scale of 10
        // is pure red, and alpha becomes 1 in place of the given 0.5.
        host.Step();
        Assert.Equal(new Color(1, 0, 0, 1), line.StartColor);
        Assert.Equal(new Color(1, 0, 0, 1), line.EndColor);
        obj.Rect.LocalPosition3D = new Vector3(0, 5, 10);
        host.Step();
        // (0, 5, 10) over 10 gives no red, green 0.5 and blue 1.
        Assert.Equal(new Color(0, 0.5f, 1, 1), line.StartColor);
        Assert.Equal(new Vector3(0, 5, 10), line.GetPosition(1));
    }

    [Fact]
    public void The_cube_has_eight_corners_and_twelve_edges_coloured_by_their_ends_and_is_made_once()
    {
        using var host = new TestHost();
        DrawUtils.CreateColorCube(10, 0.1f);
        // The second call must add nothing, or the counts of roots, edges and children below would
        // change.
        DrawUtils.CreateColorCube(10, 0.1f);
        Assert.Single(Engine.Hosting.EngineHost.Current.Scenes.ActiveScene.Roots, r => r.Name == "ColorCube");
        var cube = Find("ColorCube")!;
        var lines = cube.GetComponentsInChildren<ColorLine>();
        Assert.Equal(12, lines.Count);
        // The 8 corners and 12 edges are all direct children of the cube, which makes 20.
        Assert.Equal(20, cube.ChildCount);
        var first = lines[0].LineRenderer;
        Assert.Equal("Line Point [0,0,0]-Point [1,0,0]", lines[0].Name);
        Assert.Equal(new Color(0, 0, 0, 1), first.StartColor);
        Assert.Equal(new Color(1, 0, 0, 1), first.EndColor);
        Assert.Equal(new Vector3(10, 0, 0), first.GetPosition(1));
        // moving a corner moves and recolours the edges that use it on the next frame
        var red = cube.Find("Point [1,0,0]")!.Rect;
        red.LocalPosition3D = new Vector3(5, 0, 0);
        host.Step();
        Assert.Equal(new Vector3(5, 0, 0), first.GetPosition(1));
        // The corner now stands at half the scale, 5 of 10, so the red of that end drops to 0.5.
        // The black end is not touched.
        Assert.Equal(new Color(0.5f, 0, 0, 1), first.EndColor);
    }

    [Theory]
    [InlineData(3, false)]
    [InlineData(4, true)]
    [InlineData(6, true)]
    public void A_tetrahedron_takes_the_first_four_colours(int colours, bool made)
    {
        using var host = new TestHost();
        // Take cuts the palette to the case's size: three colours are too few and make no object,
        // and with six the last two go unused.
        var palette = new[] { Color.Red, Color.Green, Color.Blue, Color.White, Color.Black, new Color(1, 1, 0, 1) }.Take(colours).ToArray();
        Tetrahedron.CreateTetrahedron(palette, 10, 0.1f);
        var root = Find("Tetrahedron");
        Assert.Equal(made, root is not null);
        if (root is null) return;
        // Four black colours would put all vertices at the origin, so the positions checked below
        // also show that this call left the first shape alone.
        Tetrahedron.CreateTetrahedron([Color.Black, Color.Black, Color.Black, Color.Black], 10, 0.1f);
        Assert.Single(Engine.Hosting.EngineHost.Current.Scenes.ActiveScene.Roots, r => r.Name == "Tetrahedron");
        var t = root.GetComponent<Tetrahedron>()!;
        host.Step();
        Assert.Equal(new Vector3(10, 0, 0), t.GetVertex(0));
        // White is the fourth colour, (1, 1, 1), and lands at (10, 10, 10).
        Assert.Equal(new Vector3(10, 10, 10), t.GetVertex(3));
        // Four vertices joined pairwise give 4 * 3 / 2 = 6 edges.
        Assert.Equal(6, root.GetComponentsInChildren<ColorLine>().Count);
    }

    [Fact]
    public void Vertices_moved_in_one_frame_raise_one_change_and_set_vertex_raises_none()
    {
        using var host = new TestHost();
        Tetrahedron.CreateTetrahedron([Color.Red, Color.Green, Color.Blue, Color.White], 10, 0.1f);
        var root = Find("Tetrahedron")!;
        var t = root.GetComponent<Tetrahedron>()!;
        // One frame passes before the counter is attached, so nothing raised while the shape is
        // set up gets counted.
        host.Step();
        var changes = 0;
        t.ChangeEvent += () => changes++;
        root.GetChild(0).Rect.LocalPosition3D = new Vector3(1, 2, 3);
        root.GetChild(1).Rect.LocalPosition3D = new Vector3(4, 5, 6);
        host.Step();
        Assert.Equal(1, changes);
        Assert.Equal(new Vector3(1, 2, 3), t.GetVertex(0));
        // A frame without movement must not raise the event again.
        host.Step();
        Assert.Equal(1, changes);
        t.SetVertex(2, new Vector3(7, 7, 7));
        Assert.Equal(new Vector3(7, 7, 7), root.GetChild(2).Rect.LocalPosition3D);
        // The child moved by SetVertex is not taken for an outside move on the next frame, so code
        // that calls SetVertex cannot wait for ChangeEvent to learn of it.
        host.Step();
        Assert.Equal(1, changes);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    public void An_index_outside_the_four_fails_with_the_range_message(int index)
    {
        using var host = new TestHost();
        // The component has been given no transforms, so the index has to be checked before a
        // vertex is looked up.
        var t = new EngineObject("t").AddComponent<Tetrahedron>();
        Assert.Equal("Index is out of valid range. Must be in range [0, 4)", Assert.Throws<ArgumentException>(() => t.GetVertex(index)).Message);
        Assert.Equal("Index is out of valid range. Must be in range [0, 4)", Assert.Throws<ArgumentException>(() => t.SetVertex(index, Vector3.One)).Message);
    }

    [Fact]
    public void Three_transforms_fail_with_the_count_message_and_four_raise_a_change()
    {
        using var host = new TestHost();
        var t = new EngineObject("t").AddComponent<Tetrahedron>();
        var points = Enumerable.Range(0, 4).Select(i => new EngineObject($"p{i}").Rect).ToArray();
        var e = Assert.Throws<ArgumentException>(() => t.SetTransforms(points[..3]));
        Assert.Equal("transforms", e.ParamName);
        // Only the start is compared, because ArgumentException adds the parameter name to the end
        // of Message.
        Assert.StartsWith("Expected 4 transforms, but got 3", e.Message);
        var changes = 0;
        // Attached after the refused call, so the single change counted belongs to the call with
        // four transforms.
        t.ChangeEvent += () => changes++;
        t.SetTransforms(points);
        points[0] = new EngineObject("other").Rect; // the caller's array is not kept
        Assert.Equal(1, changes);
        host.Step();
        Assert.Equal(Vector3.Zero, t.GetVertex(0));
    }

    [Fact]
    public void Setting_the_applied_end_again_changes_nothing_not_even_the_marker()
    {
        using var host = new TestHost();
        var obj = new EngineObject("line");
        var line = obj.AddComponent<ColorLine>();
        line.Init();
        line.SetPosition1(new Vector3(1, 2, 3));
        var marker = line.PointTransform1!;
        Assert.Equal("Point1", marker.Owner.Name);
        Assert.Equal(new Vector3(1, 2, 3), marker.LocalPosition3D);
        marker.LocalPosition3D = new Vector3(9, 9, 9); // moved by hand; the next frame would pick it up
        // The new value is compared with the end applied last, not with where the marker stands,
        // so this counts as no change and the marker keeps (9, 9, 9).
        line.SetPosition1(new Vector3(1, 2, 3));
        Assert.Equal(new Vector3(9, 9, 9), marker.LocalPosition3D);
        // Ends are numbered from one on ColorLine and from zero on the renderer, so position 1 is
        // point 0. No frame has run, so the line has not yet followed the marker.
        Assert.Equal(new Vector3(1, 2, 3), line.LineRenderer.GetPosition(0));
    }

    [Fact]
    public void A_line_between_two_colours_blends_them()
    {
        using var host = new TestHost();
        DrawUtils.CreateLine(Color.Red, Color.Blue, null, 10, 0.2f);
        var obj = Find("Line RGBA(1.000, 0.000, 0.000, 1.000)-RGBA(0.000, 0.000, 1.000, 1.000)")!;
        var line = obj.GetComponent<ColorLine>()!.LineRenderer;
        // Red and blue are unit steps along x and z, so with a scale of 10 the line runs from (10,
        // 0, 0) to (0, 0, 10).
        Assert.Equal(new Vector3(10, 0, 0), line.GetPosition(0));
        Assert.Equal(new Vector3(0, 0, 10), line.GetPosition(1));
        Assert.Equal(Color.Red, line.StartColor);
        Assert.Equal(Color.Blue, line.EndColor);
        Assert.Equal(0.2f, line.StartWidth);
        // The object itself stands at the first end of the line, not at its middle or at the
        // origin.
        Assert.Equal(new Vector3(10, 0, 0), obj.Rect.Position3D);
    }

    [Fact]
    public void A_point_object_is_named_by_its_unscaled_position()
    {
        using var host = new TestHost();
        var o = DrawUtils.CreatePointObject(new Vector3(0.5f, 1, 0), null, 10, null);
        Assert.Equal("Point [0.5,1,0]", o.Name);
        // The scale applies to the position alone: 0.5 * 10 = 5 and 1 * 10 = 10, while the name
        // keeps 0.5 and 1.
        Assert.Equal(new Vector3(5, 10, 0), o.Rect.LocalPosition3D);
        Assert.Equal("named", DrawUtils.CreatePointObject(Vector3.One, null, 1, "named").Name);
        Assert.IsType<RectTransform>(o.Rect);
    }
}
