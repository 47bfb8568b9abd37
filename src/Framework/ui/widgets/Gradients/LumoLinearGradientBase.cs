using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Vornelith.Ui.Data;

namespace Vornelith.Ui;

/// <summary>
/// Colours the graphic's own mesh with a gradient at an angle: its triangles are cut along the line of every stop
/// (y = k·x + b), so each colour change falls on an edge, then every vertex takes the colour of its place.
/// Stops are expected in ascending position. Main thread only: the cutting shares one scratch index list.
/// </summary>
public abstract class LumoLinearGradientBase : BaseMeshEffect
{
    private const float Tolerance = 0.001f;
    private const float AxisNudge = 0.2f;
    private const float Deg2Rad = 0.017453292f;

    private static readonly List<int> SharedIndices = [];

    private readonly List<int> _indices = [];
    private readonly UIVertex[] _triangle = new UIVertex[3];
    private readonly int[] _triangleIndices = new int[3];
    private UIVertex[] _vertices = [];
    // Each vertex's y - k·x, the gradient coordinate that the stop lines are levels of.
    private float[] _levels = [];
    private float[] _lines = [];
    private int _count;
    private float _k;

    public override void ModifyMesh(Mesh mesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        if (!IsActiveAndEnabled) return;
        var data = GetGradientData();
        if (data?.Points is not { Length: >= 2 } points) return;
        var angle = data.Angle;
        // A non-finite angle would give every vertex a NaN colour.
        if (!float.IsFinite(angle)) return;

        Read(mesh);
        var k = MathF.Tan(NudgeOffAxis(angle) * Deg2Rad);
        _k = k;

        var bMin = float.MaxValue;
        var bMax = float.MinValue;
        for (var i = 0; i < _count; i++)
        {
            var b = _levels[i] = _vertices[i].Position.Y - k * _vertices[i].Position.X;
            bMin = MathF.Min(bMin, b);
            bMax = MathF.Max(bMax, b);
        }

        if (_lines.Length < points.Length) _lines = new float[points.Length];
        for (var i = 0; i < points.Length; i++)
        {
            _lines[i] = bMin + (bMax - bMin) * points[i].Position;
            Cut(k, _lines[i]);
        }

        for (var i = 0; i < _count; i++)
        {
            ref var v = ref _vertices[i];
            v.Color = Quantize(ColorAt(points, _levels[i]));
        }

        foreach (var index in _indices) mesh.Vertices.Add(_vertices[index]);
        for (var i = 0; i < _indices.Count; i += 3) mesh.AddTriangle(i, i + 1, i + 2);
    }

    /// <summary>Asks the graphic on this object to rebuild its mesh.</summary>
    public void SetDirty() => SetGraphicDirty();

    protected abstract ILumoLinearGradientData? GetGradientData();

    /// <summary>Angles within 0.2° of a multiple of 90 (but not of 180) move 0.2° away, so the slope stays finite.</summary>
    internal static float NudgeOffAxis(float angle)
    {
        var a = MathF.Abs(angle % 90f);
        if ((a < AxisNudge || MathF.Abs(a - 90f) < AxisNudge) && MathF.Abs(angle % 180f) > AxisNudge)
            angle += a < AxisNudge ? MathF.Sign(angle) * AxisNudge : -MathF.Sign(angle) * AxisNudge;
        return angle;
    }

    private void Read(Mesh mesh)
    {
        var n = mesh.VertexCount;
        var room = n + (n + 1) / 2;
        if (_vertices.Length < room)
        {
            _vertices = new UIVertex[Math.Max(room, 4)];
            _levels = new float[_vertices.Length];
        }
        for (var i = 0; i < n; i++)
        {
            var v = mesh.Vertices[i];
            _vertices[i] = v;
        }
        _count = n;
        _indices.Clear();
        _indices.AddRange(mesh.Indices);
        mesh.Clear();
    }

    private Color ColorAt(LumoGradientPoint[] points, float b)
    {
        for (var i = 0; i < points.Length; i++)
        {
            if (_lines[i] < b) continue;
            if (i == 0) return points[0].Color;
            var t = (b - _lines[i - 1]) / (_lines[i] - _lines[i - 1]);
            return Color.LerpUnclamped(points[i - 1].Color, points[i].Color, t);
        }
        return points[^1].Color;
    }

    private static Color Quantize(Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return Color.FromBytes(r, g, b, a);
    }

    private void Cut(float k, float b)
    {
        SharedIndices.Clear();
        SharedIndices.AddRange(_indices);
        _indices.Clear();
        // A crossing that counts lies within the tolerance of an edge, so a triangle wholly beyond this margin on
        // one side of the line has none; it is kept without testing its edges.
        var margin = 2f * Tolerance * (1f + MathF.Abs(k));
        for (var t = 0; t + 2 < SharedIndices.Count; t += 3)
        {
            int i0 = SharedIndices[t], i1 = SharedIndices[t + 1], i2 = SharedIndices[t + 2];
            float s0 = _levels[i0] - b, s1 = _levels[i1] - b, s2 = _levels[i2] - b;
            if ((s0 > margin && s1 > margin && s2 > margin) || (s0 < -margin && s1 < -margin && s2 < -margin))
            {
                Emit(i0, i1, i2);
                continue;
            }
            _triangleIndices[0] = i0;
            _triangleIndices[1] = i1;
            _triangleIndices[2] = i2;
            CutTriangle(k, b);
        }
    }

    // One line splits a triangle at most twice: at the first crossing into two, at the second the half that holds
    // that edge into two again.
    private void CutTriangle(float k, float b)
    {
        int a = 0, bEnd = 0, c = 0, p = 0, d = 0, q = 0;
        var crossings = 0;
        for (var j = 0; j < 3 && crossings < 2; j++)
        {
            var i1 = _triangleIndices[j];
            var i2 = _triangleIndices[(j + 1) % 3];
            _triangle[0] = _vertices[i1];
            _triangle[1] = _vertices[i2];
            if (!Crossing(_triangle[0].Position, _triangle[1].Position, k, b, out var cross)) continue;
            if (Near(cross, _triangle[0].Position) || Near(cross, _triangle[1].Position)) continue;
            var added = AddVertex(cross, _triangle[0], _triangle[1]);
            if (crossings == 0)
            {
                a = i1;
                bEnd = i2;
                c = _triangleIndices[(j + 2) % 3];
                p = added;
            }
            else
            {
                d = i1;
                q = added;
            }
            crossings++;
        }

        switch (crossings)
        {
            case 0:
                Emit(_triangleIndices[0], _triangleIndices[1], _triangleIndices[2]);
                break;
            case 1:
                Emit(a, p, c);
                Emit(p, bEnd, c);
                break;
            default:
                if (d == bEnd)
                {
                    // The second edge is (B, C), held by (P, B, C).
                    Emit(a, p, c);
                    Emit(bEnd, q, p);
                    Emit(q, c, p);
                }
                else
                {
                    // The second edge is (C, A), held by (A, P, C).
                    Emit(c, q, p);
                    Emit(q, a, p);
                    Emit(p, bEnd, c);
                }
                break;
        }
    }

    private void Emit(int i0, int i1, int i2)
    {
        _indices.Add(i0);
        _indices.Add(i1);
        _indices.Add(i2);
    }

    private int AddVertex(Vector2 position, UIVertex from, UIVertex to)
    {
        if (_count >= _vertices.Length - 1)
        {
            Array.Resize(ref _vertices, Math.Max(_count * 2, 4));
            Array.Resize(ref _levels, _vertices.Length);
        }
        var length = Vector2.Distance(from.Position, to.Position);
        var ratio = length > 0 ? Vector2.Distance(from.Position, position) / length : 0f;
        _vertices[_count] = new UIVertex(position, Color.White, Vector2.Lerp(from.Uv, to.Uv, ratio));
        _levels[_count] = position.Y - _k * position.X;
        return _count++;
    }

    internal static bool Crossing(Vector2 p1, Vector2 p2, float k, float b, out Vector2 cross)
    {
        if (MathF.Abs(p1.X - p2.X) < Tolerance)
        {
            cross = new Vector2(p1.X, k * p1.X + b);
            return cross.Y >= MathF.Min(p1.Y, p2.Y) && cross.Y <= MathF.Max(p1.Y, p2.Y);
        }
        var m = (p2.Y - p1.Y) / (p2.X - p1.X);
        if (MathF.Abs(m - k) < Tolerance)
        {
            cross = default;
            return false;
        }
        var x = (b - (p1.Y - p1.X * m)) / (m - k);
        cross = new Vector2(x, k * x + b);
        return Between(cross.X, p1.X, p2.X) && Between(cross.Y, p1.Y, p2.Y);
    }

    private static bool Between(float v, float a, float b) =>
        v >= MathF.Min(a, b) - Tolerance && v <= MathF.Max(a, b) + Tolerance;

    private static bool Near(Vector2 a, Vector2 b) => MathF.Abs(a.X - b.X) < Tolerance && MathF.Abs(a.Y - b.Y) < Tolerance;
}
