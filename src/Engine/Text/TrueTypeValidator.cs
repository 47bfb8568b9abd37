/*
 * Walks a TrueType file held in memory and throws at the first structure whose offsets or counts
 * do not fit. Validate wraps Check, which reads the table directory, then head, maxp and hhea,
 * because their values decide how long hmtx and loca must be. Non-empty glyphs go through
 * CheckGlyph, the component lists it returns go to CheckCompositeDepth, and the character maps
 * come last. KernTableUsable stands apart: Validate does not call it, and it answers with a bool.
 */
using System.Buffers.Binary;

namespace Engine.Text;

/// <summary>
/// Checks every structure the rasteriser reads before it is handed a font: the rasteriser trusts offsets
/// and counts, so a damaged file must be refused here rather than read out of bounds there.
/// </summary>
internal static class TrueTypeValidator
{
    private const int MaxCompositeDepth = 16;

    /// <summary>Throws <see cref="InvalidDataException"/> naming the first fault; may repair cmap search fields in place.</summary>
    public static void Validate(byte[] data, string name)
    {
        try
        {
            Check(data);
        }
        catch (InvalidDataException e)
        {
            throw new InvalidDataException($"Font '{name}' is not a usable TrueType file: {e.Message}", e);
        }
    }

    private static void Check(byte[] data)
    {
        if (data.Length < 12) Fail("file too short");
        var version = U32(data, 0);
        if (version == 0x74746366) Fail("font collections are not supported");
        if (version == 0x4F54544F) Fail("CFF outlines are not supported");
        if (version != 0x00010000 && version != 0x74727565) Fail("not a TrueType file");
        var numTables = U16(data, 4);
        if (12 + numTables * 16 > data.Length) Fail("table directory truncated");

        var tables = new Dictionary<string, (int Offset, int Length)>();
        for (var i = 0; i < numTables; i++)
        {
            var rec = 12 + i * 16;
            var tag = System.Text.Encoding.ASCII.GetString(data, rec, 4);
            var offset = U32(data, rec + 8);
            var length = U32(data, rec + 12);
            // Subtracting avoids the wrap that offset + length could suffer in 32 bits, and the
            // first test keeps the subtraction from going negative. Passing both also makes the
            // int casts below lossless.
            if (offset > (uint)data.Length || length > (uint)data.Length - offset) Fail($"table '{tag}' lies outside the file");
            // When a tag appears twice the first record wins; later ones are ignored, though their
            // ranges are still checked.
            tables.TryAdd(tag, ((int)offset, (int)length));
        }

        var head = Need(tables, "head", 54);
        var unitsPerEm = U16(data, head.Offset + 18);
        if (unitsPerEm < 16 || unitsPerEm > 16384) Fail("bad units per em");
        var locFormat = U16(data, head.Offset + 50);
        if (locFormat > 1) Fail("bad glyph location format");

        var maxp = Need(tables, "maxp", 6);
        var numGlyphs = U16(data, maxp.Offset + 4);
        if (numGlyphs == 0) Fail("no glyphs");

        var hhea = Need(tables, "hhea", 36);
        var numMetrics = U16(data, hhea.Offset + 34);
        if (numMetrics == 0 || numMetrics > numGlyphs) Fail("bad horizontal metrics count");
        var hmtx = Need(tables, "hmtx", 0);
        // The first numMetrics glyphs take 4 bytes each and the rest 2: 5 glyphs with 3 metrics
        // need 3 * 4 + 2 * 2 = 16 bytes. The check on numMetrics keeps the second term from going
        // negative.
        if (hmtx.Length < numMetrics * 4 + (numGlyphs - numMetrics) * 2) Fail("horizontal metrics truncated");

        var loca = Need(tables, "loca", 0);
        var glyf = Need(tables, "glyf", 0);
        var locaEntry = locFormat == 0 ? 2 : 4;
        if (loca.Length < (numGlyphs + 1) * locaEntry) Fail("glyph locations truncated");
        var starts = new int[numGlyphs + 1];
        for (var g = 0; g <= numGlyphs; g++)
        {
            // Format 0 stores half the offset, so a stored 100 means byte 200. A long holds any
            // 32-bit entry unchanged, so a huge one fails the comparison instead of turning
            // negative.
            long v = locFormat == 0 ? U16(data, loca.Offset + g * 2) * 2L : U32(data, loca.Offset + g * 4);
            if (v > glyf.Length) Fail("glyph location outside the glyph table");
            starts[g] = (int)v;
            if (g > 0 && starts[g] < starts[g - 1]) Fail("glyph locations out of order");
        }

        var composites = new List<int>?[numGlyphs];
        for (var g = 0; g < numGlyphs; g++)
        {
            var len = starts[g + 1] - starts[g];
            // Equal neighbouring entries mean a glyph with no outline, such as a space; there is
            // no header to check and its composites slot stays null.
            if (len == 0) continue;
            composites[g] = CheckGlyph(data, glyf.Offset + starts[g], len, numGlyphs);
        }
        // Runs after the loop because a component may have a higher index than the glyph that uses
        // it.
        CheckCompositeDepth(composites);

        CheckCmap(data, Need(tables, "cmap", 4));
    }

    /// <summary>
    /// Returns the component indices of a composite glyph, or null for any other. The signed
    /// contour count at the start decides which: a negative count means composite.
    /// </summary>
    private static List<int>? CheckGlyph(byte[] data, int start, int length, int numGlyphs)
    {
        if (length < 10) Fail("glyph header truncated");
        var end = start + length;
        var contours = (short)U16(data, start);
        var p = start + 10;
        if (contours > 0)
        {
            if (p + contours * 2 + 2 > end) Fail("glyph contours truncated");
            var last = -1;
            for (var c = 0; c < contours; c++)
            {
                int e = U16(data, p + c * 2);
                if (e < last) Fail("glyph contour ends out of order");
                last = e;
            }
            // Contour ends are point indices, so ends of 3 and 7 give 8 points.
            var points = last + 1;
            p += contours * 2;
            var instructions = U16(data, p);
            p += 2 + instructions;
            if (p > end) Fail("glyph instructions truncated");
            var flags = new byte[points];
            // Flags are run-length packed: bit 8 says the next byte is a repeat count, so a count
            // of 3 fills 4 points. A run that passes the last point is cut off there. The inner
            // loop stores at least one flag, so this loop needs no increment.
            for (var i = 0; i < points;)
            {
                if (p >= end) Fail("glyph flags truncated");
                var f = data[p++];
                var repeat = 0;
                if ((f & 8) != 0)
                {
                    if (p >= end) Fail("glyph flags truncated");
                    repeat = data[p++];
                }
                for (var r = 0; r <= repeat && i < points; r++) flags[i++] = f;
            }
            var coordBytes = 0;
            foreach (var f in flags)
            {
                // Bit 2 means a one-byte x; without it, bit 16 means x takes no bytes, and neither
                // means two. The next line does the same for y with bits 4 and 32. Flag 34 (2 +
                // 32) adds 1 + 0 bytes, flag 0 adds 4.
                coordBytes += (f & 2) != 0 ? 1 : (f & 16) != 0 ? 0 : 2;
                coordBytes += (f & 4) != 0 ? 1 : (f & 32) != 0 ? 0 : 2;
            }
            if (p + coordBytes > end) Fail("glyph coordinates truncated");
            return null;
        }
        if (contours == 0) return null;

        var children = new List<int>();
        while (true)
        {
            if (p + 4 > end) Fail("composite glyph truncated");
            var flags = U16(data, p);
            var child = U16(data, p + 2);
            if (child >= numGlyphs) Fail("composite glyph refers to a missing glyph");
            if ((flags & 2) == 0) Fail("composite glyphs matched by points are not supported");
            children.Add(child);
            // Flags and glyph index take 4 bytes, the offsets 4 or 2, and then at most one
            // transform of 2, 4 or 8 bytes follows. Flags 0x2B give 4 + 4 + 2 = 10.
            p += 4 + ((flags & 1) != 0 ? 4 : 2);
            if ((flags & 8) != 0) p += 2;
            else if ((flags & 0x40) != 0) p += 4;
            else if ((flags & 0x80) != 0) p += 8;
            if (p > end) Fail("composite glyph truncated");
            if ((flags & 0x20) == 0) break;
        }
        return children;
    }

    // The rasteriser recurses into components; a loop would never end.
    private static void CheckCompositeDepth(List<int>?[] composites)
    {
        var depth = new int[composites.Length];
        for (var g = 0; g < composites.Length; g++)
            if (composites[g] is not null) Depth(g, 0);

        int Depth(int g, int level)
        {
            if (level > MaxCompositeDepth) Fail("composite glyphs nest too deep or form a loop");
            if (composites[g] is not { } kids) return 0;
            // A composite has at least one child, so a finished depth is 1 or more and 0 means not
            // yet known. Glyphs inside a loop stay at 0, so the recursion goes on until level 17
            // throws.
            if (depth[g] > 0) return depth[g];
            var d = 0;
            foreach (var k in kids) d = Math.Max(d, Depth(k, level + 1) + 1);
            depth[g] = d;
            return d;
        }
    }

    private static void CheckCmap(byte[] data, (int Offset, int Length) cmap)
    {
        var count = U16(data, cmap.Offset + 2);
        if (4 + count * 8 > cmap.Length) Fail("character map truncated");
        var chosen = -1;
        for (var i = 0; i < count; i++)
        {
            var rec = cmap.Offset + 4 + i * 8;
            var sub = U32(data, rec + 4);
            if (sub + 4 > (uint)cmap.Length) Fail("character map entry outside its table");
            CheckCmapSubtable(data, cmap.Offset + (int)sub, cmap.Offset + cmap.Length);

            // The rasteriser takes the last Unicode map: any Unicode-platform record, or a Windows one of Unicode encoding.
            var platform = U16(data, rec);
            var encoding = U16(data, rec + 2);
            if (platform == 0 || (platform == 3 && encoding is 1 or 10)) chosen = cmap.Offset + (int)sub;
        }

        if (chosen < 0) Fail("no Unicode character map");
        var format = U16(data, chosen);
        if (format is not (0 or 4 or 6 or 12 or 13)) Fail($"character map format {format} is not supported");
    }

    private static void CheckCmapSubtable(byte[] data, int at, int limit)
    {
        var format = U16(data, at);
        switch (format)
        {
            case 0:
                if (at + 262 > limit) Fail("character map (format 0) truncated");
                break;
            case 4:
            {
                if (at + 14 > limit) Fail("character map (format 4) truncated");
                var segCount = U16(data, at + 6) / 2;
                if (segCount == 0) Fail("character map (format 4) has no segments");
                if (at + 16 + segCount * 8 > limit) Fail("character map (format 4) truncated");
                RepairSearchFields(data, at, segCount);
                var ends = at + 14;
                var startsAt = ends + segCount * 2 + 2;
                var rangeOffsets = startsAt + segCount * 4;
                for (var s = 0; s < segCount; s++)
                {
                    var end = U16(data, ends + s * 2);
                    var start = U16(data, startsAt + s * 2);
                    if (start > end) Fail("character map (format 4) segment reversed");
                    var ro = U16(data, rangeOffsets + s * 2);
                    if (ro == 0) continue;
                    // The range offset counts from its own position. An entry at byte 1000 holding
                    // 8, for characters 65 to 90, puts the last glyph index at 1000 + 8 + 25 * 2 =
                    // 1058, so the file needs 1060 bytes.
                    var last = rangeOffsets + s * 2 + ro + (end - start) * 2;
                    if (last + 2 > data.Length) Fail("character map (format 4) glyph array outside the file");
                }
                break;
            }
            case 6:
            {
                if (at + 10 > limit) Fail("character map (format 6) truncated");
                var n = U16(data, at + 8);
                if (at + 10 + n * 2 > limit) Fail("character map (format 6) truncated");
                break;
            }
            case 12:
            case 13:
            {
                if (at + 16 > limit) Fail("character map (format 12) truncated");
                var groups = U32(data, at + 12);
                // Dividing the space left avoids overflow in groups * 12.
                if (groups > (uint)(limit - at - 16) / 12) Fail("character map (format 12) truncated");
                break;
            }
            default:
                // Formats the rasteriser does not read are harmless unless chosen; it prefers the Unicode ones above.
                break;
        }
    }

    // The binary search trusts these three header fields; well-formed fonts derive them from the segment count.
    private static void RepairSearchFields(byte[] data, int at, int segCount)
    {
        // pow becomes the largest power of two not above segCount and log its exponent. For 10
        // segments they are 8 and 3, and the fields written are 16, 3 and 20 - 16 = 4.
        var pow = 1;
        var log = 0;
        while (pow * 2 <= segCount)
        {
            pow *= 2;
            log++;
        }
        BinaryPrimitives.WriteUInt16BigEndian(data.AsSpan(at + 8), (ushort)(pow * 2));
        BinaryPrimitives.WriteUInt16BigEndian(data.AsSpan(at + 10), (ushort)log);
        BinaryPrimitives.WriteUInt16BigEndian(data.AsSpan(at + 12), (ushort)(segCount * 2 - pow * 2));
    }

    /// <summary>Whether the kerning table can be read safely (old-style, horizontal, pairs inside it).</summary>
    public static bool KernTableUsable(byte[] data, int offset, int length)
    {
        if (length < 18) return false;
        // U16 throws, rather than giving false, if the count lies outside the file.
        var pairs = U16(data, offset + 10);
        // 18 header bytes and 6 per pair, so 100 pairs need 618 bytes.
        return 18 + pairs * 6 <= length;
    }

    private static (int Offset, int Length) Need(Dictionary<string, (int Offset, int Length)> tables, string tag, int minLength)
    {
        if (!tables.TryGetValue(tag, out var t)) Fail($"table '{tag}' is missing");
        if (t.Length < minLength) Fail($"table '{tag}' is truncated");
        return t;
    }

    private static ushort U16(byte[] d, int at)
    {
        if (at < 0 || at + 2 > d.Length) Fail("read past the end of the file");
        return BinaryPrimitives.ReadUInt16BigEndian(d.AsSpan(at));
    }

    private static uint U32(byte[] d, int at)
    {
        if (at < 0 || at + 4 > d.Length) Fail("read past the end of the file");
        return BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(at));
    }

    /// <summary>
    /// Validate catches just this exception type, so a check that threw another would escape
    /// without the font's name.
    /// </summary>
    [System.Diagnostics.CodeAnalysis.DoesNotReturn]
    private static void Fail(string message) => throw new InvalidDataException(message);
}
