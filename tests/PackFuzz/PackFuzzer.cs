/*
 * Fuzzes the pack providers and the LZ4 decoder with inputs made from a seed and a case number.
 * Run first makes and checks the pack cases, then the block cases, and gathers counts and failures
 * in a FuzzReport. A check answers a message for the first broken rule, or null, and exceptions
 * become messages too, so one bad case does not end the run. The allocation observer that Run
 * installs writes to a shared field, which each pack check resets before reading. Every random
 * draw belongs to the replay, so adding or reordering draws changes what a seed produces.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using Engine.Memory;
using Vornelith.Lz4;
using Vornelith.Orn;
using Vornelith.ORN;

namespace PackFuzz;

/// <summary>
/// Builds a random pack per case, damages it and reads every hash through both providers from a random source.
/// Rules: nothing throws, no buffer outlives its case, a success holds exactly the record's length, no allocation
/// passes 1032 times the input, and the providers agree. LZ4 blocks are damaged too and decoded through the bridge,
/// with guard bytes, and against the system's liblz4 when there is one.
/// </summary>
public sealed class PackFuzzer(int seed, TimeSpan? hangGuard = null)
{
    private const long MaxRatio = 1032;
    /// <summary>
    /// Compared after the reads have returned: it reports a slow case but does not interrupt one.
    /// </summary>
    private readonly TimeSpan _hangGuard = hangGuard ?? TimeSpan.FromSeconds(10);
    /// <summary>
    /// Size of the largest single buffer since the last pack check began. The observer that feeds
    /// it is in place only during Run.
    /// </summary>
    private long _largestAllocation;

    /// <summary>
    /// Both loops share the failure limit, so if the pack cases use it up, no block case runs.
    /// </summary>
    public FuzzReport Run(int packCases, int blockCases, int maxFailures = 20)
    {
        var report = new FuzzReport();
        var total = Stopwatch.StartNew();
        // The observer is static, so the previous one is kept and put back in the finally block,
        // even if a case throws.
        var previous = NativeBuffer.AllocationObserver;
        NativeBuffer.AllocationObserver = (length, _) => _largestAllocation = Math.Max(_largestAllocation, length);
        try
        {
            for (var i = 0; i < packCases && report.Failures.Count < maxFailures; i++)
            {
                var input = MakePack(new Random(CaseSeed(i)), out var hashes);
                // The pack is made outside the timed action, so SlowestCase covers its checks and
                // not its construction.
                Time(report, () => CheckPack(report, i, input, hashes));
            }
            for (var i = 0; i < blockCases && report.Failures.Count < maxFailures; i++)
            {
                // The extra XOR gives block case i another random stream than pack case i.
                Time(report, () => CheckBlock(report, i, new Random(CaseSeed(i) ^ 0x5bd1e995)));
            }
        }
        finally
        {
            NativeBuffer.AllocationObserver = previous;
        }
        report.Elapsed = total.Elapsed;
        return report;
    }

    // Fixed across runs (HashCode is not), so a case can be replayed from its seed and number.
    private int CaseSeed(int i) => (int)(((uint)seed * 2654435761u) ^ ((uint)i * 0x9E3779B9u) ^ 0x6A09E667u);

    private static void Time(FuzzReport report, Action check)
    {
        var watch = Stopwatch.StartNew();
        check();
        if (watch.Elapsed > report.SlowestCase) report.SlowestCase = watch.Elapsed;
    }

    /// <summary>The damaged pack of a case and the hashes to ask for; the same seed gives the same pack.</summary>
    public static byte[] MakePack(Random rng, out uint[] hashes)
    {
        var v11 = rng.Next(2) == 0;
        // The upper bound is exclusive: types 1 to 3 for the newer format, 1 and 2 for the older
        // one.
        var type = (OrnDataType)rng.Next(1, v11 ? 4 : 3);
        var builder = new OrnPackBuilder(v11 ? OrnFormat.ORN_FORMAT_VERSION_V1_1 : OrnFormat.ORN_FORMAT_VERSION, type) { AllowHashCollisions = true };
        for (var c = rng.Next(4); c > 0; c--) builder.Category("cat" + rng.Next(8), (ushort)rng.Next(65536));
        var resources = rng.Next(7);
        for (var r = 0; r < resources; r++)
        {
            // Up to six resources draw from 20 names, so hashes can repeat within a pack, which is
            // why the builder is told to allow collisions. About one in eight gets an arbitrary
            // hash instead.
            var hash = rng.Next(8) == 0 ? (uint)rng.Next() : HashValue.Hash("res" + rng.Next(20));
            builder.Add(hash, SampleText.Content(rng));
        }
        if (rng.Next(4) == 0) builder.Tail = SampleText.Bytes(rng, rng.Next(1, 40));
        var pack = builder.Build();
        var recordSize = v11 ? OrnConstants.ResourceHeaderV1_1Size : OrnConstants.ResourceHeaderSize;
        // About one pack in ten stays undamaged, so that successful reads are exercised as well.
        var damaged = rng.Next(10) == 0 ? pack : PackMutator.Mutate(pack, rng, builder.ResourceTableStart, recordSize);
        // Adds an arbitrary hash and that of a category name to those of the entries. The array
        // thus has at least two elements even for a pack without resources, and ReadBoth relies on
        // there being a first one.
        hashes = [.. builder.Entries.Select(e => e.Hash).Distinct(), (uint)rng.Next(), HashValue.Hash("cat0")];
        return damaged;
    }

    /// <summary>Checks one pack against every rule; answers the first broken rule, or none.</summary>
    public string? CheckPack(byte[] input, uint[] hashes, Random rng) => CheckPack(input, hashes, rng, out _);

    private string? CheckPack(byte[] input, uint[] hashes, Random rng, out int found)
    {
        found = 0;
        // Leaks are judged by the difference from this count, so buffers that were alive before
        // the case do not matter.
        var liveBefore = NativeBuffer.LiveCount(Allocator.Temporary) + NativeBuffer.LiveCount(Allocator.Persistent);
        var watch = Stopwatch.StartNew();
        _largestAllocation = 0;
        string? message;
        try
        {
            message = ReadBoth(input, hashes, rng, out found);
        }
        catch (Exception e)
        {
            message = "escaped: " + e;
        }
        var live = NativeBuffer.LiveCount(Allocator.Temporary) + NativeBuffer.LiveCount(Allocator.Persistent) - liveBefore;
        // The later rules are checked only while there is no message, so a failed read is not
        // hidden by the leak or slowness it may have caused.
        if (message is null && live != 0) message = $"{live} buffers left alive";
        // An empty input counts as one byte, which leaves it a limit of 1032 bytes instead of 0.
        if (message is null && _largestAllocation > MaxRatio * Math.Max(1, input.Length))
        {
            message = $"allocated {_largestAllocation} bytes for an input of {input.Length}";
        }
        if (message is null && watch.Elapsed > _hangGuard) message = $"took {watch.Elapsed}";
        return message;
    }

    private void CheckPack(FuzzReport report, int i, byte[] input, uint[] hashes)
    {
        // The seed must stay the same as in ReadRandom, or a replay would choose other sources and
        // allocators than the failing case did.
        var message = CheckPack(input, hashes, new Random(CaseSeed(i) + 1), out var found);
        report.LargestAllocationRatio = Math.Max(report.LargestAllocationRatio, (double)_largestAllocation / Math.Max(1, input.Length));
        report.PackCases++;
        report.Lookups += hashes.Length;
        report.FoundLookups += found;
        if (message is not null) report.Failures.Add(new FuzzFailure("pack", i, message, input));
    }

    /// <summary>The random source of a case's reads, for replaying it.</summary>
    public Random ReadRandom(int i) => new(CaseSeed(i) + 1);

    /// <summary>
    /// Reads every hash through the indexed provider and the single-resource provider and compares
    /// success, bytes and length. Each gets its own randomly chosen kind of source, so a difference
    /// between source kinds shows up as a disagreement too.
    /// </summary>
    private static string? ReadBoth(byte[] input, uint[] hashes, Random rng, out int found)
    {
        found = 0;
        var provider = new OrnProvider();
        var single = new OrnSingleResourceProvider();
        // One source serves all the hashes of the case, so a stream is read repeatedly and the
        // provider has to cope with the position its last lookup left.
        var singleSource = OpenSingleSource(input, rng);
        try
        {
            // The result of the initialization is not looked at. If it fails, the lookups must
            // fail as well, and the single provider must then agree.
            InitProvider(provider, input, rng, rng.Next(2) == 0);
            foreach (var hash in hashes)
            {
                var a = provider.TryGetBytes(hash, out var fromIndex, out var failA, rng.Next(2) == 0 ? Allocator.Temporary : Allocator.Persistent);
                var b = TrySingle(single, singleSource, input, hash, out var fromScan, out var failB);
                // Either buffer may be null, which using accepts. Disposing both on every path,
                // including the early returns, keeps the leak count at zero.
                using (fromIndex)
                using (fromScan)
                {
                    if (a != b) return $"providers disagree on {hash}: indexed {a} ({failA}), single {b} ({failB})";
                    // A failed lookup must leave both outputs null and give a reason on the
                    // indexed side.
                    if (!a && (fromIndex is not null || fromScan is not null || failA.Reason == OrnFailReason.None)) return $"failure on {hash} left an output";
                    if (!a) continue;
                    found++;
                    if (!fromIndex!.Span.SequenceEqual(fromScan!.Span)) return $"providers read different bytes for {hash}";
                    // Agreement alone could hide a mistake shared by both providers, so the length
                    // is also checked against the raw record.
                    var expected = RecordLength(input, hash);
                    if (fromIndex.Length != expected) return $"{hash} read {fromIndex.Length} bytes, its record says {expected}";
                }
                // The answers are ignored; these calls are here to show that they neither throw
                // nor leave buffers behind.
                provider.TryCheckContainsResource(hash, out _, out _);
                provider.TryGetCategory(hash, out _, out _);
            }
            // The text form is compared for the first hash alone, and the single provider reads it
            // from the byte array whatever the source was.
            var textA = provider.TryGetString(hashes[0], out var text, out _);
            var textB = single.TryGetString(input, hashes[0], out var text2, out _);
            return textA == textB && text == text2 ? null : "text forms disagree";
        }
        finally
        {
            provider.Dispose();
            singleSource.Dispose();
        }
    }

    // A source for the single-resource provider: null for the byte array itself.
    private static IDisposable OpenSingleSource(byte[] input, Random rng) => rng.Next(4) switch
    {
        0 => NativeBuffer.From(input),
        1 => new MemoryStream(input, writable: false),
        2 => new TrickleStream(new MemoryStream(input, writable: false), rng.Next(1, 4)),
        _ => new MemoryStream(0),
    };

    /// <summary>
    /// An empty memory stream is the sign for reading the byte array, so its arm must stand before
    /// the general Stream arm. An empty input wrapped in a memory stream takes that way too.
    /// </summary>
    private static bool TrySingle(OrnSingleResourceProvider single, IDisposable source, byte[] input, uint hash, out NativeBuffer? bytes, out OrnFailMessage fail) => source switch
    {
        NativeBuffer buffer => single.TryGetBytes(buffer, hash, out bytes, out fail),
        MemoryStream { Length: 0 } => single.TryGetBytes(input, hash, out bytes, out fail),
        Stream stream => single.TryGetBytes(stream, hash, out bytes, out fail),
        _ => throw new InvalidOperationException(),
    };

    /// <summary>
    /// Opens the pack from a byte array, a native buffer, a memory stream or a trickling stream,
    /// with equal chance. An empty input is passed as a null buffer in the second form.
    /// </summary>
    private static void InitProvider(OrnProvider provider, byte[] input, Random rng, bool categories)
    {
        switch (rng.Next(4))
        {
            case 0: provider.TryInitialize(input, Allocator.Persistent, out _, categories); break;
            case 1: provider.TryInitialize(input.Length == 0 ? null : NativeBuffer.From(input), Allocator.Persistent, out _, true, categories); break;
            case 2: provider.TryInitialize(new MemoryStream(input, writable: false), true, Allocator.Persistent, out _, categories); break;
            default: provider.TryInitialize(new TrickleStream(new MemoryStream(input, writable: false), rng.Next(1, 4)), true, Allocator.Persistent, out _, categories); break;
        }
    }

    // The length field of the first record carrying the hash, read by hand from the damaged bytes.
    public static long RecordLength(byte[] input, uint hash)
    {
        foreach (var (recordHash, length) in Records(input))
        {
            if (recordHash == hash) return length;
        }
        // No real length is negative, so a successful read of a hash without a record is reported
        // as a mismatch.
        return -1;
    }

    /// <summary>The hashes of the records a pack's table holds, as far as its bytes go.</summary>
    public static uint[] TableHashes(byte[] input) => [.. Records(input).Select(r => r.Hash)];

    private static IEnumerable<(uint Hash, uint Length)> Records(byte[] input)
    {
        // Fewer bytes than the 13 before the category table hold no counts to read, so there are
        // no records.
        if (input.Length < 13) yield break;
        var size = BinaryPrimitives.ReadUInt16LittleEndian(input.AsSpan(2)) == OrnFormat.ORN_FORMAT_VERSION_V1_1 ? 16 : 12;
        // Categories take 6 bytes each, and the long arithmetic keeps a damaged count from
        // overflowing. With 2 categories the records start at 13 + 12 = 25, and a first record of
        // 12 bytes needs an input of at least 37.
        var start = 13 + 6L * BinaryPrimitives.ReadUInt32LittleEndian(input.AsSpan(5));
        var count = BinaryPrimitives.ReadUInt32LittleEndian(input.AsSpan(9));
        // The count may be damaged and huge; the walk ends at the last record that fits
        // completely. That bound also makes the cast to int below lossless.
        for (long i = 0; i < count && start + (i + 1) * size <= input.Length; i++)
        {
            var at = (int)(start + i * size);
            yield return (BinaryPrimitives.ReadUInt32LittleEndian(input.AsSpan(at)), BinaryPrimitives.ReadUInt32LittleEndian(input.AsSpan(at + 8)));
        }
    }

    private static void CheckBlock(FuzzReport report, int i, Random rng)
    {
        var content = rng.Next(3) == 0 ? SampleText.Content(rng) : SampleText.Bytes(rng, rng.Next(0, 3000));
        var intact = OrnPackBuilder.Lz4Block(content);
        // About one block in eight stays intact. It keeps the same array, which the reference
        // comparison below uses to decide whether the content is known.
        var block = rng.Next(8) == 0 ? intact : PackMutator.MutateBlock(intact, rng);
        // One case in six misses the true size by up to two bytes, one takes any size below 4000,
        // and the other four use the exact size.
        var size = rng.Next(6) switch { 0 => content.Length + rng.Next(-2, 3), 1 => rng.Next(0, 4000), _ => content.Length };
        // Empty content with a deviation of -2 would otherwise ask for a negative size.
        size = Math.Max(0, size);
        report.BlockCases++;
        var message = CheckBlock(block, size, block == intact ? content : null, out var decoded, out var compared);
        if (decoded) report.DecodedBlocks++;
        if (compared) report.ReferenceCompared++;
        // The saved input is the requested size in four bytes followed by the block, so a replay
        // must split off those four first.
        if (message is not null) report.Failures.Add(new FuzzFailure("lz4", i, message, [.. BitConverter.GetBytes(size), .. block]));
    }

    /// <summary>
    /// Decodes a block into <paramref name="size"/> bytes through the codec and, with guard bytes, the bridge, and
    /// against liblz4 when there is one. <paramref name="content"/> is what an intact block must give.
    /// </summary>
    public static string? CheckBlock(byte[] block, int size, byte[]? content, out bool decoded, out bool compared)
    {
        decoded = compared = false;
        try
        {
            using var destination = NativeBuffer.Allocate(size);
            try
            {
                // Refusing a damaged block with one of the two exception types below is a valid
                // answer. Other types reach the outer catch and count as a failure.
                Lz4Codec.DecompressBlockToNativeArray(block, size, destination);
                decoded = true;
                if (content is not null && size == content.Length && !destination.Span.SequenceEqual(content)) return "decoded bytes differ";
            }
            catch (Exception e) when (e is ArgumentException or InvalidOperationException)
            {
                // A refusal is wrong only for an intact block asked for at its exact size; a
                // smaller or larger size may be refused.
                if (content is not null && size == content.Length) return "intact block refused: " + e.Message;
            }
            // Runs even after the codec has refused the block, because the bridge must respect the
            // capacity for bad input too.
            var (ours, output, guardIntact) = GuardedDecode.Run(block, size);
            if (!guardIntact) return "decoder wrote past its capacity";
            // Without the library, or for an empty block, there is nothing to compare and compared
            // stays false.
            if (!ReferenceLz4.IsAvailable || block.Length == 0) return null;
            var theirs = new byte[size];
            var answer = ReferenceLz4.DecompressSafe(block, theirs);
            compared = true;
            // A match at offset 0 copies bytes not yet written, which each decoder fills its own way.
            var sameBytes = Lz4Sequences.HasZeroOffset(block) || theirs.AsSpan(0, Math.Max(0, answer)).SequenceEqual(output.AsSpan(0, Math.Max(0, ours)));
            // Two negative answers agree whatever their codes: -1 and -7 are both refusals.
            // Otherwise the lengths must be equal and the bytes must match.
            var same = (answer < 0) == (ours < 0) && (answer < 0 || (answer == ours && sameBytes));
            return same ? null : $"liblz4 answers {answer}, the bridge {ours}";
        }
        catch (Exception e)
        {
            return "escaped: " + e;
        }
    }
}
