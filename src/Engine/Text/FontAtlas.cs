using System.Runtime.InteropServices;
using Engine.Rendering;

namespace Engine.Text;

/// <summary>
/// Glyph bitmaps of one font asset packed in rows into a texture (white, coverage in alpha). The texture is
/// made on first use and small; it doubles when full, keeping every glyph at its pixel place; at the largest
/// size it starts over. Either way <see cref="Version"/> moves on so text built against the old texture rebuilds.
/// </summary>
internal sealed class FontAtlas
{
    internal const int Padding = 1;
    private const int MaxSize = 4096;

    // About a hundred glyphs at label sizes; a larger start would cost every asset, drawn from or not.
    private const int InitialSize = 256;

    // A pixel written as one word: white, with the coverage in the alpha byte (the last in memory).
    private static readonly uint White = BitConverter.IsLittleEndian ? 0x00FFFFFFu : 0xFFFFFF00u;
    private static readonly int AlphaShift = BitConverter.IsLittleEndian ? 24 : 0;

    // Most glyphs of a text were looked up a moment ago: a small table by hash answers before the dictionary.
    private const int RecentBits = 8;
    private const int RecentSlots = 1 << RecentBits;

    private readonly Dictionary<GlyphKey, AtlasGlyph> _glyphs = new();
    private Recent[]? _recent;
    private readonly Dictionary<Texture, int> _users = new();
    private readonly HashSet<Texture> _retired = new();
    private readonly string _name;
    private readonly int _initialSize;
    private Texture? _texture;
    // Each glyph's coverage on its way into the texture; one buffer, as a first layout adds dozens of glyphs.
    private byte[] _coverage = [];
    private int _shelfY;
    private int _shelfX;
    private int _shelfHeight;

    public FontAtlas(string name, int initialSize = InitialSize)
    {
        _name = name;
        _initialSize = initialSize;
    }

    public Texture Texture => _texture ??= NewTexture(_initialSize);

    /// <summary>Moves on whenever glyph places or the texture change.</summary>
    public int Version { get; private set; }

    public int GlyphCount => _glyphs.Count;

    /// <summary>The atlas place of a glyph, rasterising it on first use.</summary>
    public AtlasGlyph Get(Font? font, int glyph, int pixelSize, int embolden)
    {
        var key = new GlyphKey(font, glyph, pixelSize, embolden);
        _recent ??= new Recent[RecentSlots];
        ref var recent = ref _recent[(uint)key.GetHashCode() >> (32 - RecentBits)];
        if (recent.Key.Equals(key)) return recent.Glyph;
        if (!_glyphs.TryGetValue(key, out var g))
        {
            g = Add(key);
            _glyphs[key] = g;
        }
        // After the add: a start over inside it clears the table (the same array) first.
        recent = new Recent(key, g);
        return g;
    }

    /// <summary>Counts a text's use of a texture, so a replaced texture is released once nobody draws it.</summary>
    public void Use(Texture texture) => _users[texture] = _users.GetValueOrDefault(texture) + 1;

    public void Unuse(Texture? texture)
    {
        if (texture is null || !_users.TryGetValue(texture, out var n)) return;
        if (n > 1)
        {
            _users[texture] = n - 1;
            return;
        }
        _users.Remove(texture);
        if (_retired.Remove(texture)) texture.Release();
    }

    private AtlasGlyph Add(GlyphKey key)
    {
        var box = key.Font is { } f ? f.Box(key.Glyph, key.PixelSize) : MissingBox(key.PixelSize);
        var e = key.Embolden;
        box = new GlyphBox(box.X0 - e, box.Y0 - e, box.X1 + e, box.Y1 + e);
        if (box.Width <= 0 || box.Height <= 0) return new AtlasGlyph(0, 0, 0, 0, box);

        var w = box.Width + Padding * 2;
        var h = box.Height + Padding * 2;
        if (!TryPlace(w, h, out var x, out var y))
        {
            if (Texture.Width < MaxSize && w <= Texture.Width * 2 && h <= Texture.Height * 2) Grow();
            else Reset();
            if (!TryPlace(w, h, out x, out y)) return new AtlasGlyph(0, 0, 0, 0, box);
        }

        var area = box.Width * box.Height;
        if (_coverage.Length < area) _coverage = new byte[Math.Max(area, _coverage.Length * 2)];
        var coverage = _coverage;
        Array.Clear(coverage, 0, area);
        if (key.Font is { } font)
        {
            var inner = new GlyphBox(box.X0 + e, box.Y0 + e, box.X1 - e, box.Y1 - e);
            font.Rasterise(key.Glyph, key.PixelSize, inner, coverage, e * box.Width + e, box.Width);
            if (e > 0) Dilate(coverage, box.Width, box.Height, e);
        }
        else
        {
            DrawMissingBox(coverage, box.Width, box.Height, key.PixelSize);
        }

        var pixels = MemoryMarshal.Cast<byte, uint>(Texture.Pixels.AsSpan());
        for (var row = 0; row < box.Height; row++)
        {
            var dst = pixels.Slice((y + Padding + row) * Texture.Width + x + Padding, box.Width);
            var src = coverage.AsSpan(row * box.Width, box.Width);
            for (var col = 0; col < dst.Length; col++) dst[col] = White | ((uint)src[col] << AlphaShift);
        }
        Texture.MarkChanged();
        return new AtlasGlyph(x + Padding, y + Padding, box.Width, box.Height, box);
    }

    private bool TryPlace(int w, int h, out int x, out int y)
    {
        var size = Texture.Width;
        if (_shelfX + w > size)
        {
            _shelfY += _shelfHeight;
            _shelfX = 0;
            _shelfHeight = 0;
        }
        if (w > size || _shelfY + h > size)
        {
            x = y = 0;
            return false;
        }
        x = _shelfX;
        y = _shelfY;
        _shelfX += w;
        _shelfHeight = Math.Max(_shelfHeight, h);
        return true;
    }

    // Old glyphs keep their pixel places: the old texture becomes the top-left quarter of the new one.
    private void Grow()
    {
        var old = Texture;
        var size = old.Width * 2;
        var next = NewTexture(size);
        for (var row = 0; row < old.Height; row++)
            Array.Copy(old.Pixels, row * old.Width * 4, next.Pixels, row * size * 4, old.Width * 4);
        // The new room is the right half beside the old rows plus everything below them.
        _shelfY = old.Height;
        _shelfX = 0;
        _shelfHeight = 0;
        Replace(next);
    }

    private void Reset()
    {
        _glyphs.Clear();
        if (_recent is not null) Array.Clear(_recent);
        _shelfX = _shelfY = _shelfHeight = 0;
        Replace(NewTexture(Texture.Width));
    }

    private void Replace(Texture next)
    {
        var old = Texture;
        _texture = next;
        Version++;
        if (_users.ContainsKey(old)) _retired.Add(old);
        else old.Release();
    }

    private Texture NewTexture(int size) => new(size, size, null, $"font atlas {_name}");

    // Missing characters show a hollow box about as tall as a capital.
    internal static GlyphBox MissingBox(int pixelSize)
    {
        var w = Math.Max(3, (int)MathF.Round(pixelSize * 0.5f));
        var h = Math.Max(4, (int)MathF.Round(pixelSize * 0.7f));
        var x0 = Math.Max(1, pixelSize / 12);
        return new GlyphBox(x0, -h, x0 + w, 0);
    }

    private static void DrawMissingBox(byte[] c, int w, int h, int pixelSize)
    {
        var t = Math.Max(1, pixelSize / 14);
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            if (x < t || y < t || x >= w - t || y >= h - t) c[y * w + x] = 255;
        }
    }

    // Thickens coverage by r pixels each way: the fallback for bold text in a face without a bold cut.
    private static void Dilate(byte[] c, int w, int h, int r)
    {
        var tmp = new byte[w * h];
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
        {
            byte m = 0;
            for (var k = Math.Max(0, x - r); k <= Math.Min(w - 1, x + r); k++) m = Math.Max(m, c[y * w + k]);
            tmp[y * w + x] = m;
        }
        }

        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
        {
            byte m = 0;
            for (var k = Math.Max(0, y - r); k <= Math.Min(h - 1, y + r); k++) m = Math.Max(m, tmp[k * w + x]);
            c[y * w + x] = m;
        }
        }
    }

    // An empty slot holds no face and pixel size 0, which no lookup asks for.
    private readonly record struct Recent(GlyphKey Key, AtlasGlyph Glyph);

    // Looked up for every character drawn: faces compare by reference, without the general comparer.
    private readonly record struct GlyphKey(Font? Font, int Glyph, int PixelSize, int Embolden)
    {
        public bool Equals(GlyphKey other) =>
            ReferenceEquals(Font, other.Font) && Glyph == other.Glyph && PixelSize == other.PixelSize && Embolden == other.Embolden;

        // Multiplied in, without the general combiner or the object's own hash: this is most of a warm lookup.
        public override int GetHashCode() =>
            (int)(((uint)Glyph * 0x9E3779B1u) ^ ((uint)PixelSize * 0x85EBCA6Bu) ^ ((uint)Embolden * 0x27D4EB2Fu) ^ ((uint)(Font?.Id ?? 0) * 0xC2B2AE35u));
    }
}
