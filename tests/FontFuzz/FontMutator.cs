/*
 * Turns a valid face into a damaged one by applying a few randomly chosen damages in a row, each
 * working on the result of the one before. Some hit arbitrary bytes, while others read the table
 * directory first to aim at its records or at a table's contents. The directory may already be
 * damaged by then, so its counts and offsets are checked against the file's size before use. All
 * choices come from the caller's generator, so an equally seeded one repeats the same damage.
 */
using System.Buffers.Binary;

namespace FontFuzz;

/// <summary>Damages a TrueType face the ways files break: bit flips, boundary values in its directory and tables, cuts and splices.</summary>
public static class FontMutator
{
    private static readonly uint[] Boundaries = [0, 1, 2, 3, 4, 0x7F, 0x80, 0xFF, 0x100, 0x7FFF, 0x8000, 0xFFFE, 0xFFFF, 0x10000, 0x7FFFFFFF, 0x80000000, 0xFFFFFFFF];

    // The tables the loader and the rasteriser read; their headers hold the counts and offsets that matter.
    private static readonly string[] Tables = ["cmap", "head", "hhea", "hmtx", "maxp", "loca", "glyf", "kern", "OS/2", "post", "name"];

    /// <summary>One to three damages of a copy of <paramref name="face"/>.</summary>
    public static byte[] Mutate(byte[] face, Random rng)
    {
        // Most damages write in place, and the fuzzer shares each face between parallel cases, so
        // the work is done on a copy.
        var bytes = (byte[])face.Clone();
        // A cut can leave no bytes at all; the loop then stops, since the damages need at least
        // one byte to pick.
        for (var n = rng.Next(1, 4); n > 0 && bytes.Length > 0; n--)
        {
            bytes = rng.Next(9) switch
            {
                0 => FlipBits(bytes, rng),
                1 => Poke(bytes, rng, rng.Next(bytes.Length)),
                2 => Poke(bytes, rng, DirectoryField(bytes, rng)),
                3 => Poke(bytes, rng, InTable(bytes, rng, headerOnly: true)),
                4 => Poke(bytes, rng, InTable(bytes, rng, headerOnly: false)),
                5 => Truncate(bytes, rng),
                6 => Splice(bytes, rng),
                7 => SwapDirectoryOffsets(bytes, rng),
                _ => ZeroRange(bytes, rng),
            };
        }
        return bytes;
    }

    private static byte[] FlipBits(byte[] bytes, Random rng)
    {
        for (var n = rng.Next(1, 5); n > 0; n--) bytes[rng.Next(bytes.Length)] ^= (byte)(1 << rng.Next(8));
        return bytes;
    }

    /// <summary>A boundary or random 16- or 32-bit value, big-endian, at <paramref name="at"/>.</summary>
    private static byte[] Poke(byte[] bytes, Random rng, int at)
    {
        var value = rng.Next(3) == 0 ? (uint)rng.Next() : Boundaries[rng.Next(Boundaries.Length)];
        // The 16-bit write keeps only the low half, so 0x10000 becomes 0. A value that would run
        // past the end is not written.
        if (rng.Next(2) == 0 && at + 2 <= bytes.Length) BinaryPrimitives.WriteUInt16BigEndian(bytes.AsSpan(at), (ushort)value);
        else if (at + 4 <= bytes.Length) BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(at), value);
        return bytes;
    }

    /// <summary>
    /// The claimed count is capped by the 16-byte records that fit after the 12-byte header: 100
    /// bytes claiming 65535 tables give 5.
    /// </summary>
    private static int Tables16(byte[] bytes) => bytes.Length < 12 ? 0 : Math.Min(BinaryPrimitives.ReadUInt16BigEndian(bytes.AsSpan(4)), (bytes.Length - 12) / 16);

    private static int DirectoryField(byte[] bytes, Random rng)
    {
        var tables = Tables16(bytes);
        if (tables == 0) return rng.Next(Math.Min(bytes.Length, 12));
        // Picks the tag, checksum, offset or length of one record; field 3 of record 2 is at 12 +
        // 32 + 12 = 56.
        return 12 + (rng.Next(tables) * 16) + (4 * rng.Next(4));
    }

    private static int InTable(byte[] bytes, Random rng, bool headerOnly)
    {
        var tables = Tables16(bytes);
        var wanted = Tables[rng.Next(Tables.Length)];
        for (var i = 0; i < tables; i++)
        {
            var rec = 12 + (i * 16);
            if (System.Text.Encoding.ASCII.GetString(bytes, rec, 4) != wanted) continue;
            var offset = BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(rec + 8));
            var length = BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(rec + 12));
            // An offset outside the file falls back to any position below; the unsigned comparison
            // also catches values above the int range.
            if (offset >= (uint)bytes.Length) break;
            var span = (int)Math.Min(length, (uint)bytes.Length - offset);
            if (headerOnly) span = Math.Min(span, 64);
            // Clearing the low bit keeps the distance from the table's start even, in step with
            // 16-bit fields: a draw of 3 becomes 2.
            return (int)offset + (span > 0 ? rng.Next(span) & ~1 : 0);
        }
        return rng.Next(bytes.Length);
    }

    private static byte[] Truncate(byte[] bytes, Random rng) => bytes[..rng.Next(bytes.Length)];

    /// <summary>A chunk of the file copied over another place, or cut out.</summary>
    private static byte[] Splice(byte[] bytes, Random rng)
    {
        var length = Math.Min(bytes.Length, rng.Next(1, 512));
        // The + 1 lets the chunk reach the last byte; a chunk as long as the file can only start
        // at 0.
        var from = rng.Next(bytes.Length - length + 1);
        if (rng.Next(2) == 0)
        {
            var to = rng.Next(bytes.Length - length + 1);
            Buffer.BlockCopy(bytes, from, bytes, to, length);
            return bytes;
        }
        return [.. bytes.AsSpan(0, from), .. bytes.AsSpan(from + length)];
    }

    private static byte[] SwapDirectoryOffsets(byte[] bytes, Random rng)
    {
        var tables = Tables16(bytes);
        if (tables < 2) return bytes;
        var a = 12 + (rng.Next(tables) * 16) + 8;
        var b = 12 + (rng.Next(tables) * 16) + 8;
        // Four bytes swap the offsets alone, so each table keeps its own length; eight swap offset
        // and length together.
        var field = rng.Next(2) == 0 ? 4 : 8;
        Span<byte> keep = stackalloc byte[8];
        bytes.AsSpan(a, field).CopyTo(keep);
        bytes.AsSpan(b, field).CopyTo(bytes.AsSpan(a));
        keep[..field].CopyTo(bytes.AsSpan(b));
        return bytes;
    }

    private static byte[] ZeroRange(byte[] bytes, Random rng)
    {
        // The position is always inside the file, so at least one byte is cleared; the range may
        // run on into the next table.
        var at = InTable(bytes, rng, headerOnly: false);
        var length = Math.Min(bytes.Length - at, rng.Next(1, 256));
        Array.Clear(bytes, at, length);
        return bytes;
    }
}
