/*
 * Builds points, lines and a colour cube as engine objects, and holds the position and colour
 * maths that the components share. The creation methods add a component, configure it and leave it
 * to its own update loop, so the order of the configuring calls decides which colours last.
 * CreateColorCube places named corner objects and joins them with lines that keep following those
 * corners. FindActive keeps a second cube or tetrahedron from being built while an active object
 * of that name exists.
 */
using System.Globalization;
using System.Numerics;
using Engine.Effects;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Objects;
using Engine.UI;

namespace Vornelith.Ui.Elements.Editor;

/// <summary>
/// Builders of colour-space pictures: a colour (r, g, b) sits at (r, g, b) x scale, and a position p shows the colour
/// p / scale with alpha 1. They draw with world-space lines outside any canvas, which a world camera shows.
/// </summary>
public static class DrawUtils
{
    // The engine's vector equality: a squared distance below this counts as the same position.
    private const float SameDistanceSquared = 9.9999994e-11f;

    /// <summary>
    /// Each position is also the corner's RGB value, and the names are the keys that Edges looks
    /// up, so they must match in both tables.
    /// </summary>
    private static readonly (Vector3 At, string Name)[] Corners =
    [
        (new Vector3(0, 0, 0), "black"), (new Vector3(1, 1, 1), "white"), (new Vector3(1, 0, 0), "red"), (new Vector3(0, 1, 0), "green"),
        (new Vector3(0, 0, 1), "blue"), (new Vector3(0, 1, 1), "cyan"), (new Vector3(1, 0, 1), "magenta"), (new Vector3(1, 1, 0), "yellow"),
    ];

    /// <summary>
    /// Each pair differs in just one channel, as green (0, 1, 0) and yellow (1, 1, 0) do, which
    /// makes it an edge and not a diagonal.
    /// </summary>
    private static readonly (string From, string To)[] Edges =
    [
        ("black", "red"), ("black", "green"), ("black", "blue"), ("white", "cyan"), ("white", "magenta"), ("white", "yellow"),
        ("green", "yellow"), ("yellow", "red"), ("red", "magenta"), ("blue", "cyan"), ("cyan", "green"), ("blue", "magenta"),
    ];

    internal static bool SamePosition(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < SameDistanceSquared;

    internal static Color ColorAt(Vector3 p, float scale) => new(p.X / scale, p.Y / scale, p.Z / scale, 1f);

    /// <summary>"RGBA(1.000, 0.000, 0.000, 1.000)" for pure red.</summary>
    public static string ColorText(Color c) =>
        string.Format(CultureInfo.InvariantCulture, "RGBA({0:F3}, {1:F3}, {2:F3}, {3:F3})", c.R, c.G, c.B, c.A);

    public static void CreatePoint(Color color, float diameter, EngineObject? parent, float scale) =>
        CreatePoint(new Vector3(color.R, color.G, color.B), color, diameter, parent, scale);

    public static void CreatePoint(Vector3 position, Color color, float diameter, EngineObject? parent, float scale)
    {
        var obj = new EngineObject("Point_" + ColorText(color), parent);
        obj.AddComponent<LineRenderer>();
        var point = obj.AddComponent<ColorPoint>();
        // Init records the position before the move below, so the point's next update notices a
        // move and recolours it from position / scale.
        point.Init();
        point.SetColor(color);
        point.SetScale(scale);
        point.SetPosition(position * scale, diameter);
    }

    public static void CreateLine(RectTransform startTransform, RectTransform endTransform, EngineObject? parent, float scale, float lineSize)
    {
        ArgumentNullException.ThrowIfNull(startTransform);
        ArgumentNullException.ThrowIfNull(endTransform);
        var obj = new EngineObject($"Line {startTransform.Owner.Name}-{endTransform.Owner.Name}", parent);
        obj.Rect.Position3D = startTransform.Position3D;
        var line = obj.AddComponent<ColorLine>();
        line.SetScale(scale);
        line.SetLineWidth(lineSize);
        // Both markers and the scale go in before Init, which would otherwise create its own
        // markers and colour the ends with the default scale of 10.
        line.SetTransformPoint1(startTransform);
        line.SetTransformPoint2(endTransform);
        line.Init();
    }

    public static void CreateLine(Color startColor, Color endColor, EngineObject? parent, float scale, float lineSize)
    {
        var obj = new EngineObject(string.Format(CultureInfo.InvariantCulture, "Line {0}-{1}", ColorText(startColor), ColorText(endColor)), parent);
        var start = new Vector3(startColor.R, startColor.G, startColor.B) * scale;
        obj.Rect.Position3D = start;
        var line = obj.AddComponent<ColorLine>();
        // No markers are given, so Init creates them, and SetPosition1 and SetPosition2 then move
        // them along with the ends. The colours come last because Init sets its own; updates leave
        // them alone until a marker moves.
        line.Init();
        line.SetScale(scale);
        line.SetLineWidth(lineSize);
        line.SetPosition1(start);
        line.SetPosition2(new Vector3(endColor.R, endColor.G, endColor.B) * scale);
        line.SetColor1(startColor);
        line.SetColor2(endColor);
    }

    public static EngineObject CreatePointObject(Vector3 position, EngineObject? parent, float scale, string? name)
    {
        // The name keeps the unscaled position: (1, 0, 0) at scale 10 is named "Point [1,0,0]" and
        // sits at (10, 0, 0).
        name ??= string.Format(CultureInfo.InvariantCulture, "Point [{0},{1},{2}]", position.X, position.Y, position.Z);
        var obj = new EngineObject(name, parent);
        obj.Rect.LocalPosition3D = position * scale;
        return obj;
    }

    /// <summary>The RGB unit cube's twelve edges, once per scene; its corners always sit 10 units apart.</summary>
    public static void CreateColorCube(float scale, float lineSize)
    {
        if (FindActive("ColorCube")) return;
        var cube = new EngineObject("ColorCube");
        var corners = new Dictionary<string, RectTransform>();
        foreach (var (at, name) in Corners) corners[name] = CreatePointObject(at, cube, 10, null).Rect;
        // The scale affects only the colours here: with 20, the corner at (10, 0, 0) shows half
        // red, (0.5, 0, 0).
        foreach (var (from, to) in Edges) CreateLine(corners[from], corners[to], cube, scale, lineSize);
    }

    /// <summary>Whether an active object of that name is in the loaded scenes.</summary>
    internal static bool FindActive(string name)
    {
        if (EngineHost.CurrentOrNull?.Scenes is not { } scenes) return false;
        return Find(scenes.ActiveScene.Roots, name) || Find(scenes.KeptScene.Roots, name);

        static bool Find(IReadOnlyList<EngineObject> objects, string name)
        {
            foreach (var o in objects)
            {
                // An inactive object makes its whole subtree inactive, so its children need no
                // visit.
                if (!o.ActiveInHierarchy) continue;
                if (o.Name == name || Find(o.Children, name)) return true;
            }
            return false;
        }
    }
}
