using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;

namespace Game.Gameplay;

/// <summary>
/// The tutorial's sprites, drawn in code from distance fields at twice their size on screen: the tooltip
/// bubble and its soft shadow (nine-sliced), the bubble's arrows and the pointing hand.
/// </summary>
internal sealed class TutorialArt
{
    /// <summary>Texture pixels per UI unit; images set it as their pixels-per-unit multiplier.</summary>
    public const float Density = 2f;

    public const float BubbleRadius = 16f;
    public const float ShadowBlur = 10f;
    public const float ArrowWidth = 30f;
    public const float ArrowHeight = 13f;

    private const float HandScale = 1.35f;

    private static readonly Color Ink = Color.FromHex("#3B2A20");
    private static readonly Color Skin = Color.FromHex("#FFFBF5");
    private static readonly Color SkinShade = Color.FromHex("#F3E2D2");
    private static readonly Color Cuff = Color.FromHex("#5BB8F5");

    private readonly List<Texture> _textures = new();

    public TutorialArt()
    {
        Bubble = RoundedRect();
        Shadow = SoftShadow();
        ArrowUp = Arrow(ArrowPoint.Up);
        ArrowDown = Arrow(ArrowPoint.Down);
        ArrowLeft = Arrow(ArrowPoint.Left);
        ArrowRight = Arrow(ArrowPoint.Right);
        Hand = PointingHand(out var tip, out var size);
        HandTip = tip;
        HandSize = size;
    }

    /// <summary>White rounded rectangle; its border is the corner radius.</summary>
    public Sprite Bubble { get; }

    /// <summary>Blurred rounded rectangle, black; its border is radius plus blur, drawn that much larger than the bubble.</summary>
    public Sprite Shadow { get; }

    /// <summary>White arrow pointing up; the tip is the middle of its top edge.</summary>
    public Sprite ArrowUp { get; }

    /// <summary>White arrow pointing down; the tip is the middle of its bottom edge.</summary>
    public Sprite ArrowDown { get; }

    /// <summary>White arrow pointing left, <see cref="ArrowHeight"/> wide and <see cref="ArrowWidth"/> tall; the tip is the middle of its left edge.</summary>
    public Sprite ArrowLeft { get; }

    /// <summary>White arrow pointing right; the tip is the middle of its right edge.</summary>
    public Sprite ArrowRight { get; }

    /// <summary>A cartoon hand whose index finger points up and to the left.</summary>
    public Sprite Hand { get; }

    /// <summary>The fingertip as a fraction of the hand image (0, 0 bottom-left), its pivot.</summary>
    public Vector2 HandTip { get; }

    /// <summary>The hand image's size in UI units.</summary>
    public Vector2 HandSize { get; }

    /// <summary>Lets the textures go; the sprites must not be drawn afterwards.</summary>
    public void Release()
    {
        foreach (var texture in _textures)
        {
            texture.Release();
        }

        _textures.Clear();
    }

    private Sprite RoundedRect()
    {
        var r = BubbleRadius * Density;
        var n = (int)(2 * r) + 2;
        var half = new Vector2(n / 2f);
        var texture = Paint(n, n, Color.White, p => Sdf.RoundedBox(p - half, half, r), keepRgb: true);
        return new Sprite(texture, border: new Vector4(r), pixelsPerUnit: 100f, name: "tutorial_bubble");
    }

    private Sprite SoftShadow()
    {
        var r = BubbleRadius * Density;
        var blur = ShadowBlur * Density;
        var edge = r + blur;
        var n = (int)(2 * edge) + 2;
        var half = new Vector2(n / 2f);
        var inner = half - new Vector2(blur);
        var pixels = new byte[n * n * 4];
        for (var y = 0; y < n; y++)
        {
            for (var x = 0; x < n; x++)
            {
                var d = Sdf.RoundedBox(new Vector2(x + 0.5f, y + 0.5f) - half, inner, r);
                var a = 1f - SmoothStep(-blur, blur, d);
                pixels[(y * n + x) * 4 + 3] = (byte)MathF.Round(a * 255f);
            }
        }

        var texture = Track(new Texture(n, n, pixels, "tutorial_shadow"));
        return new Sprite(texture, border: new Vector4(edge), name: "tutorial_shadow");
    }

    private Sprite Arrow(ArrowPoint point)
    {
        var across = (int)(ArrowWidth * Density);
        var length = (int)(ArrowHeight * Density);
        var sideways = point is ArrowPoint.Left or ArrowPoint.Right;
        // Drawn as if pointing up (tip at row 0), a triangle with a rounded tip, a little taller than shown so it
        // tucks under the bubble's edge; texture pixels are mapped into that frame.
        var a = new Vector2(across / 2f, 5f);
        var b = new Vector2(0f, length + 6f);
        var c = new Vector2(across, length + 6f);
        Vector2 Upright(Vector2 p) => point switch
        {
            ArrowPoint.Up => p,
            ArrowPoint.Down => new Vector2(p.X, length - p.Y),
            ArrowPoint.Left => new Vector2(p.Y, p.X),
            _ => new Vector2(p.Y, length - p.X),
        };

        var texture = Paint(sideways ? length : across, sideways ? across : length, Color.White, p => Sdf.Triangle(Upright(p), a, b, c) - 4.5f, keepRgb: true);
        return new Sprite(texture, name: "tutorial_arrow_" + point.ToString().ToLowerInvariant());
    }

    private Sprite PointingHand(out Vector2 tipFraction, out Vector2 sizeUnits)
    {
        // Shapes in UI units, y up, fingertip at the origin, finger pointing straight up; the hand is then tilted.
        const float tilt = 22f * MathF.PI / 180f;
        var outline = 1.8f;
        var layers = new (Func<Vector2, float> Shape, Color Fill)[]
        {
            (p => Sdf.RoundedBox(p - new Vector2(11f, -102f), new Vector2(19f, 9f), 5f), Cuff),
            (p => Sdf.RoundedBox(p - new Vector2(11f, -70f), new Vector2(23f, 25f), 15f), Skin),
            (p => Sdf.Capsule(p, new Vector2(0f, -11f), new Vector2(0f, -60f), 11f), Skin),
            (p => Sdf.Capsule(p, new Vector2(14f, -53f), new Vector2(27f, -53f), 9f), Skin),
            (p => Sdf.Capsule(p, new Vector2(14f, -68f), new Vector2(28f, -68f), 9f), Skin),
            (p => Sdf.Capsule(p, new Vector2(14f, -82f), new Vector2(26f, -82f), 8f), Skin),
            (p => Sdf.Capsule(p, new Vector2(-11f, -84f), new Vector2(7f, -67f), 9f), Skin),
        };

        float Union(Vector2 p)
        {
            var d = float.MaxValue;
            foreach (var layer in layers)
            {
                d = MathF.Min(d, layer.Shape(p));
            }

            return d;
        }

        // Tight bounds of the tilted, scaled hand, with room for the outline and the shadow.
        var rot = Matrix3x2.CreateRotation(tilt);
        Matrix3x2.Invert(rot, out var unrotate);
        Vector2 ToHand(Vector2 world) => Vector2.Transform(world, unrotate) / HandScale;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var y = -200f; y <= 60f; y += 1f)
        {
            for (var x = -120f; x <= 140f; x += 1f)
            {
                var q = new Vector2(x, y);
                if (Union(ToHand(q)) * HandScale < 1.5f)
                {
                    min = Vector2.Min(min, q);
                    max = Vector2.Max(max, q);
                }
            }
        }

        min -= new Vector2(4f, 8f);
        max += new Vector2(7f, 4f);
        var w = (int)MathF.Ceiling((max.X - min.X) * Density);
        var h = (int)MathF.Ceiling((max.Y - min.Y) * Density);
        var shadowOffset = new Vector2(3f, -4f);
        var pixels = new float[w * h * 4];

        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                // Pixel centre back to hand units: texture rows run downward, units upward.
                var world = new Vector2(min.X + (x + 0.5f) / Density, max.Y - (y + 0.5f) / Density);
                var p = ToHand(world);
                var px = new Vector4(0f);

                var shadow = 1f - SmoothStep(-2f, 3f, Union(ToHand(world - shadowOffset)) * HandScale);
                Over(ref px, Color.Black, shadow * 0.22f);

                foreach (var (shape, fill) in layers)
                {
                    var d = shape(p) * HandScale * Density;
                    var coverage = Coverage(d);
                    if (coverage <= 0f)
                    {
                        continue;
                    }

                    // Lit from the top-left: the fill darkens a little toward the lower right of each part.
                    var shade = Math.Clamp((p.X - p.Y * 0.35f + 10f) / 90f, 0f, 1f) * 0.55f;
                    var body = fill == Skin ? Color.Lerp(Skin, SkinShade, shade) : fill;
                    var inside = Coverage(d + outline * Density);
                    Over(ref px, Color.Lerp(Ink, body, inside), coverage);
                }

                var i = (y * w + x) * 4;
                pixels[i] = px.X;
                pixels[i + 1] = px.Y;
                pixels[i + 2] = px.Z;
                pixels[i + 3] = px.W;
            }
        }

        var bytes = new byte[w * h * 4];
        for (var i = 0; i < w * h; i++)
        {
            var a = pixels[i * 4 + 3];
            var k = a > 0f ? 1f / a : 0f;
            for (var c = 0; c < 3; c++)
            {
                bytes[i * 4 + c] = ToByte(pixels[i * 4 + c] * k);
            }

            bytes[i * 4 + 3] = ToByte(a);
        }

        var texture = Track(new Texture(w, h, bytes, "tutorial_hand"));
        sizeUnits = new Vector2(w, h) / Density;
        tipFraction = new Vector2(-min.X / (max.X - min.X), -min.Y / (max.Y - min.Y));
        return new Sprite(texture, name: "tutorial_hand");
    }

    /// <summary>A sprite filled with one colour, its alpha the coverage of the distance field (in texture pixels).</summary>
    private Texture Paint(int w, int h, Color color, Func<Vector2, float> field, bool keepRgb)
    {
        var (r, g, b, _) = color.ToBytes();
        var pixels = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var i = (y * w + x) * 4;
                var a = Coverage(field(new Vector2(x + 0.5f, y + 0.5f)));
                if (keepRgb || a > 0f)
                {
                    pixels[i] = r;
                    pixels[i + 1] = g;
                    pixels[i + 2] = b;
                }

                pixels[i + 3] = ToByte(a * color.A);
            }
        }

        return Track(new Texture(w, h, pixels, "tutorial_art"));
    }

    private Texture Track(Texture texture)
    {
        _textures.Add(texture);
        return texture;
    }

    /// <summary>Premultiplied "over" of a straight colour with the given coverage.</summary>
    private static void Over(ref Vector4 dst, Color src, float coverage)
    {
        var a = src.A * coverage;
        if (a <= 0f)
        {
            return;
        }

        dst = new Vector4(src.R * a, src.G * a, src.B * a, a) + dst * (1f - a);
    }

    private static float Coverage(float distance) => Math.Clamp(0.5f - distance, 0f, 1f);

    private static float SmoothStep(float edge0, float edge1, float x)
    {
        var t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    private enum ArrowPoint
    {
        Up,
        Down,
        Left,
        Right,
    }

    /// <summary>Signed distances: negative inside.</summary>
    private static class Sdf
    {
        public static float RoundedBox(Vector2 p, Vector2 half, float radius)
        {
            var q = Vector2.Abs(p) - half + new Vector2(radius);
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
        }

        public static float Capsule(Vector2 p, Vector2 a, Vector2 b, float radius)
        {
            var pa = p - a;
            var ba = b - a;
            var h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
            return (pa - ba * h).Length() - radius;
        }

        public static float Triangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
        {
            var e0 = b - a;
            var e1 = c - b;
            var e2 = a - c;
            var v0 = p - a;
            var v1 = p - b;
            var v2 = p - c;
            var pq0 = v0 - e0 * Math.Clamp(Vector2.Dot(v0, e0) / Vector2.Dot(e0, e0), 0f, 1f);
            var pq1 = v1 - e1 * Math.Clamp(Vector2.Dot(v1, e1) / Vector2.Dot(e1, e1), 0f, 1f);
            var pq2 = v2 - e2 * Math.Clamp(Vector2.Dot(v2, e2) / Vector2.Dot(e2, e2), 0f, 1f);
            var s = MathF.Sign(e0.X * e2.Y - e0.Y * e2.X);
            var d0 = new Vector2(Vector2.Dot(pq0, pq0), s * (v0.X * e0.Y - v0.Y * e0.X));
            var d1 = new Vector2(Vector2.Dot(pq1, pq1), s * (v1.X * e1.Y - v1.Y * e1.X));
            var d2 = new Vector2(Vector2.Dot(pq2, pq2), s * (v2.X * e2.Y - v2.Y * e2.X));
            var d = Vector2.Min(Vector2.Min(d0, d1), d2);
            return -MathF.Sqrt(d.X) * MathF.Sign(d.Y);
        }
    }
}
