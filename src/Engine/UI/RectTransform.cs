using System.Numerics;
using Engine.Mathematics;
using Engine.Objects;

namespace Engine.UI;

/// <summary>
/// The rectangle of every object: anchors within the parent's rectangle, pivot, size delta, anchored position,
/// scale (negative x mirrors) and z rotation. World space is screen pixels with y up.
/// </summary>
public sealed class RectTransform : Component
{
    // Any change anywhere bumps the version; cached world matrices are recomputed when stale.
    private static long _version;

    /// <summary>Changes whenever any rectangle changes or asks for layout.</summary>
    internal static long Version => _version;
    private long _cachedVersion = -1;
    private Matrix3x2 _world = Matrix3x2.Identity;
    // Size and local position depend on every ancestor's: kept under the same version as the world matrix.
    private long _sizeVersion = -1;
    private Vector2 _size;
    private long _positionVersion = -1;
    private Vector2 _localPosition;

    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _sizeDelta = new(100, 100);
    private Vector2 _anchoredPosition;
    private Vector3 _localScale = Vector3.One;
    private float _rotationZ;
    private float _localZ;
    private Vector2? _drivenSize;
    private Vector2 _drivenPosition;

    internal Vector2 LastSize { get; set; } = new(float.NaN, float.NaN);

    internal bool LayoutDirty { get; set; } = true;

    public Vector2 AnchorMin { get => _anchorMin; set => Set(ref _anchorMin, value); }

    public Vector2 AnchorMax { get => _anchorMax; set => Set(ref _anchorMax, value); }

    public Vector2 Pivot { get => _pivot; set => Set(ref _pivot, value); }

    public Vector2 SizeDelta { get => _sizeDelta; set => Set(ref _sizeDelta, value); }

    public Vector2 AnchoredPosition { get => _anchoredPosition; set => Set(ref _anchoredPosition, value); }

    public Vector3 LocalScale { get => _localScale; set => Set(ref _localScale, value); }

    /// <summary>Local rotation around z in degrees, kept as set (beyond 360 too).</summary>
    public float LocalRotationZ { get => _rotationZ; set => Set(ref _rotationZ, value); }

    /// <summary>Depth of the local position; canvases ignore it, a <see cref="Rendering.WorldCamera"/> sees it.</summary>
    public float LocalZ { get => _localZ; set => _localZ = value; }

    /// <summary>The local position with its depth.</summary>
    public Vector3 LocalPosition3D
    {
        get => new(LocalPosition, _localZ);
        set
        {
            LocalPosition = new Vector2(value.X, value.Y);
            _localZ = value.Z;
        }
    }

    /// <summary>Depth in the world: the depths up the tree added (rotation and scale are about z, so they leave it).</summary>
    public float WorldZ
    {
        get
        {
            var z = _localZ;
            for (var p = ParentRect; p is not null; p = p.ParentRect) z += p._localZ;
            return z;
        }
    }

    /// <summary>The world position of the pivot with its world depth.</summary>
    public Vector3 Position3D
    {
        get => new(Position, WorldZ);
        set
        {
            Position = new Vector2(value.X, value.Y);
            _localZ = value.Z - (ParentRect?.WorldZ ?? 0f);
        }
    }

    public RectTransform? ParentRect => Owner.Parent?.Rect;

    /// <summary>Sets both anchors.</summary>
    public void SetAnchors(Vector2 min, Vector2 max)
    {
        _anchorMin = min;
        _anchorMax = max;
        Changed();
    }

    /// <summary>Stretches the rectangle over its parent with zero offsets.</summary>
    public void Stretch()
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _sizeDelta = Vector2.Zero;
        _anchoredPosition = Vector2.Zero;
        Changed();
    }

    public Vector2 OffsetMin
    {
        get => _anchoredPosition - _sizeDelta * _pivot;
        set
        {
            var offsetMax = OffsetMax;
            _sizeDelta = offsetMax - value;
            _anchoredPosition = value + _sizeDelta * _pivot;
            Changed();
        }
    }

    public Vector2 OffsetMax
    {
        get => _anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var offsetMin = OffsetMin;
            _sizeDelta = value - offsetMin;
            _anchoredPosition = offsetMin + _sizeDelta * _pivot;
            Changed();
        }
    }

    /// <summary>The parent's rectangle in the parent's local space (origin at its pivot).</summary>
    private RectF ParentLocalRect => ParentRect?.LocalRect ?? new RectF(0, 0, 0, 0);

    /// <summary>Size of the rectangle.</summary>
    public Vector2 Size
    {
        get
        {
            if (_drivenSize is { } driven) return driven;
            if (_sizeVersion == _version) return _size;
            var p = ParentLocalRect;
            _size = p.Size * (_anchorMax - _anchorMin) + _sizeDelta;
            _sizeVersion = _version;
            return _size;
        }
    }

    public float Width => Size.X;

    public float Height => Size.Y;

    /// <summary>The rectangle in local space, relative to the pivot.</summary>
    public RectF LocalRect
    {
        get
        {
            var s = Size;
            return new RectF(-_pivot.X * s.X, -_pivot.Y * s.Y, s.X, s.Y);
        }
    }

    /// <summary>The pivot's position in the parent's local space.</summary>
    public Vector2 LocalPosition
    {
        get
        {
            if (_drivenSize is not null) return _drivenPosition;
            if (_positionVersion == _version) return _localPosition;
            var p = ParentLocalRect;
            var aMin = p.Min + p.Size * _anchorMin;
            var aMax = p.Min + p.Size * _anchorMax;
            _localPosition = aMin + (aMax - aMin) * _pivot + _anchoredPosition;
            _positionVersion = _version;
            return _localPosition;
        }
        set => AnchoredPosition = _anchoredPosition + (value - LocalPosition);
    }

    public Matrix3x2 LocalMatrix =>
        Matrix3x2.CreateScale(_localScale.X, _localScale.Y)
        * Matrix3x2.CreateRotation(_rotationZ * MathX.Deg2Rad)
        * Matrix3x2.CreateTranslation(LocalPosition);

    /// <summary>Local to world (screen pixels).</summary>
    public Matrix3x2 LocalToWorld
    {
        get
        {
            if (_cachedVersion == _version) return _world;
            var local = LocalMatrix;
            _world = ParentRect is { } parent ? local * parent.LocalToWorld : local;
            _cachedVersion = _version;
            return _world;
        }
    }

    public Matrix3x2 WorldToLocal => Matrix3x2.Invert(LocalToWorld, out var inv) ? inv : Matrix3x2.Identity;

    /// <summary>World position of the pivot.</summary>
    public Vector2 Position
    {
        get => LocalToWorld.Translation;
        set
        {
            var local = ParentRect is { } parent ? Vector2.Transform(value, parent.WorldToLocal) : value;
            LocalPosition = local;
        }
    }

    /// <summary>World z rotation in degrees.</summary>
    public float RotationZ
    {
        get
        {
            var r = _rotationZ;
            for (var p = ParentRect; p is not null; p = p.ParentRect) r += p._rotationZ;
            return r;
        }
        set => LocalRotationZ = value - (ParentRect?.RotationZ ?? 0f);
    }

    /// <summary>Product of the scales up the tree.</summary>
    public Vector2 LossyScale
    {
        get
        {
            var s = new Vector2(_localScale.X, _localScale.Y);
            for (var p = ParentRect; p is not null; p = p.ParentRect) s *= new Vector2(p._localScale.X, p._localScale.Y);
            return s;
        }
    }

    /// <summary>World corners in the order bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed.", nameof(corners));
        var r = LocalRect;
        var m = LocalToWorld;
        corners[0] = Vector2.Transform(new Vector2(r.XMin, r.YMin), m);
        corners[1] = Vector2.Transform(new Vector2(r.XMin, r.YMax), m);
        corners[2] = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        corners[3] = Vector2.Transform(new Vector2(r.XMax, r.YMin), m);
    }

    public Vector2[] GetWorldCorners()
    {
        var c = new Vector2[4];
        GetWorldCorners(c);
        return c;
    }

    /// <summary>Axis-aligned bounds of the world corners.</summary>
    public RectF WorldRect
    {
        get
        {
            Span<Vector2> c = stackalloc Vector2[4];
            GetWorldCorners(c);
            var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
            var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
            return RectF.FromMinMax(min, max);
        }
    }

    /// <summary>A screen (world) point in this rectangle's local space.</summary>
    public Vector2 ScreenToLocal(Vector2 screenPoint) => Vector2.Transform(screenPoint, WorldToLocal);

    /// <summary>Whether a screen point falls inside the rectangle.</summary>
    public bool Contains(Vector2 screenPoint) => LocalRect.Contains(ScreenToLocal(screenPoint));

    /// <summary>Sets the size along one axis, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var p = ParentLocalRect.Size * (_anchorMax - _anchorMin);
        if (axis == Axis.Horizontal) _sizeDelta.X = size - p.X;
        else _sizeDelta.Y = size - p.Y;
        Changed();
    }

    /// <summary>Overrides size and position, as a canvas does for its root.</summary>
    internal void Drive(Vector2 size, Vector2 position)
    {
        if (_drivenSize == size && _drivenPosition == position) return;
        _drivenSize = size;
        _drivenPosition = position;
        Changed();
    }

    internal readonly record struct WorldSnapshot(Vector2 Position, float Rotation, Vector2 Scale);

    internal WorldSnapshot CaptureWorld() => new(Position, RotationZ, LossyScale);

    internal void RestoreWorld(WorldSnapshot s)
    {
        var parentScale = ParentRect?.LossyScale ?? Vector2.One;
        _localScale = new Vector3(
            parentScale.X == 0 ? s.Scale.X : s.Scale.X / parentScale.X,
            parentScale.Y == 0 ? s.Scale.Y : s.Scale.Y / parentScale.Y,
            _localScale.Z);
        _rotationZ = s.Rotation - (ParentRect?.RotationZ ?? 0f);
        Changed();
        Position = s.Position;
    }

    internal void OnParentChanged() => Changed();

    /// <summary>Marks this rectangle's layout (and its parent's) for the next layout pass.</summary>
    public void MarkLayoutDirty()
    {
        LayoutDirty = true;
        _version++;
    }

    private void Set<T>(ref T field, T value) where T : IEquatable<T>
    {
        if (field.Equals(value)) return;
        field = value;
        Changed();
    }

    private void Changed()
    {
        _version++;
        LayoutDirty = true;
        if (Owner?.Parent is { } p) p.Rect.LayoutDirty = true;
    }
}
