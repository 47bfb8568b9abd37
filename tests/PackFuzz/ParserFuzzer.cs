/*
 * Runs numbered cases, each fully determined by the run's seed and its number. For each, MakePack
 * builds the input and CheckPack calls CheckLegacy, whose quick-reader answers become the
 * reference for CheckScanning, which in turn hands its single answers to CheckMultiple. Each check
 * returns a message for the first broken rule and null otherwise, so a later check runs only when
 * the earlier ones passed. Measured keeps the largest allocation in _largest, which CheckPack
 * resets first and judges last, so an instance must handle one case at a time.
 */
using System.Diagnostics;
using Engine.Hosting;
using Engine.Memory;
using Vornelith.Orn;
using Vornelith.ORN;

#pragma warning disable CS0618 // the one-resource parser is obsolete, and fuzzed all the same

namespace PackFuzz;

/// <summary>
/// Builds a random pack per case, mostly of version 1000, damages it and reads every name and hash through every
/// object parser and both scanning parsers. Rules: nothing throws, no call allocates more than 1032 times the
/// input (plus what any call needs for its streams), a success holds exactly its record's length, and the readers
/// agree: the simple and quick variants plain and categorized, the scanning parser with both providers on
/// version-1000 packs of data types 1 and 2, any parser with a provider when both return a resource, and the
/// multiple form with its single calls.
/// </summary>
public sealed class ParserFuzzer(int seed, TimeSpan? hangGuard = null)
{
    private const long MaxRatio = 1032;
    // Streams, readers, gzip state and small collections, whatever the input.
    private const long Slack = 64 << 10;
    /// <summary>
    /// Compared with the elapsed time after the checks return, so it reports a slow case but
    /// doesn't interrupt one.
    /// </summary>
    private readonly TimeSpan _hangGuard = hangGuard ?? TimeSpan.FromSeconds(10);
    /// <summary>
    /// The most bytes one measured call allocated in the current case; Run reads it after CheckPack
    /// for the report's ratio.
    /// </summary>
    private long _largest;

    public FuzzReport Run(int cases, int maxFailures = 20)
    {
        var report = new FuzzReport();
        var total = Stopwatch.StartNew();
        var console = EngineLog.WriteToConsole;
        // Logging to the console is switched off for the run, and the finally block puts back the
        // caller's setting.
        EngineLog.WriteToConsole = false;
        try
        {
            for (var i = 0; i < cases && report.Failures.Count < maxFailures; i++)
            {
                var input = MakePack(new Random(CaseSeed(i)), out var names, out var hashes);
                var watch = Stopwatch.StartNew();
                var message = CheckPack(input, names, hashes, ReadRandom(i), out var found);
                if (watch.Elapsed > report.SlowestCase) report.SlowestCase = watch.Elapsed;
                report.ParserCases++;
                // Lookups count each hash once per case, while found counts each object reader's
                // success, so found can be the larger number.
                report.ParserLookups += hashes.Length;
                report.ParserFound += found;
                // An empty input counts as one byte, which avoids a division by zero.
                report.LargestManagedRatio = Math.Max(report.LargestManagedRatio, (double)_largest / Math.Max(1, input.Length));
                if (message is not null) report.Failures.Add(new FuzzFailure("parsers", i, message, input));
            }
        }
        finally
        {
            EngineLog.WriteToConsole = console;
        }
        report.Elapsed = total.Elapsed;
        return report;
    }

    /// <summary>
    /// The arithmetic wraps at 32 bits. The factor on i is odd, so under one seed different case
    /// numbers give different results. Changing any constant here makes recorded case numbers stand
    /// for other packs.
    /// </summary>
    private int CaseSeed(int i) => (int)(((uint)seed * 2246822519u) ^ ((uint)i * 0x9E3779B9u) ^ 0x3C6EF372u);

    /// <summary>The random source of a case's reads, for replaying it.</summary>
    public Random ReadRandom(int i) => new(CaseSeed(i) + 1);

    /// <summary>The damaged pack of a case, the names to ask for and every hash to ask for (the names' first).</summary>
    public static byte[] MakePack(Random rng, out string[] names, out uint[] hashes)
    {
        // One pack in eight has the newer version, whose records take 16 bytes instead of 12; the
        // mutator needs that size to hit record fields.
        var v11 = rng.Next(8) == 0;
        var type = rng.Next(10) == 0 ? OrnDataType.TYPE_COMPRESSED_LZ4 : (OrnDataType)rng.Next(1, 3);
        // Names come from only twenty, so a pack can hold the same one twice, and the builder must
        // accept equal hashes.
        var builder = new OrnPackBuilder(v11 ? OrnFormat.ORN_FORMAT_VERSION_V1_1 : OrnFormat.ORN_FORMAT_VERSION, type) { AllowHashCollisions = true };
        for (var c = rng.Next(4); c > 0; c--) builder.Category("cat" + rng.Next(8), (ushort)rng.Next(65536));
        var named = new List<string>();
        for (var r = rng.Next(7); r > 0; r--)
        {
            if (rng.Next(8) == 0)
            {
                // This resource has no name, so it is asked for only by its hash, taken from the
                // builder's entries below.
                builder.Add((uint)rng.Next(), SampleText.Content(rng));
                continue;
            }
            var name = "res" + rng.Next(20);
            named.Add(name);
            builder.Add(name, SampleText.Content(rng));
        }
        if (rng.Next(4) == 0) builder.Tail = SampleText.Bytes(rng, rng.Next(1, 40));
        var pack = builder.Build();
        // One pack in ten stays whole, so that successful reads are exercised too.
        var damaged = rng.Next(10) == 0 ? pack : PackMutator.Mutate(pack, rng, builder.ResourceTableStart, v11 ? 16 : 12);
        // No resource is ever built under these last two names; the second may be the name of a
        // category.
        names = [.. named.Distinct(), "absent", "cat0"];
        hashes = [.. names.Select(HashValue.Hash), .. builder.Entries.Select(e => e.Hash), (uint)rng.Next()];
        // Removes repeats but keeps a hash for each name, which CheckLegacy relies on when it
        // looks up a name's index.
        hashes = [.. hashes.Distinct()];
        return damaged;
    }

    /// <summary>Checks one pack against every rule; answers the first broken rule, or none.</summary>
    public string? CheckPack(byte[] input, string[] names, uint[] hashes, Random rng) => CheckPack(input, names, hashes, rng, out _);

    private string? CheckPack(byte[] input, string[] names, uint[] hashes, Random rng, out int found)
    {
        found = 0;
        _largest = 0;
        var watch = Stopwatch.StartNew();
        string? message;
        try
        {
            // The scanning checks run only when the object parsers gave no message, as they
            // compare against the quick answers.
            message = CheckLegacy(input, names, hashes, out var quick, out found) ?? CheckScanning(input, hashes, quick, rng);
        }
        catch (Exception e)
        {
            // An escaping exception is itself a broken rule, so it becomes the case's message
            // instead of ending the run.
            message = "escaped: " + e;
        }
        // For 100 bytes of input the limit is 1032 * 100 + 65536 = 168736 bytes.
        if (message is null && _largest > MaxRatio * Math.Max(1, input.Length) + Slack) message = $"a call allocated {_largest} bytes for an input of {input.Length}";
        if (message is null && watch.Elapsed > _hangGuard) message = $"took {watch.Elapsed}";
        return message;
    }

    private T Measured<T>(Func<T> call)
    {
        // This counter only grows, so a collection during the call doesn't distort the difference.
        // It covers managed allocations on this thread, not native memory or other threads.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var result = call();
        _largest = Math.Max(_largest, GC.GetAllocatedBytesForCurrentThread() - before);
        return result;
    }

    private readonly record struct Answer(bool Found, byte[]? Bytes)
    {
        /// <summary>
        /// Null and empty bytes compare equal here, so only Found tells a missing resource from an
        /// empty one.
        /// </summary>
        public bool SameAs(Answer other) => Found == other.Found && (Bytes ?? []).AsSpan().SequenceEqual(other.Bytes ?? []);
    }

    // Family order: ORN, Simple, Quick, CategorizedSimple, CategorizedQuick, CategoriesOnly.
    private string? CheckLegacy(byte[] input, string[] names, uint[] hashes, out Answer[] quick, out int found)
    {
        found = 0;
        quick = [];
        var family = LegacyReader.Family();
        var answers = new Answer[family.Length][];
        // A null count means the reader gave none, and the comparison below skips it.
        var counts = new int?[family.Length][];
        var initialised = new bool[family.Length];
        try
        {
            for (var r = 0; r < family.Length; r++)
            {
                var reader = family[r];
                // A refused pack doesn't end the reader's turn: the lookups still run, and must
                // neither throw nor break the rules below.
                initialised[r] = Measured(() => reader.Initialize(input));
                answers[r] = new Answer[hashes.Length];
                counts[r] = new int?[hashes.Length];
                for (var h = 0; h < hashes.Length; h++)
                {
                    var hash = hashes[h];
                    answers[r][h] = Measured(() => new Answer(reader.TryGet(hash, out var bytes), bytes));
                    counts[r][h] = reader.CategoryCount(hash);
                    var answer = answers[r][h];
                    if (answer.Found != (answer.Bytes is not null)) return $"{reader.Name} answered {answer.Found} with bytes {answer.Bytes is not null}";
                    if (!answer.Found) continue;
                    found++;
                    if (!reader.Contains(hash)) return $"{reader.Name} read {hash} but does not contain it";
                    if (!reader.ReadsResources) return $"{reader.Name} returned a resource";
                    var expected = PackFuzzer.RecordLength(input, hash);
                    if (answer.Bytes!.Length != expected) return $"{reader.Name} read {answer.Bytes.Length} bytes of {hash}, its record says {expected}";
                }
            }
        }
        finally
        {
            // The comparisons below use only the collected answers and the names, so the readers
            // can go first.
            foreach (var reader in family) reader.Dispose();
        }
        // Index 2 is the quick reader in the family order above.
        quick = answers[2];
        for (var r = 1; r <= 4; r++)
        {
            if (initialised[r] != initialised[1]) return $"{family[r].Name} initialised {initialised[r]}, {family[1].Name} {initialised[1]}";
        }
        for (var h = 0; h < hashes.Length; h++)
        {
            for (var r = 0; r <= 4; r++)
            {
                // Readers 1 to 4 must match the simple one even on packs they refused. Reader 0 is
                // compared only when both it and the simple one accepted the pack.
                if ((r > 0 || initialised[0] && initialised[1]) && !answers[r][h].SameAs(answers[1][h])) return $"{family[r].Name} and {family[1].Name} disagree on {hashes[h]}";
            }
            for (var r = 0; r < family.Length; r++)
            {
                // The categorized quick reader, index 4, is the reference for counts, and only
                // readers that accepted the pack are held to it.
                if (initialised[r] && initialised[4] && counts[r][h] is { } count && count != counts[4][h]) return $"{family[r].Name} counts {count} for category {hashes[h]}";
            }
        }
        // One parser serves all the names, so anything left over from an earlier name would show
        // up as a disagreement.
        var single = new SingleResourceOrnPackageParser();
        foreach (var name in names)
        {
            var h = Array.IndexOf(hashes, HashValue.Hash(name));
            var bytes = Measured(() => single.Initialize(input, name) ? single.TryGetResourceBytes() : null);
            // The one-resource parser is expected to answer null for an empty resource as well, so
            // a quick answer of zero bytes counts as nothing here.
            var expected = quick[h].Found && quick[h].Bytes!.Length > 0 ? quick[h].Bytes : null;
            if (!new Answer(bytes is not null, bytes).SameAs(new Answer(expected is not null, expected))) return $"the one-resource parser and the quick one disagree on {name}";
        }
        return null;
    }

    private string? CheckScanning(byte[] input, uint[] hashes, Answer[] quick, Random rng)
    {
        using var provider = new OrnProvider();
        var initialised = provider.TryInitialize(input, Allocator.Persistent, out var initFail, rng.Next(2) == 0);
        var singleProvider = new OrnSingleResourceProvider();
        // Only these packs are held to full agreement with the providers. The length test comes
        // first because the reads after it need those bytes.
        var comparable = input.Length >= 13 && BitConverter.ToUInt16(input, 2) == OrnFormat.ORN_FORMAT_VERSION && input[4] is 1 or 2;
        // One source for the whole case: 0 reads the array, 1 a plain stream, 2 a stream that
        // gives one to three bytes per read.
        var source = rng.Next(3);
        using var stream = source == 2 ? new TrickleStream(new MemoryStream(input, writable: false), rng.Next(1, 4)) : (Stream)new MemoryStream(input, writable: false);
        var scans = new (bool Found, byte[]? Bytes, OrnFailMessage Fail)[hashes.Length];
        for (var h = 0; h < hashes.Length; h++)
        {
            var hash = hashes[h];
            scans[h] = Measured(() =>
            {
                // The previous lookup moved the stream, and each scan has to start at the
                // beginning of the pack.
                stream.Position = 0;
                var ok = source == 0
                    ? OptimizedSingleResourceOrnPackageParser.TryGetBytes(input, hash, out var bytes, out var fail)
                    : OptimizedSingleResourceOrnPackageParser.TryGetBytes(stream, hash, out bytes, out fail);
                return (ok, bytes, fail);
            });
            var scan = scans[h];
            // Found, bytes present and a failure reason of None must go together.
            if (scan.Found != (scan.Bytes is not null) || scan.Found == (scan.Fail.Reason != OrnFailReason.None)) return $"scanning answer on {hash} is {scan.Found} with {scan.Fail}";
            if (scan.Found && scan.Bytes!.Length != PackFuzzer.RecordLength(input, hash)) return $"scanning read {scan.Bytes.Length} bytes of {hash}";
            // On damaged packs one parser may find what the other refuses; only when both succeed
            // must the bytes match.
            if (scan.Found && quick[h].Found && !scan.Bytes.AsSpan().SequenceEqual(quick[h].Bytes)) return $"scanning and quick parsers read different bytes of {hash}";
            var indexed = provider.TryGetBytes(hash, out var fromIndex, out var indexFail);
            var single = singleProvider.TryGetBytes(input, hash, out var fromScan, out _);
            using (fromIndex)
            using (fromScan)
            {
                if (indexed && quick[h].Found && !fromIndex!.Span.SequenceEqual(quick[h].Bytes)) return $"provider and quick parser read different bytes of {hash}";
                if (!comparable) continue;
                if (!initialised)
                {
                    // When the indexed provider refuses the pack, each scan must fail too, with
                    // the same message.
                    if (scan.Found || scan.Fail.GetAsStringMessage() != initFail.GetAsStringMessage()) return $"provider refused the pack ({initFail}), scanning answered {scan.Fail} on {hash}";
                    continue;
                }
                if (indexed != scan.Found || single != scan.Found || indexFail.Reason != scan.Fail.Reason) return $"provider answered {indexed} ({indexFail}), scanning {scan.Found} ({scan.Fail}) on {hash}";
                if (indexed && !fromIndex!.Span.SequenceEqual(scan.Bytes) || single && !fromScan!.Span.SequenceEqual(scan.Bytes)) return $"provider and scanning read different bytes of {hash}";
            }
        }
        return CheckMultiple(input, hashes, scans, stream, source, rng);
    }

    private string? CheckMultiple(byte[] input, uint[] hashes, (bool Found, byte[]? Bytes, OrnFailMessage Fail)[] scans, Stream stream, int source, Random rng)
    {
        // One to six picks, repeats allowed. There must be at least one hash to pick from.
        var picks = Enumerable.Range(0, rng.Next(1, 7)).Select(_ => rng.Next(hashes.Length)).ToArray();
        var request = picks.Select(p => hashes[p]).ToArray();
        var (ok, arrays, fail) = Measured(() =>
        {
            stream.Position = 0;
            var read = source == 0
                ? OptimizedMultipleResourceOrnPackageParser.TryGetByteFiles(input, request, out var files, out var failure)
                : OptimizedMultipleResourceOrnPackageParser.TryGetByteFiles(stream, request, out files, out failure);
            return (read, files, failure);
        });
        // The multiple form is all or nothing: the first pick whose single call failed decides the
        // expected failure. If picks 1 and 2 fail, the reason must be that of pick 1 and no arrays
        // may come back.
        var first = Array.FindIndex(picks, p => !scans[p].Found);
        if (first < 0)
        {
            if (!ok || arrays is null || arrays.Count != picks.Length) return $"multiple form failed ({fail}) where every single call read";
            for (var i = 0; i < picks.Length; i++)
            {
                // The arrays must come in request order, repeats included.
                if (!arrays[i].AsSpan().SequenceEqual(scans[picks[i]].Bytes)) return $"multiple form read other bytes at {i}";
            }
            return null;
        }
        var expected = scans[picks[first]].Fail;
        if (ok || arrays is not null || fail.Reason != expected.Reason) return $"multiple form answered {ok} ({fail}), the single call at {first} {expected}";
        // The failure may name the failing position, or give -1 if its message equals the single
        // call's.
        var sameIndex = fail.ResourceIndex == first || fail.ResourceIndex == -1 && fail.GetAsStringMessage() == expected.GetAsStringMessage();
        return sameIndex ? null : $"multiple form names index {fail.ResourceIndex} ({fail}), the first single failure is at {first} ({expected})";
    }
}
