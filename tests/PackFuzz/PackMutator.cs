/*
 * Produces damaged copies of packs and blocks from the caller's Random, so the same input and
 * random sequence give the same damage. Mutate chains its damages, each working on the result of
 * the one before, while MutateBlock applies a single one. The helpers write into a clone or build
 * a new array, so the input stays intact; a damage that doesn't fit may hand back the same array.
 */
using System.Buffers.Binary;

namespace PackFuzz;

/// <summary>Damages a pack or block the ways files break: bit flips, boundary values in its fields, cuts and splices.</summary>
public static class PackMutator
{
    private static readonly uint[] Boundaries = [0, 1, 2, 3, 12, 13, 255, 256, 65535, 0x7FFFFFFE, 0x7FFFFFFF, 0x80000000, 0x80000001, 0xFFFFFFFE, 0xFFFFFFFF];

    /// <summary>One to three damages; the pack's resource table starts at <paramref name="tableStart"/> with records of <paramref name="recordSize"/>.</summary>
    public static byte[] Mutate(byte[] pack, Random rng, long tableStart, int recordSize)
    {
        var bytes = pack;
        var count = rng.Next(1, 4);
        // Truncate can leave nothing, and the other damages need at least one byte to pick, so an
        // empty array ends the loop early.
        for (var i = 0; i < count && bytes.Length > 0; i++)
        {
            bytes = rng.Next(7) switch
            {
                0 => FlipBits(bytes, rng),
                1 => SetField(bytes, rng, rng.Next(2) == 0 ? 5 : 9),
                2 => SetField(bytes, rng, RecordField(bytes, rng, tableStart, recordSize)),
                3 => Truncate(bytes, rng),
                4 => Splice(bytes, rng),
                5 => CopyRecord(bytes, rng, tableStart, recordSize),
                _ => SetHeaderByte(bytes, rng),
            };
        }
        return bytes;
    }

    /// <summary>
    /// The block needs at least one byte: flips, pokes and splices all index into it.
    /// </summary>
    public static byte[] MutateBlock(byte[] block, Random rng) => rng.Next(5) switch
    {
        0 => FlipBits(block, rng),
        1 => Truncate(block, rng),
        2 => Splice(block, rng),
        3 => Poke(block, rng),
        _ => [.. block, (byte)rng.Next(256)],
    };

    private static byte[] FlipBits(byte[] bytes, Random rng)
    {
        var copy = (byte[])bytes.Clone();
        for (var n = rng.Next(1, 5); n > 0; n--) copy[rng.Next(copy.Length)] ^= (byte)(1 << rng.Next(8));
        return copy;
    }

    private static int RecordField(byte[] bytes, Random rng, long tableStart, int recordSize)
    {
        // Counts the whole records that fit between the table start and the end, whatever those
        // bytes hold, and at least one. With 100 bytes, a table at 37 and records of 12, that is
        // 63 / 12 = 5.
        var records = (int)Math.Max(1, (bytes.Length - tableStart) / recordSize);
        // Picks a four-byte step within the record: 0, 4 or 8 for a size of 12. A place past the
        // end is clamped to the length, which SetField then leaves alone.
        return (int)Math.Min(bytes.Length, tableStart + rng.Next(records) * recordSize + 4 * rng.Next(recordSize / 4));
    }

    private static byte[] SetField(byte[] bytes, Random rng, int at)
    {
        if (at + 4 > bytes.Length) return bytes;
        var copy = (byte[])bytes.Clone();
        var value = rng.Next(3) switch
        {
            0 => Boundaries[rng.Next(Boundaries.Length)],
            1 => (uint)(bytes.Length + rng.Next(-3, 4)),
            _ => (uint)rng.Next(0, 64),
        };
        BinaryPrimitives.WriteUInt32LittleEndian(copy.AsSpan(at), value);
        return copy;
    }

    private static byte[] SetHeaderByte(byte[] bytes, Random rng)
    {
        var copy = (byte[])bytes.Clone();
        // Byte 4 gets 0 to 4; otherwise the two bytes at 2 are set. Either may write the value
        // already there, and under four bytes the copy stays unchanged.
        if (copy.Length > 4 && rng.Next(2) == 0) copy[4] = (byte)rng.Next(5);
        else if (copy.Length > 3) BinaryPrimitives.WriteUInt16LittleEndian(copy.AsSpan(2), rng.Next(2) == 0 ? (ushort)1000 : (ushort)1100);
        return copy;
    }

    /// <summary>
    /// The new length is below the old one, and may be zero.
    /// </summary>
    private static byte[] Truncate(byte[] bytes, Random rng) => bytes.AsSpan(0, rng.Next(bytes.Length)).ToArray();

    private static byte[] Poke(byte[] bytes, Random rng)
    {
        var copy = (byte[])bytes.Clone();
        copy[rng.Next(copy.Length)] = rng.Next(2) == 0 ? (byte)0 : (byte)0xFF;
        return copy;
    }

    // A run of the input copied over another place, or inserted there.
    private static byte[] Splice(byte[] bytes, Random rng)
    {
        var from = rng.Next(bytes.Length);
        var length = rng.Next(1, Math.Min(64, bytes.Length - from) + 1);
        var to = rng.Next(bytes.Length);
        var piece = bytes.AsSpan(from, length).ToArray();
        if (rng.Next(2) == 0)
        {
            return [.. bytes.AsSpan(0, to), .. piece, .. bytes.AsSpan(to)];
        }
        var copy = (byte[])bytes.Clone();
        // Cuts the piece at the end so the length stays the same: ten bytes aimed at 95 of 100
        // write only five.
        piece.AsSpan(0, Math.Min(piece.Length, copy.Length - to)).CopyTo(copy.AsSpan(to));
        return copy;
    }

    private static byte[] CopyRecord(byte[] bytes, Random rng, long tableStart, int recordSize)
    {
        var records = (int)((bytes.Length - tableStart) / recordSize);
        if (records < 2) return bytes;
        var copy = (byte[])bytes.Clone();
        // Source and target are drawn separately, so they can be the same record and change
        // nothing.
        bytes.AsSpan((int)tableStart + rng.Next(records) * recordSize, recordSize).CopyTo(copy.AsSpan((int)tableStart + rng.Next(records) * recordSize));
        return copy;
    }
}
