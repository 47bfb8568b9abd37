/*
 * Exercises the parsers that answer a request by scanning a pack, with no provider set up
 * beforehand. The first test reads a good pack through ScanSource; the others call the parsers
 * directly with faulty requests, refused packs, damaged entries, a stream that trickles and counts
 * that are far too large. Most cases come from tables whose rows hold delegates, so a stream or
 * call is made only when the test runs it. Failures are compared by reason, message and resource
 * index, where -1 means that the failure is tied to no single requested resource.
 */
using System.Text;
using Fixtures.Packs;
using PackFuzz;
using Vornelith.Orn;
using Vornelith.ORN;

namespace Framework.Tests.Packs;

/// <summary>The two scanning parsers: every form from every source, the request checks, what they refuse, broken packs.</summary>
public sealed class ScanningParserTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each case, so each has its own folder and no file is shared
    /// between cases.
    /// </summary>
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The é takes two bytes in UTF-8, so decoding as Latin-1 gives a different text and a test can
    /// tell which encoding was used. Each phrase is 18 bytes, which makes 40 * 18 + 39 spaces = 759
    /// bytes.
    /// </summary>
    private static readonly byte[] Words = Encoding.UTF8.GetBytes(string.Join(' ', Enumerable.Repeat("word tile résumé", 40)));

    /// <summary>
    /// Two entries share the name dup and therefore one hash, which is why collisions are allowed
    /// here. Lookups are expected to return the earlier one, "first". The order of entries matters
    /// to the tests that cut this pack at fixed lengths.
    /// </summary>
    private static byte[] Sample(OrnDataType type = OrnDataType.TYPE_COMPRESSED) =>
        new OrnPackBuilder(OrnFormat.ORN_FORMAT_VERSION, type) { AllowHashCollisions = true }
            .Category("levels", 7).Category("words", 3)
            .Add("a", "alpha").Add("words", Words).Add("dup", "first").Add("dup", "second").Add("b", "beta").Build();

    /// <summary>
    /// There are no Native rows, because ScanSource would send that kind to the stream and only
    /// repeat the Stream rows.
    /// </summary>
    public static TheoryData<PackSource, OrnDataType> Sources() => new()
    {
        { PackSource.File, OrnDataType.TYPE_COMPRESSED },
        { PackSource.Bytes, OrnDataType.TYPE_UNCOMPRESSED },
        { PackSource.Bytes, OrnDataType.TYPE_COMPRESSED },
        { PackSource.Stream, OrnDataType.TYPE_COMPRESSED },
        { PackSource.Stream, OrnDataType.TYPE_UNCOMPRESSED },
    };

    [Theory]
    [MemberData(nameof(Sources))]
    public void Every_form_of_both_classes_reads_from_the_source(PackSource kind, OrnDataType type)
    {
        using var source = new ScanSource(kind, _folder, Sample(type));
        Assert.True(source.Bytes("words", out var bytes, out var fail), fail.ToString());
        Assert.Equal(Words, bytes);
        Assert.Equal(OrnFailReason.None, fail.Reason);
        Assert.True(source.Bytes(HashValue.Hash("dup"), out bytes, out _));
        Assert.Equal("first"u8.ToArray(), bytes);
        Assert.True(source.Text("words", out var text, out _));
        Assert.Equal(Encoding.UTF8.GetString(Words), text);
        Assert.True(source.Text(HashValue.Hash("words"), out text, out _, Encoding.Latin1));
        Assert.Equal(Encoding.Latin1.GetString(Words), text);
        // A miss must leave null and not an empty array, and the calls after it show that a failed
        // lookup does not spoil the source for later ones.
        Assert.False(source.Bytes("absent", out bytes, out fail));
        Assert.Null(bytes);
        Assert.Equal(OrnFailReason.ResourceNotFound, fail.Reason);

        // A hash asked twice is read twice; the results follow the request.
        Assert.True(source.ByteFiles(["b", "dup", "a", "b"], out var arrays, out fail), fail.ToString());
        // The pack stores a before dup and b last, so this order can come only from the request,
        // not from the scan.
        Assert.Equal(["beta"u8.ToArray(), "first"u8.ToArray(), "alpha"u8.ToArray(), "beta"u8.ToArray()], arrays);
        Assert.True(source.ByteFiles([HashValue.Hash("words"), HashValue.Hash("a")], out arrays, out _));
        Assert.Equal([Words, "alpha"u8.ToArray()], arrays);
        Assert.True(source.TextFiles(["a", "words"], out var texts, out _));
        Assert.Equal(["alpha", Encoding.UTF8.GetString(Words)], texts);
        Assert.True(source.TextFiles([HashValue.Hash("words")], out texts, out _, Encoding.Latin1));
        Assert.Equal([Encoding.Latin1.GetString(Words)], texts);
        // The stream belongs to the caller, so no parser call, the failed one included, may close
        // it. For File and Bytes this holds trivially, as their calls never touch the stream.
        Assert.True(source.StreamOpen);
    }

    // Each row breaks one rule of the request; the stream, when there is one, fails any use, so an answer other
    // than Exception shows that nothing was opened.
    public static TheoryData<string, Func<OrnFailMessage>, OrnFailReason, int> Requests()
    {
        // One instance can serve all rows, since a correct call never uses it.
        var untouchable = new UntouchableStream();
        const string missing = "/nonexistent/pack.orn";
        // Rows with two faults fix the order of the checks. An empty name with an empty path
        // answers InvalidResourceName, so names come before the pack. Names are checked from the
        // left: "a", "", null reports index 1, the first bad one. The index stays -1 when the
        // whole list or the pack is at fault.
        return new()
        {
            { "single: no name", () => Refused((out OrnFailMessage s) => OptimizedSingleResourceOrnPackageParser.TryGetBytes(untouchable, (string)null!, out _, out s)), OrnFailReason.InvalidResourceName, -1 },
            { "single: empty name before the path", () => Refused((out OrnFailMessage s) => OptimizedSingleResourceOrnPackageParser.TryGetString("", "", out _, out s)), OrnFailReason.InvalidResourceName, -1 },
            { "single: no path", () => Refused((out OrnFailMessage s) => OptimizedSingleResourceOrnPackageParser.TryGetBytes((string)null!, "a", out _, out s)), OrnFailReason.InvalidPackageName, -1 },
            { "single: empty path", () => Refused((out OrnFailMessage s) => OptimizedSingleResourceOrnPackageParser.TryGetBytes("", 1u, out _, out s)), OrnFailReason.InvalidPackageName, -1 },
            { "single: no file", () => Refused((out OrnFailMessage s) => OptimizedSingleResourceOrnPackageParser.TryGetBytes(missing, "a", out _, out s)), OrnFailReason.PackageNotFound, -1 },
            { "single: no bytes", () => Refused((out OrnFailMessage s) => OptimizedSingleResourceOrnPackageParser.TryGetBytes((byte[])null!, "a", out _, out s)), OrnFailReason.PackageBytesAreNull, -1 },
            { "single: empty bytes", () => Refused((out OrnFailMessage s) => OptimizedSingleResourceOrnPackageParser.TryGetString(Array.Empty<byte>(), 1u, out _, out s)), OrnFailReason.PackageBytesAreNull, -1 },
            { "single: no stream", () => Refused((out OrnFailMessage s) => OptimizedSingleResourceOrnPackageParser.TryGetBytes((Stream)null!, "a", out _, out s)), OrnFailReason.PackageStreamIsNull, -1 },
            { "multiple: no names", () => Refused((out OrnFailMessage s) => OptimizedMultipleResourceOrnPackageParser.TryGetByteFiles(untouchable, (string[])null!, out _, out s)), OrnFailReason.InvalidResourceName, -1 },
            { "multiple: empty names", () => Refused((out OrnFailMessage s) => OptimizedMultipleResourceOrnPackageParser.TryGetStringFiles(untouchable, Array.Empty<string>(), out _, out s)), OrnFailReason.InvalidResourceName, -1 },
            { "multiple: second name empty", () => Refused((out OrnFailMessage s) => OptimizedMultipleResourceOrnPackageParser.TryGetByteFiles(untouchable, ["a", "", null!], out _, out s)), OrnFailReason.InvalidResourceName, 1 },
            { "multiple: third name missing, no path", () => Refused((out OrnFailMessage s) => OptimizedMultipleResourceOrnPackageParser.TryGetByteFiles((string)null!, ["a", "b", null!], out _, out s)), OrnFailReason.InvalidResourceName, 2 },
            { "multiple: empty hashes", () => Refused((out OrnFailMessage s) => OptimizedMultipleResourceOrnPackageParser.TryGetByteFiles(untouchable, Array.Empty<uint>(), out _, out s)), OrnFailReason.InvalidResourceName, -1 },
            { "multiple: no hashes", () => Refused((out OrnFailMessage s) => OptimizedMultipleResourceOrnPackageParser.TryGetStringFiles(untouchable, (uint[])null!, out _, out s)), OrnFailReason.Exception, -1 },
            { "multiple: no file", () => Refused((out OrnFailMessage s) => OptimizedMultipleResourceOrnPackageParser.TryGetByteFiles(missing, [1u], out _, out s)), OrnFailReason.PackageNotFound, -1 },
            { "multiple: no bytes", () => Refused((out OrnFailMessage s) => OptimizedMultipleResourceOrnPackageParser.TryGetByteFiles(Array.Empty<byte>(), ["a"], out _, out s)), OrnFailReason.PackageBytesAreNull, -1 },
            { "multiple: no stream", () => Refused((out OrnFailMessage s) => OptimizedMultipleResourceOrnPackageParser.TryGetStringFiles((Stream)null!, [1u], out _, out s)), OrnFailReason.PackageStreamIsNull, -1 },
        };
    }

    /// <summary>
    /// A lambda with an out parameter does not fit Func, hence a delegate type of its own.
    /// </summary>
    private delegate bool Call(out OrnFailMessage fail);

    /// <summary>
    /// Runs the call, requires it to return false and hands back the failure record, so each row
    /// reduces to a function the test can run and inspect.
    /// </summary>
    private static OrnFailMessage Refused(Call call)
    {
        Assert.False(call(out var fail));
        return fail;
    }

    [Theory]
    [MemberData(nameof(Requests))]
    public void Requests_are_checked_in_order_before_any_pack_is_opened(string request, Func<OrnFailMessage> call, OrnFailReason reason, int index)
    {
        var fail = call();
        Assert.Equal((reason, index), (fail.Reason, fail.ResourceIndex));
        // Only the null hash array ends in an exception. IsType wants exactly
        // ArgumentNullException, so a failure raised by the untouchable stream would not pass for
        // it.
        if (reason == OrnFailReason.Exception) Assert.IsType<ArgumentNullException>(fail.Exception);
        else Assert.Null(fail.Exception);
        // The label takes no part in the check; it only names the row in the test output.
        Assert.NotNull(request);
    }

    // Packs and streams each reader refuses: the single answer, then the multiple one for [name, "a"].
    public static TheoryData<string, Func<Stream>, string, OrnFailReason, string?, string?, int> Refusals()
    {
        // Uncompressed, so the slices below cut at the same place on every run. The header needs
        // 13 bytes: a 12-byte stream is refused for its length, while a full-length stream
        // positioned 5 bytes before its end is refused for what it could actually read.
        var pack = Sample(OrnDataType.TYPE_UNCOMPRESSED);
        return new()
        {
            { "version 1100", () => new MemoryStream(new OrnPackBuilder(OrnFormat.ORN_FORMAT_VERSION_V1_1).Add("a", "alpha").Build()), "a", OrnFailReason.Exception,
                "provided stream is not a valid ORN file. header.format_version. has: 1100, valid: 1000", null, -1 },
            { "meta magic", () => new MemoryStream(new OrnPackBuilder { ResourceDefinition = 2021 }.Add("a", "alpha").Build()), "a", OrnFailReason.Exception,
                "provided stream is not a valid ORN file. header.resource_definition. has: 2021, valid: 2020", null, -1 },
            { "12 bytes", () => new MemoryStream(pack[..12]), "a", OrnFailReason.Exception, "provided stream is too small to contain a valid header", null, -1 },
            { "5 bytes left at the position", () => new MemoryStream(pack) { Position = pack.Length - 5 }, "a", OrnFailReason.Exception,
                "read bytes count not equals to required for header. read: 5, req: 13", null, -1 },
            { "categories past the end", () => new MemoryStream(pack[..20]), "a", OrnFailReason.Exception, "provided stream is too small to contain declared categories count", null, -1 },
            { "table past the end", () => new MemoryStream(pack[..40]), "a", OrnFailReason.Exception,
                "provided stream is too small to contain declared resources count", "provided stream is too small to contain declared resources count. File index: 0.", 0 },
            { "table ending early in a stream that claims more", () => new LyingLengthStream(pack[..50], pack.Length), "b", OrnFailReason.Exception,
                "provided stream is too small to contain declared resources count", "provided stream is too small to contain declared resources count. File index: 0.", 0 },
            { "absent, though its hash is in the data", () => new MemoryStream(new OrnPackBuilder().Add("a", "alpha").Add("x", BitConverter.GetBytes(HashValue.Hash("ghost"))).Build()),
                "ghost", OrnFailReason.ResourceNotFound, "ResourceNotFound", "ResourceNotFound on file with index: 0", 0 },
            { "a stream that cannot seek", () => new NoSeekStream(pack), "a", OrnFailReason.Exception, "pack stream must be readable and seekable", null, -1 },
        };
    }

    /// <summary>
    /// Each row is a factory, not a stream, because the test opens it twice. A null multipleMessage
    /// means that the multiple parser words the refusal exactly as the single one does. Index 0
    /// appears where the failure concerns a requested resource, the first in the list; header and
    /// category failures come before any resource is looked for and keep -1.
    /// </summary>
    [Theory]
    [MemberData(nameof(Refusals))]
    public void Refused_packs_answer_their_record(string pack, Func<Stream> open, string name, OrnFailReason reason, string? message, string? multipleMessage, int index)
    {
        // The single parser looks for one resource, so its record carries no index, whatever went
        // wrong.
        using (var stream = open())
        {
            Assert.False(OptimizedSingleResourceOrnPackageParser.TryGetBytes(stream, name, out var bytes, out var fail), pack);
            Assert.Null(bytes);
            Assert.Equal(reason, fail.Reason);
            if (message is not null) Assert.Equal(message, fail.GetAsStringMessage());
            Assert.Equal(-1, fail.ResourceIndex);
        }
        // A new stream is needed, since the first call may have moved the position and some rows
        // depend on where it starts.
        using (var stream = open())
        {
            // The name under test is asked first and "a" second, so a missing resource or a cut
            // table is reported for index 0.
            Assert.False(OptimizedMultipleResourceOrnPackageParser.TryGetByteFiles(stream, [name, "a"], out var arrays, out var fail), pack);
            Assert.Null(arrays);
            Assert.Equal(reason, fail.Reason);
            if (message is not null) Assert.Equal(multipleMessage ?? message, fail.GetAsStringMessage());
            Assert.Equal(index, fail.ResourceIndex);
        }
    }

    /// <summary>
    /// Stored is set to the content itself, so the pack holds plain bytes under type 3 and the
    /// parsers must return them without trying to decompress. Two entries are used to show that
    /// offsets still work, and they are asked in reverse to show that the order follows the
    /// request.
    /// </summary>
    [Fact]
    public void A_version_1000_pack_of_data_type_3_is_read_raw()
    {
        var pack = new OrnPackBuilder { DataType = 3 }.Add("a", "alpha"u8.ToArray(), e => e.Stored = e.Content).Add("b", "beta"u8.ToArray(), e => e.Stored = e.Content).Build();
        Assert.True(OptimizedSingleResourceOrnPackageParser.TryGetString(pack, "b", out var text, out _));
        Assert.Equal("beta", text);
        Assert.True(OptimizedMultipleResourceOrnPackageParser.TryGetStringFiles(pack, ["b", "a"], out var texts, out _));
        Assert.Equal(["beta", "alpha"], texts);
    }

    /// <summary>
    /// One absent hash fails the whole request: "a" is present and comes first, yet no partial list
    /// is returned. The index 1 points to the absent hash within the request, not to a place in the
    /// pack.
    /// </summary>
    [Fact]
    public void Three_hashes_of_which_the_second_is_absent_give_no_arrays()
    {
        var pack = Sample();
        Assert.False(OptimizedMultipleResourceOrnPackageParser.TryGetByteFiles(pack, [HashValue.Hash("a"), 12345u, HashValue.Hash("b")], out var arrays, out var fail));
        Assert.Null(arrays);
        Assert.Equal((OrnFailReason.ResourceNotFound, 1), (fail.Reason, fail.ResourceIndex));
    }

    // Damaged resources: the single message, then the multiple one with the resource asked second.
    public static TheoryData<string, Action<OrnPackBuilder>, string, Type> Damages() => new()
    {
        { "short gzip member beside another", b => { b.DataType = 2; b.Entries[0].Length = 30; },
            "read bytes count not equals to required for resource. read: 10, req: 30", typeof(Exception) },
        { "cut gzip trailer", b => { b.DataType = 2; b.Entries[0].Stored = OrnPackBuilder.Gzip(b.Entries[0].Content)[..^3]; },
            "gzip member: trailer missing or does not match its data", typeof(InvalidDataException) },
        { "raw length of 2^32 - 1", b => b.Entries[0].Length = uint.MaxValue,
            "read bytes count not equals to required for resource. read: 0, req: 4294967295", typeof(Exception) },
        { "gzip length of 2^32 - 1", b => { b.DataType = 2; b.Entries[0].Length = uint.MaxValue; },
            "read bytes count not equals to required for resource. read: 0, req: 4294967295", typeof(Exception) },
        { "raw length past the end", b => b.Entries[0].Length = 60,
            "read bytes count not equals to required for resource. read: 0, req: 60", typeof(Exception) },
        { "offset of 2^32 - 1", b => b.Entries[0].Offset = uint.MaxValue, "provided stream is too small to contain declared resource", typeof(InvalidDataException) },
    };

    /// <summary>
    /// Only entry 0, "b", is damaged; "c" must stay readable in the same pack. "b" holds 10 bytes,
    /// so a gzip member declared as 30 gives 10 and stops, which the message shows as read: 10,
    /// req: 30. Raw lengths that cannot fit are refused with read: 0, before any content is taken.
    /// </summary>
    [Theory]
    [MemberData(nameof(Damages))]
    public void Damaged_resources_fail_without_allocating_and_spare_their_neighbours(string damage, Action<OrnPackBuilder> apply, string message, Type kind)
    {
        // "b" is stored first, so a gzip reader that runs on would take "c" for its tail.
        var builder = new OrnPackBuilder().Add("b", "ten bytes!").Add("c", "gamma");
        // The damage goes in before Build, so the finished pack carries the wrong values while the
        // rest of it is laid out as usual.
        apply(builder);
        var pack = builder.Build();
        // Keeps the pack tiny, so that large allocations further down could come only from a
        // declared length and not from real data.
        Assert.True(pack.Length <= 100, damage);
        // Taken after the pack is built, so building does not count. The counter belongs to this
        // thread, so tests running in parallel do not disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Assert.False(OptimizedSingleResourceOrnPackageParser.TryGetBytes(pack, "b", out _, out var fail));
        Assert.Equal((message, -1), (fail.GetAsStringMessage(), fail.ResourceIndex));
        // IsType accepts no subclass: rows naming Exception demand that very type, not an
        // InvalidDataException.
        Assert.IsType(kind, fail.Exception);
        // The sound "c" is asked first, so the failure belongs to index 1 and the content already
        // found must not be returned.
        Assert.False(OptimizedMultipleResourceOrnPackageParser.TryGetByteFiles(pack, ["c", "b"], out var arrays, out fail));
        Assert.Null(arrays);
        // Both conditions are needed. The cut trailer and the offset past the end both carry an
        // InvalidDataException, but only the gzip one comes back with its bare message and -1. The
        // offset row starts with "provided", so like the others it gains ". File index: 1." and
        // index 1.
        var raised = kind == typeof(InvalidDataException) && message.StartsWith("gzip", StringComparison.Ordinal);
        Assert.Equal(raised ? (message, -1) : (message + ". File index: 1.", 1), (fail.GetAsStringMessage(), fail.ResourceIndex));
        // The limit is 1 MiB for both failed calls together, while some rows declare 4,294,967,295
        // bytes; a buffer sized from the declared length would exceed it.
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 1 << 20, damage);
        // Asking for "c" twice also checks that one entry can be read again within a request, even
        // beside a damaged one.
        Assert.True(OptimizedMultipleResourceOrnPackageParser.TryGetStringFiles(pack, ["c", "c"], out var texts, out fail), fail.ToString());
        Assert.Equal(["gamma", "gamma"], texts);
    }

    /// <summary>
    /// Stream.Read may return fewer bytes than asked for. With one byte per read, any place that
    /// takes a single read as complete would fail, be it in the header, the table or the content.
    /// </summary>
    [Theory]
    [InlineData(OrnDataType.TYPE_UNCOMPRESSED)]
    [InlineData(OrnDataType.TYPE_COMPRESSED)]
    public void A_stream_giving_one_byte_per_read_reads_every_resource(OrnDataType type)
    {
        // Lengths run from 0 to 149 * 7 = 1043 bytes, so an empty resource is among them. Seeding
        // by index makes the contents repeatable.
        var contents = Enumerable.Range(0, 150).Select(i => SampleText.Bytes(new Random(i), i * 7)).ToArray();
        var builder = new OrnPackBuilder(OrnFormat.ORN_FORMAT_VERSION, type);
        // One category per resource makes the part before the resource table long as well, so it
        // too must be gathered from many short reads.
        for (var i = 0; i < contents.Length; i++) builder.Category("c" + i, (ushort)i).Add("r" + i, contents[i]);
        using var trickle = new TrickleStream(new MemoryStream(builder.Build()));
        // Reversed, so that results left in pack order would not match.
        var names = Enumerable.Range(0, contents.Length).Select(i => "r" + i).Reverse().ToArray();
        Assert.True(OptimizedMultipleResourceOrnPackageParser.TryGetByteFiles(trickle, names, out var arrays, out var fail), fail.ToString());
        Assert.Equal(contents.Reverse(), arrays);
        // Every seventh resource, 0 to 147, makes 22 single lookups, enough to reach the start,
        // middle and end of the table.
        for (var i = 0; i < contents.Length; i += 7)
        {
            // The parser reads from the current position, and the previous call has moved it, so
            // the stream must go back to the start of the pack.
            trickle.Position = 0;
            Assert.True(OptimizedSingleResourceOrnPackageParser.TryGetBytes(trickle, "r" + i, out var bytes, out fail), fail.ToString());
            Assert.Equal(contents[i], bytes);
        }
    }

    /// <summary>
    /// A count is only a claim until it is compared with the stream's length. Here it is
    /// 4,294,967,295 in a pack with one small resource, and the message shows which of the two
    /// counts was refused.
    /// </summary>
    [Fact]
    public void A_table_record_claiming_4_gigabytes_of_categories_or_resources_fails_before_allocating()
    {
        foreach (var (claim, message) in new (Action<OrnPackBuilder>, string)[]
        {
            (b => b.CategoriesCount = uint.MaxValue, "provided stream is too small to contain declared categories count"),
            (b => b.ResourcesCount = uint.MaxValue, "provided stream is too small to contain declared resources count"),
        })
        {
            // A new builder for each round, because the claim changes it and the first false count
            // would otherwise hide the second.
            var builder = new OrnPackBuilder().Add("a", "alpha");
            claim(builder);
            var before = GC.GetAllocatedBytesForCurrentThread();
            Assert.False(OptimizedSingleResourceOrnPackageParser.TryGetBytes(builder.Build(), "a", out _, out var fail));
            Assert.Equal(message, fail.GetAsStringMessage());
            // The measured span includes building the pack, which is small. Even one byte for each
            // claimed record would take about 4,096 times the 1 MiB limit.
            Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 1 << 20);
        }
    }
}
