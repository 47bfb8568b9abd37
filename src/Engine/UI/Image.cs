using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>Draws a sprite (or a plain colour without one): simple, nine-sliced from the sprite's border, or filled.</summary>
public class Image : Graphic
{
    private Sprite? _sprite;
    private ImageType _type;
    private FillMethod _fillMethod = FillMethod.Radial360;
    private float _fillAmount = 1f;
    private bool _fillClockwise = true;
    private int _fillOrigin;
    private bool _preserveAspect;
    private bool _fillCenter = true;
    private float _pixelsPerUnitMultiplier = 1f;

    public Sprite? Sprite
    {
        get => _sprite;
        set => SetLook(ref _sprite, value);
    }

    public ImageType Type
    {
        get => _type;
        set => SetLook(ref _type, value);
    }

    public FillMethod FillMethod
    {
        get => _fillMethod;
        set => SetLook(ref _fillMethod, value);
    }

    /// <summary>Part shown by a filled image, 0 to 1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set
        {
            var v = Math.Clamp(value, 0f, 1f);
            SetLook(ref _fillAmount, v);
        }
    }

    /// <summary>Direction of a radial fill.</summary>
    public bool FillClockwise
    {
        get => _fillClockwise;
        set => SetLook(ref _fillClockwise, value);
    }

    /// <summary>Where the fill starts; see <see cref="UI.FillMethod"/> for the values per method.</summary>
    public int FillOrigin
    {
        get => _fillOrigin;
        set => SetLook(ref _fillOrigin, value);
    }

    /// <summary>Keeps the sprite's aspect ratio inside the rectangle (simple and filled images).</summary>
    public bool PreserveAspect
    {
        get => _preserveAspect;
        set => SetLook(ref _preserveAspect, value);
    }

    /// <summary>Whether a sliced image draws its centre.</summary>
    public bool FillCenter
    {
        get => _fillCenter;
        set => SetLook(ref _fillCenter, value);
    }

    /// <summary>Scales the sprite's pixel density; larger values draw thinner slice borders.</summary>
    public float PixelsPerUnitMultiplier
    {
        get => _pixelsPerUnitMultiplier;
        set
        {
            var v = MathF.Max(0.01f, value);
            SetLook(ref _pixelsPerUnitMultiplier, v);
        }
    }

    private void SetLook<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        SetVerticesDirty();
    }

    public override Texture MainTexture => _sprite?.Texture ?? Texture.White;

    /// <summary>Sprite pixels per canvas unit.</summary>
    public float PixelsPerUnit
    {
        get
        {
            var spritePpu = _sprite?.PixelsPerUnit ?? 100f;
            var reference = Canvas?.ReferencePixelsPerUnit ?? 100f;
            return spritePpu / reference * _pixelsPerUnitMultiplier;
        }
    }

    /// <summary>
    /// Sizes the rectangle to the sprite's pixels at this image's density, its anchors drawn together so the size
    /// holds whatever the parent's; without a sprite nothing changes.
    /// </summary>
    public void SetNativeSize()
    {
        if (_sprite is null) return;
        Rect.AnchorMax = Rect.AnchorMin;
        Rect.SizeDelta = _sprite.Size / PixelsPerUnit;
    }

    protected override void OnPopulateMesh(Mesh mesh, RectF rect)
    {
        var color = Color;
        var uv = SpriteUv();
        switch (_type)
        {
            case ImageType.Sliced when _sprite is { HasBorder: true }:
                AddSliced(mesh, rect, color);
                break;
            case ImageType.Filled:
                AddFilled(mesh, _preserveAspect ? FitAspect(rect) : rect, color, uv);
                break;
            case ImageType.Simple:
                mesh.AddRect(_preserveAspect ? FitAspect(rect) : rect, color, uv);
                break;
            default:
                mesh.AddRect(rect, color, uv);
                break;
        }
    }

    /// <summary>The sprite's region in texture coordinates (v down), or the whole texture.</summary>
    private RectF SpriteUv()
    {
        if (_sprite is null) return new RectF(0, 0, 1, 1);
        var t = _sprite.Texture;
        var r = _sprite.Region;
        return new RectF(r.X / t.Width, r.Y / t.Height, r.Width / t.Width, r.Height / t.Height);
    }

    private RectF FitAspect(RectF rect)
    {
        if (_sprite is null || _sprite.Size.Y <= 0 || rect.Height <= 0) return rect;
        var spriteRatio = _sprite.Size.X / _sprite.Size.Y;
        var rectRatio = rect.Width / rect.Height;
        var pivot = Rect.Pivot;
        if (rectRatio > spriteRatio)
        {
            var w = rect.Height * spriteRatio;
            return rect with { X = rect.X + (rect.Width - w) * pivot.X, Width = w };
        }
        var h = rect.Width / spriteRatio;
        return rect with { Y = rect.Y + (rect.Height - h) * pivot.Y, Height = h };
    }

    private void AddSliced(Mesh mesh, RectF rect, Color color)
    {
        var sprite = _sprite!;
        var border = sprite.Border; // left, bottom, right, top in sprite pixels
        var ppu = PixelsPerUnit;
        var b = border / ppu;
        // Borders larger than the rectangle shrink together, so opposite corners meet instead of overlapping.
        var sumX = b.X + b.Z;
        if (sumX > rect.Width && sumX > 0) { var k = rect.Width / sumX; b.X *= k; b.Z *= k; }
        var sumY = b.Y + b.W;
        if (sumY > rect.Height && sumY > 0) { var k = rect.Height / sumY; b.Y *= k; b.W *= k; }

        Span<float> xs = [rect.XMin, rect.XMin + b.X, rect.XMax - b.Z, rect.XMax];
        Span<float> ys = [rect.YMin, rect.YMin + b.Y, rect.YMax - b.W, rect.YMax];
        var t = sprite.Texture;
        var r = sprite.Region;
        Span<float> us = [r.XMin / t.Width, (r.XMin + border.X) / t.Width, (r.XMax - border.Z) / t.Width, r.XMax / t.Width];
        // Texture rows grow downward: the sprite's bottom edge has the largest v.
        Span<float> vs = [r.YMax / t.Height, (r.YMax - border.Y) / t.Height, (r.YMin + border.W) / t.Height, r.YMin / t.Height];

        for (var j = 0; j < 3; j++)
        {
            for (var i = 0; i < 3; i++)
            {
                if (i == 1 && j == 1 && !_fillCenter) continue;
                if (xs[i + 1] - xs[i] <= 0 || ys[j + 1] - ys[j] <= 0) continue;
                mesh.AddQuad(
                    new Vector2(xs[i], ys[j]), new Vector2(xs[i], ys[j + 1]),
                    new Vector2(xs[i + 1], ys[j + 1]), new Vector2(xs[i + 1], ys[j]), color,
                    new Vector2(us[i], vs[j]), new Vector2(us[i], vs[j + 1]),
                    new Vector2(us[i + 1], vs[j + 1]), new Vector2(us[i + 1], vs[j]));
            }
        }
    }

    private void AddFilled(Mesh mesh, RectF rect, Color color, RectF uv)
    {
        var f = _fillAmount;
        if (f <= 0f) return;
        var map = new FillMap(rect, uv);
        switch (_fillMethod)
        {
            case FillMethod.Horizontal:
            {
                var (a, b) = _fillOrigin == 1 ? (1f - f, 1f) : (0f, f);
                map.AddQuad(mesh, color, a, 0f, b, 1f);
                break;
            }
            case FillMethod.Vertical:
            {
                var (a, b) = _fillOrigin == 1 ? (1f - f, 1f) : (0f, f);
                map.AddQuad(mesh, color, 0f, a, 1f, b);
                break;
            }
            default:
                if (f >= 1f) map.AddQuad(mesh, color, 0f, 0f, 1f, 1f);
                else AddRadial(mesh, map, color, f);
                break;
        }
    }

    private void AddRadial(Mesh mesh, FillMap map, Color color, float f)
    {
        // Angles in degrees, counter-clockwise from the right, measured in the unit square of the image.
        var start = (_fillOrigin & 3) switch { 0 => 270f, 1 => 0f, 2 => 90f, _ => 180f };
        var dir = _fillClockwise ? -1f : 1f;
        var sweep = f * 360f;

        Span<float> turns = stackalloc float[6];
        var n = 0;
        turns[n++] = 0f;
        Span<float> corners = stackalloc float[4];
        var cn = 0;
        for (var k = 0; k < 4; k++)
        {
            var rel = Repeat(dir * (45f + 90f * k - start), 360f);
            if (rel > 0f && rel < sweep) corners[cn++] = rel;
        }
        corners[..cn].Sort();
        foreach (var c in corners[..cn]) turns[n++] = c;
        turns[n++] = sweep;

        var centre = mesh.VertexCount;
        map.AddVertex(mesh, color, 0.5f, 0.5f);
        for (var i = 0; i < n; i++)
        {
            var angle = (start + dir * turns[i]) * MathX.Deg2Rad;
            var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            var p = new Vector2(0.5f) + d * (0.5f / MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y)));
            map.AddVertex(mesh, color, p.X, p.Y);
            if (i > 0) mesh.AddTriangle(centre, centre + i, centre + i + 1);
        }
    }

    private static float Repeat(float v, float length) => v - MathF.Floor(v / length) * length;

    /// <summary>Maps points of the unit square (y up) onto the rectangle and the sprite's texture region.</summary>
    private readonly struct FillMap(RectF rect, RectF uv)
    {
        public void AddVertex(Mesh mesh, Color color, float nx, float ny) =>
            mesh.AddVertex(Position(nx, ny), color, Uv(nx, ny));

        public void AddQuad(Mesh mesh, Color color, float x0, float y0, float x1, float y1) =>
            mesh.AddQuad(Position(x0, y0), Position(x0, y1), Position(x1, y1), Position(x1, y0), color,
                Uv(x0, y0), Uv(x0, y1), Uv(x1, y1), Uv(x1, y0));

        private Vector2 Position(float nx, float ny) => new(rect.X + nx * rect.Width, rect.Y + ny * rect.Height);

        private Vector2 Uv(float nx, float ny) => new(uv.X + nx * uv.Width, uv.YMax - ny * uv.Height);
    }
}
