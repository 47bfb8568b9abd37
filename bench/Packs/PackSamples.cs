using Fixtures.Packs;
using Vornelith.Orn;

namespace Bench.Packs;

/// <summary>About 64 MiB of text-like resources of 64 KiB to 1 MiB, written as a pack of one data type.</summary>
internal sealed class PackSamples
{
    private const long TotalBytes = 64L << 20;

    public PackSamples(string folder, ushort version, OrnDataType type)
    {
        var rng = new Random(42);
        var builder = new OrnPackBuilder(version, type);
        var contents = new List<byte[]>();
        for (long total = 0; total < TotalBytes;)
        {
            var content = SampleText.Bytes(rng, rng.Next(64 << 10, (1 << 20) + 1));
            builder.Add("res" + contents.Count, content, e => e.Stored = builder.Encode(content));
            contents.Add(content);
            total += content.Length;
        }
        var (segments, _) = builder.Layout();
        Bytes = builder.Build();
        Path = System.IO.Path.Combine(folder, $"pack-{version}-{type}.orn");
        File.WriteAllBytes(Path, Bytes);
        Hashes = [.. builder.Entries.Select(e => e.Hash)];
        Lengths = [.. contents.Select(c => c.Length)];
        // Header and categories come first in the layout, then one segment per resource.
        Ranges = [.. segments.Skip(2).Take(contents.Count).Select(s => (s.Position, s.Bytes.Length))];
    }

    public byte[] Bytes { get; }

    public string Path { get; }

    public uint[] Hashes { get; }

    public int[] Lengths { get; }

    /// <summary>Where each resource's stored bytes are, and how many.</summary>
    public (long Position, int Length)[] Ranges { get; }

    public long DecodedBytes => Lengths.Sum(l => (long)l);
}
