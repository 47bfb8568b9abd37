using System.Buffers.Binary;
using System.Runtime.InteropServices;
using StbTrueTypeSharp;

namespace Engine.Text;

/// <summary>
/// One TrueType face: character lookup, metrics in font units and glyph rasterising. Loading checks the file
/// first, so a damaged font is refused with <see cref="InvalidDataException"/> instead of misread.
/// Used from the main thread only (its caches are not locked).
/// </summary>
public sealed unsafe class Font : IDisposable
{
    // Slack after the copy handed to the rasteriser, so a read just past a table's end stays inside our buffer.
    private const int TailPadding = 64;

    // Advances are 16-bit in the file, so this never is one.
    private const int UnknownAdvance = int.MinValue;

    private const int RecentBoxBits = 8;
    private const int RecentBoxSlots = 1 << RecentBoxBits;

    private static int _lastId;

    private readonly StbTrueType.stbtt_fontinfo _info;
    private readonly GCHandle _pin;
    private readonly int _numGlyphs;
    private readonly Dictionary<int, int> _glyphOf = new();
    private int[]? _advanceOf;
    private readonly Dictionary<long, int> _kernOf = new();
    private readonly Dictionary<long, GlyphBox> _boxOf = new();
    private RecentBox[]? _recentBoxes;
    private bool _disposed;

    private Font(byte[] file, string name, bool isBold)
    {
        var data = new byte[file.Length + TailPadding];
        file.CopyTo(data, 0);
        TrueTypeValidator.Validate(data, name);
        _pin = GCHandle.Alloc(data, GCHandleType.Pinned);
        _info = new StbTrueType.stbtt_fontinfo();
        try
        {
            var ok = StbTrueType.stbtt_InitFont(_info, (byte*)_pin.AddrOfPinnedObject(), 0);
            if (ok == 0) throw new InvalidDataException($"Font '{name}' is not a usable TrueType file: the rasteriser refused it.");
            // Kerning is read only from a checked old-style table; the positioning table is not checked, so it is not read.
            _info.gpos = 0;
            if (_info.kern != 0 && !TrueTypeValidator.KernTableUsable(data, _info.kern, KernLength(data))) _info.kern = 0;

            Name = name;
            IsBold = isBold;
            _numGlyphs = _info.numGlyphs;
            UnitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(_info.head + 18));
            int ascent, descent, lineGap;
            StbTrueType.stbtt_GetFontVMetrics(_info, &ascent, &descent, &lineGap);
            Ascent = ascent;
            Descent = descent;
            LineGap = lineGap;
            CapHeight = HasGlyph('H') ? GlyphTop(GlyphIndex('H')) : ascent * 0.7f;
        }
        catch (Exception e)
        {
            _info.Dispose();
            _pin.Free();
            GC.SuppressFinalize(this);
            // The rasteriser throws plain errors of its own; to callers every refusal is one kind.
            if (e is InvalidDataException) throw;
            throw new InvalidDataException($"Font '{name}' is not a usable TrueType file: the rasteriser failed ({e.Message}).", e);
        }
    }

    ~Font()
    {
        if (_pin.IsAllocated) _pin.Free();
    }

    /// <summary>Frees the face; registry fonts live as long as the process and are never disposed.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _info.Dispose();
        if (_pin.IsAllocated) _pin.Free();
        GC.SuppressFinalize(this);
    }

    public string Name { get; }

    /// <summary>Unique in the process, for cheap hashing of keys that hold a face.</summary>
    internal int Id { get; } = Interlocked.Increment(ref _lastId);

    /// <summary>Whether this face is drawn bold by design (so bold text needs no thickening).</summary>
    public bool IsBold { get; }

    public int UnitsPerEm { get; }

    /// <summary>Ascent above the baseline in font units (positive).</summary>
    public int Ascent { get; }

    /// <summary>Descent below the baseline in font units (negative).</summary>
    public int Descent { get; }

    public int LineGap { get; }

    public float CapHeight { get; }

    /// <summary>Loads a TrueType file; throws <see cref="FileNotFoundException"/> or <see cref="InvalidDataException"/>.</summary>
    public static Font Load(string path, bool isBold = false)
    {
        if (!File.Exists(path)) throw new FileNotFoundException($"Font file '{path}' was not found.", path);
        return FromBytes(File.ReadAllBytes(path), Path.GetFileNameWithoutExtension(path), isBold);
    }

    public static Font FromBytes(byte[] data, string name, bool isBold = false)
    {
        ArgumentNullException.ThrowIfNull(data);
        return new Font(data, name, isBold);
    }

    /// <summary>Scale from font units to pixels for a font size (the em square).</summary>
    public float ScaleFor(float size) => size / UnitsPerEm;

    public bool HasGlyph(int codepoint) => GlyphIndex(codepoint) != 0;

    /// <summary>The glyph of a character, 0 when the face has none.</summary>
    public int GlyphIndex(int codepoint)
    {
        if (_glyphOf.TryGetValue(codepoint, out var g)) return g;
        ObjectDisposedException.ThrowIf(_disposed, this);
        g = StbTrueType.stbtt_FindGlyphIndex(_info, codepoint);
        if (g < 0 || g >= _numGlyphs) g = 0;
        _glyphOf[codepoint] = g;
        return g;
    }

    /// <summary>Advance width of a glyph in font units.</summary>
    public int Advance(int glyph)
    {
        // Read for every character laid out: an array by glyph, filled as glyphs are first asked for.
        if (_advanceOf is { } known && (uint)glyph < (uint)known.Length && known[glyph] != UnknownAdvance) return known[glyph];
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (glyph < 0 || glyph >= _numGlyphs) return 0;
        _advanceOf ??= NewAdvanceTable(_numGlyphs);
        int adv = 0, lsb = 0;
        StbTrueType.stbtt_GetGlyphHMetrics(_info, glyph, &adv, &lsb);
        _advanceOf[glyph] = adv;
        return adv;
    }

    private static int[] NewAdvanceTable(int glyphs)
    {
        var table = new int[glyphs];
        Array.Fill(table, UnknownAdvance);
        return table;
    }

    /// <summary>Kerning between two glyphs in font units.</summary>
    public int Kerning(int left, int right)
    {
        if (_info.kern == 0 || left <= 0 || right <= 0) return 0;
        var key = ((long)left << 32) | (uint)right;
        if (_kernOf.TryGetValue(key, out var k)) return k;
        ObjectDisposedException.ThrowIf(_disposed, this);
        k = StbTrueType.stbtt_GetGlyphKernAdvance(_info, left, right);
        _kernOf[key] = k;
        return k;
    }

    /// <summary>Pixel box of a glyph rasterised at <paramref name="pixelSize"/>, relative to the pen on the baseline, y down.</summary>
    internal GlyphBox Box(int glyph, int pixelSize)
    {
        // Asked for every character placed: a small table by hash answers before the dictionary.
        _recentBoxes ??= new RecentBox[RecentBoxSlots];
        ref var recent = ref _recentBoxes[((uint)glyph * 0x9E3779B1u ^ (uint)pixelSize * 0x85EBCA6Bu) >> (32 - RecentBoxBits)];
        if (recent.Glyph == glyph && recent.PixelSize == pixelSize) return recent.Box;
        var box = LookUpBox(glyph, pixelSize);
        recent = new RecentBox(glyph, pixelSize, box);
        return box;
    }

    private GlyphBox LookUpBox(int glyph, int pixelSize)
    {
        var key = ((long)glyph << 32) | (uint)pixelSize;
        if (_boxOf.TryGetValue(key, out var box)) return box;
        ObjectDisposedException.ThrowIf(_disposed, this);
        int x0 = 0, y0 = 0, x1 = 0, y1 = 0;
        if (glyph > 0 && glyph < _numGlyphs)
        {
            var s = ScaleFor(pixelSize);
            StbTrueType.stbtt_GetGlyphBitmapBox(_info, glyph, s, s, &x0, &y0, &x1, &y1);
        }
        // A damaged outline box must not ask for a huge bitmap.
        var limit = pixelSize * 4;
        if (x1 - x0 > limit || y1 - y0 > limit || x1 < x0 || y1 < y0) x0 = y0 = x1 = y1 = 0;
        box = new GlyphBox(x0, y0, x1, y1);
        _boxOf[key] = box;
        return box;
    }

    /// <summary>Renders a glyph's coverage into <paramref name="target"/> (one byte per pixel, row stride given).</summary>
    internal void Rasterise(int glyph, int pixelSize, GlyphBox box, byte[] target, int offset, int stride)
    {
        if (box.Width <= 0 || box.Height <= 0) return;
        ObjectDisposedException.ThrowIf(_disposed, this);
        var s = ScaleFor(pixelSize);
        fixed (byte* p = target)
            StbTrueType.stbtt_MakeGlyphBitmap(_info, p + offset, box.Width, box.Height, stride, s, s, glyph);
    }

    private float GlyphTop(int glyph)
    {
        int x0 = 0, y0 = 0, x1 = 0, y1 = 0;
        StbTrueType.stbtt_GetGlyphBitmapBox(_info, glyph, 1, 1, &x0, &y0, &x1, &y1);
        return -y0;
    }

    private static int KernLength(byte[] data)
    {
        var numTables = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(4));
        for (var i = 0; i < numTables; i++)
        {
            var rec = 12 + i * 16;
            if (data[rec] == 'k' && data[rec + 1] == 'e' && data[rec + 2] == 'r' && data[rec + 3] == 'n')
                return (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(rec + 12));
        }
        return 0;
    }

    public override string ToString() => Name;

    // An empty slot is glyph 0 at pixel size 0, whose box is empty too.
    private readonly record struct RecentBox(int Glyph, int PixelSize, GlyphBox Box);
}
