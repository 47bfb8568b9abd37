using System.Buffers.Binary;
using K4os.Compression.LZ4;
using Vornelith;
using Vornelith.Orn;
using Vornelith.ORN;

namespace Fixtures.Packs;

/// <summary>
/// Writes packs of either version and any data type, by name or raw hash, with every header and record field
/// open to override for broken packs. Big layouts come out as segments, so a file or stream can hold them sparsely.
/// </summary>
public sealed class OrnPackBuilder(ushort formatVersion = OrnFormat.ORN_FORMAT_VERSION, OrnDataType dataType = OrnDataType.TYPE_UNCOMPRESSED)
{
    private readonly List<(uint Hash, ushort Count)> _categories = [];

    public List<PackEntry> Entries { get; } = [];

    public ushort ResourceDefinition { get; set; } = OrnFormat.ORN_RESOURCE_DEFINITION;

    public ushort FormatVersion { get; set; } = formatVersion;

    public byte DataType { get; set; } = (byte)dataType;

    /// <summary>The header's counts; the listed categories and entries unless set.</summary>
    public uint? CategoriesCount { get; set; }

    public uint? ResourcesCount { get; set; }

    /// <summary>
    /// Tables and data go where the header's counts put them; otherwise where the listed records put them, so a
    /// header can claim more than the file holds.
    /// </summary>
    public bool PlaceByHeaderCounts { get; set; }

    /// <summary>Two names with one hash are refused unless this is set.</summary>
    public bool AllowHashCollisions { get; set; }

    /// <summary>Bytes written after the last resource.</summary>
    public byte[] Tail { get; set; } = [];

    public bool IsV1_1 => FormatVersion == OrnFormat.ORN_FORMAT_VERSION_V1_1;

    public OrnPackBuilder Category(string name, ushort count) => Category(HashValue.Hash(name), count);

    public OrnPackBuilder Category(uint hash, ushort count)
    {
        _categories.Add((hash, count));
        return this;
    }

    public OrnPackBuilder Add(string name, string text, Action<PackEntry>? tweak = null) =>
        Add(name, System.Text.Encoding.UTF8.GetBytes(text), tweak);

    public OrnPackBuilder Add(string name, byte[] content, Action<PackEntry>? tweak = null) => Add(HashValue.Hash(name), content, tweak);

    public OrnPackBuilder Add(uint hash, byte[] content, Action<PackEntry>? tweak = null)
    {
        if (!AllowHashCollisions && Entries.Exists(e => e.Hash == hash))
        {
            throw new InvalidOperationException($"hash {hash} is already in the pack; set AllowHashCollisions to add it again");
        }
        var entry = new PackEntry { Hash = hash, Content = content };
        tweak?.Invoke(entry);
        Entries.Add(entry);
        return this;
    }

    public long ResourceTableStart =>
        OrnConstants.HeaderSize + (long)OrnConstants.CategoryHeaderSize * (PlaceByHeaderCounts ? CategoriesCount ?? (uint)_categories.Count : _categories.Count);

    public long DataStart => ResourceTableStart + (long)(IsV1_1 ? OrnConstants.ResourceHeaderV1_1Size : OrnConstants.ResourceHeaderSize)
        * (PlaceByHeaderCounts ? ResourcesCount ?? (uint)Entries.Count : Entries.Count);

    /// <summary>The stored form of the content for the builder's data type.</summary>
    public byte[] Encode(byte[] content) => (OrnDataType)DataType switch
    {
        OrnDataType.TYPE_COMPRESSED => Gzip(content),
        OrnDataType.TYPE_COMPRESSED_LZ4 => Lz4Block(content),
        _ => content,
    };

    public static byte[] Gzip(byte[] content) => GZipUtils.Compress(content)!;

    /// <summary>One LZ4 block; empty content is the single byte 0, as the reference compressor writes it.</summary>
    public static byte[] Lz4Block(byte[] content)
    {
        if (content.Length == 0) return [0];
        var target = new byte[LZ4Codec.MaximumOutputSize(content.Length)];
        var size = LZ4Codec.Encode(content, target, LZ4Level.L00_FAST);
        return target.AsSpan(0, size).ToArray();
    }

    /// <summary>The pack as segments and its total length.</summary>
    public (List<PackSegment> Segments, long Length) Layout()
    {
        var segments = new List<PackSegment>();
        var header = new byte[OrnConstants.HeaderSize];
        BinaryPrimitives.WriteUInt16LittleEndian(header, ResourceDefinition);
        BinaryPrimitives.WriteUInt16LittleEndian(header.AsSpan(2), FormatVersion);
        header[4] = DataType;
        BinaryPrimitives.WriteUInt32LittleEndian(header.AsSpan(5), CategoriesCount ?? (uint)_categories.Count);
        BinaryPrimitives.WriteUInt32LittleEndian(header.AsSpan(9), ResourcesCount ?? (uint)Entries.Count);
        segments.Add(new PackSegment(0, header));

        var categories = new byte[_categories.Count * OrnConstants.CategoryHeaderSize];
        for (var i = 0; i < _categories.Count; i++)
        {
            BinaryPrimitives.WriteUInt32LittleEndian(categories.AsSpan(i * 6), _categories[i].Hash);
            BinaryPrimitives.WriteUInt16LittleEndian(categories.AsSpan(i * 6 + 4), _categories[i].Count);
        }
        segments.Add(new PackSegment(OrnConstants.HeaderSize, categories));

        var recordSize = IsV1_1 ? OrnConstants.ResourceHeaderV1_1Size : OrnConstants.ResourceHeaderSize;
        var table = new byte[Entries.Count * recordSize];
        var dataStart = DataStart;
        var end = dataStart;
        long next = 0;
        for (var i = 0; i < Entries.Count; i++)
        {
            var entry = Entries[i];
            var stored = entry.Stored ?? Encode(entry.Content);
            var at = entry.DataAt ?? next;
            next = at + stored.Length;
            segments.Add(new PackSegment(dataStart + at, stored));
            end = Math.Max(end, dataStart + next);
            var record = table.AsSpan(i * recordSize);
            BinaryPrimitives.WriteUInt32LittleEndian(record, entry.Hash);
            BinaryPrimitives.WriteUInt32LittleEndian(record[4..], entry.Offset ?? checked((uint)at));
            BinaryPrimitives.WriteUInt32LittleEndian(record[8..], entry.Length ?? (uint)entry.Content.Length);
            if (IsV1_1) BinaryPrimitives.WriteUInt32LittleEndian(record[12..], entry.LengthCompressed ?? (uint)stored.Length);
        }
        segments.Add(new PackSegment(ResourceTableStart, table));
        segments.Add(new PackSegment(end, Tail));
        return (segments, Math.Max(end + Tail.Length, ResourceTableStart + table.Length));
    }

    public byte[] Build()
    {
        var (segments, length) = Layout();
        var bytes = new byte[checked((int)length)];
        foreach (var segment in segments) segment.Bytes.CopyTo(bytes, segment.Position);
        return bytes;
    }

    /// <summary>Writes the pack to a file, leaving the gaps as holes: a pack of gigabytes takes only its segments on disk.</summary>
    public void WriteSparse(string path)
    {
        var (segments, length) = Layout();
        using var file = new FileStream(path, FileMode.Create, FileAccess.Write);
        file.SetLength(length);
        foreach (var segment in segments)
        {
            file.Position = segment.Position;
            file.Write(segment.Bytes);
        }
    }

    /// <summary>A read-only stream presenting the pack without holding its gaps.</summary>
    public SparseStream ToSparseStream()
    {
        var (segments, length) = Layout();
        return new SparseStream(segments, length);
    }
}
