using System.Numerics;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Effects;

/// <summary>
/// A polyline through a list of positions, its width and colour blended from start to end along its length,
/// with mitred corners and, when <see cref="NumCapVertices"/> is above 0, round end caps. Positions are in
/// world space (screen pixels) by default, else in the object's local space. A line whose points all
/// coincide is drawn, with round caps, as a dot as wide as the line.
/// </summary>
public sealed class LineRenderer : Graphic
{
    private const float MiterLimit = 4f;

    private readonly List<Vector3> _positions = new();
    private bool _useWorldSpace = true;
    private float _startWidth = 1f;
    private float _endWidth = 1f;
    private Color _startColor = Color.White;
    private Color _endColor = Color.White;
    private int _capVertices;
    private bool _loop;
    private Matrix3x2 _builtWorld;

    public bool UseWorldSpace { get => _useWorldSpace; set => Set(ref _useWorldSpace, value); }

    public float StartWidth { get => _startWidth; set => Set(ref _startWidth, Math.Max(0f, value)); }

    public float EndWidth { get => _endWidth; set => Set(ref _endWidth, Math.Max(0f, value)); }

    public Color StartColor { get => _startColor; set => Set(ref _startColor, value); }

    public Color EndColor { get => _endColor; set => Set(ref _endColor, value); }

    /// <summary>Vertices of each round end cap; 0 ends the line square at its points.</summary>
    public int NumCapVertices { get => _capVertices; set => Set(ref _capVertices, Math.Clamp(value, 0, 90)); }

    /// <summary>Joins the last point back to the first.</summary>
    public bool Loop { get => _loop; set => Set(ref _loop, value); }

    public int PositionCount
    {
        get => _positions.Count;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            while (_positions.Count > value) _positions.RemoveAt(_positions.Count - 1);
            while (_positions.Count < value) _positions.Add(Vector3.Zero);
            SetVerticesDirty();
        }
    }

    public Vector3 GetPosition(int index) => _positions[index];

    public void SetPosition(int index, Vector3 position)
    {
        if (_positions[index] == position) return;
        _positions[index] = position;
        SetVerticesDirty();
    }

    public void SetPositions(IReadOnlyList<Vector3> positions)
    {
        ArgumentNullException.ThrowIfNull(positions);
        _positions.Clear();
        _positions.AddRange(positions);
        SetVerticesDirty();
    }

    // World positions depend on where the object sits; rebuild when it moved.
    protected override void OnLateUpdate()
    {
        if (_useWorldSpace && _positions.Count > 0 && Rect.LocalToWorld != _builtWorld) SetVerticesDirty();
    }

    protected override void OnEnabled()
    {
        var lines = EngineHost.CurrentOrNull?.Lines;
        if (lines is not null && !lines.Contains(this)) lines.Add(this);
    }

    protected override void OnDisabled() => EngineHost.CurrentOrNull?.Lines.Remove(this);

    protected override void OnPopulateMesh(Mesh mesh, RectF rect)
    {
        _builtWorld = Rect.LocalToWorld;
        var n = _positions.Count;
        if (n == 0) return;
        var toLocal = _useWorldSpace ? Rect.WorldToLocal : Matrix3x2.Identity;
        var pts = new Vector2[n];
        for (var i = 0; i < n; i++) pts[i] = Vector2.Transform(new Vector2(_positions[i].X, _positions[i].Y), toLocal);
        Populate(mesh, pts, 1f);
    }

    /// <summary>
    /// The line as <paramref name="camera"/> shows it: its positions (world points with depth) projected to screen
    /// pixels and its widths read in world units. Returns the mean depth, for drawing far lines first.
    /// </summary>
    public float PopulateProjected(Mesh mesh, WorldCamera camera, Vector2 screen)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        ArgumentNullException.ThrowIfNull(camera);
        mesh.Clear();
        var n = _positions.Count;
        if (n == 0) return 0f;
        var local = _useWorldSpace ? Matrix3x2.Identity : Rect.LocalToWorld;
        var z = _useWorldSpace ? 0f : Rect.WorldZ;
        var pts = new Vector2[n];
        var depth = 0f;
        for (var i = 0; i < n; i++)
        {
            var p = _positions[i];
            var xy = Vector2.Transform(new Vector2(p.X, p.Y), local);
            var s = camera.WorldToScreenPoint(new Vector3(xy, p.Z + z), screen);
            pts[i] = new Vector2(s.X, s.Y);
            depth += s.Z;
        }
        Populate(mesh, pts, camera.PixelsPerUnit(screen.Y));
        return depth / n;
    }

    private void Populate(Mesh mesh, Vector2[] pts, float widthScale)
    {
        var n = pts.Length;
        var startWidth = _startWidth * widthScale;
        var endWidth = _endWidth * widthScale;
        var lengths = new float[n + 1];
        for (var i = 1; i < n; i++) lengths[i] = lengths[i - 1] + Vector2.Distance(pts[i - 1], pts[i]);
        var loop = _loop && n > 2;
        var total = loop ? lengths[n - 1] + Vector2.Distance(pts[n - 1], pts[0]) : lengths[n - 1];
        if (total <= 1e-5f)
        {
            if (_capVertices > 0) Dot(mesh, pts[0], startWidth, _startColor * Color);
            return;
        }

        var count = loop ? n + 1 : n;
        var first = mesh.VertexCount;
        for (var i = 0; i < count; i++)
        {
            var k = i % n;
            var t = (i == n ? total : lengths[k]) / total;
            var half = MathX.LerpUnclamped(startWidth, endWidth, t) / 2f;
            var color = Color.LerpUnclamped(_startColor, _endColor, t) * Color;
            var offset = Offset(pts, k, loop, half);
            mesh.AddVertex(pts[k] + offset, color, new Vector2(t, 0));
            mesh.AddVertex(pts[k] - offset, color, new Vector2(t, 1));
            if (i > 0)
            {
                var a = first + (i - 1) * 2;
                mesh.AddTriangle(a, a + 2, a + 3);
                mesh.AddTriangle(a + 3, a + 1, a);
            }
        }
        if (!loop && _capVertices > 0)
        {
            Cap(mesh, pts[0], Direction(pts, 0, 1), startWidth / 2f, _startColor * Color);
            Cap(mesh, pts[n - 1], Direction(pts, n - 1, n - 2), endWidth / 2f, _endColor * Color);
        }
    }

    // Offset to the left side at a point: the mitre of the two neighbouring segments, limited at sharp corners.
    private static Vector2 Offset(Vector2[] pts, int k, bool loop, float half)
    {
        var n = pts.Length;
        var prev = k > 0 ? k - 1 : loop ? n - 1 : -1;
        var next = k < n - 1 ? k + 1 : loop ? 0 : -1;
        var dIn = prev >= 0 ? Normalize(pts[k] - pts[prev]) : Vector2.Zero;
        var dOut = next >= 0 ? Normalize(pts[next] - pts[k]) : Vector2.Zero;
        if (dIn == Vector2.Zero) dIn = dOut;
        if (dOut == Vector2.Zero) dOut = dIn;
        var nIn = new Vector2(-dIn.Y, dIn.X);
        var nOut = new Vector2(-dOut.Y, dOut.X);
        var miter = Normalize(nIn + nOut);
        if (miter == Vector2.Zero) return nIn * half;
        var cos = Vector2.Dot(miter, nIn);
        var length = cos > 1f / MiterLimit ? half / cos : half * MiterLimit;
        return miter * length;
    }

    // The first point different from p[from] walking towards p[toward], as a direction away from the line.
    private static Vector2 Direction(Vector2[] pts, int from, int toward)
    {
        var step = toward > from ? 1 : -1;
        for (var i = toward; i >= 0 && i < pts.Length; i += step)
        {
            var d = Normalize(pts[from] - pts[i]);
            if (d != Vector2.Zero) return d;
        }
        return Vector2.UnitX;
    }

    private void Cap(Mesh mesh, Vector2 centre, Vector2 outward, float half, Color color)
    {
        var normal = new Vector2(-outward.Y, outward.X);
        var c = mesh.VertexCount;
        mesh.AddVertex(centre, color, new Vector2(0.5f, 0.5f));
        var segments = _capVertices + 1;
        for (var i = 0; i <= segments; i++)
        {
            var a = MathF.PI * i / segments;
            var dir = normal * MathF.Cos(a) + outward * MathF.Sin(a);
            mesh.AddVertex(centre + dir * half, color, new Vector2(0.5f, 0.5f));
            if (i > 0) mesh.AddTriangle(c, c + i, c + i + 1);
        }
    }

    private void Dot(Mesh mesh, Vector2 centre, float width, Color color)
    {
        var segments = Math.Max(8, (_capVertices + 1) * 2);
        var c = mesh.VertexCount;
        mesh.AddVertex(centre, color, new Vector2(0.5f, 0.5f));
        for (var i = 0; i <= segments; i++)
        {
            var a = MathF.Tau * i / segments;
            mesh.AddVertex(centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * (width / 2f), color, new Vector2(0.5f, 0.5f));
            if (i > 0) mesh.AddTriangle(c, c + i, c + i + 1);
        }
    }

    private static Vector2 Normalize(Vector2 v) => v.LengthSquared() > 1e-12f ? Vector2.Normalize(v) : Vector2.Zero;

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        SetVerticesDirty();
    }
}
