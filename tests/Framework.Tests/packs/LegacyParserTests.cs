/*
 * Runs the object parsers of LegacyReader.Family() over packs made by OrnPackBuilder, and tests
 * SingleResourceOrnPackageParser beside them because it is initialised with a name and holds one
 * resource. Family members differ in what they keep: ReadsResources says whether a reader must
 * return contents, and a null CategoryCount that it keeps no counts, so the expected answers are
 * derived from these. Damaged packs are made by changing builder fields or slicing the built
 * bytes. Each test case has its own folder and log capture, and the error log is part of what is
 * checked.
 */
using System.Text;
using Engine.Hosting;
using Fixtures.Packs;
using PackFuzz;
using Vornelith.Orn;
using Vornelith.ORN;

namespace Framework.Tests.Packs;

#pragma warning disable CS0618 // the one-resource parser is obsolete, and tested all the same

/// <summary>The object parsers over the same packs, written as real files: what each keeps, what each refuses, broken packs.</summary>
public sealed class LegacyParserTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// Only names go into the test data. Parsers hold state and must be disposed, so each case
    /// creates its own reader from the name.
    /// </summary>
    public static TheoryData<string, bool> FamilyFromBothSources()
    {
        var data = new TheoryData<string, bool>();
        foreach (var reader in LegacyReader.Family())
        {
            data.Add(reader.Name, true);
            data.Add(reader.Name, false);
        }
        return data;
    }

    public static TheoryData<string> Family() => [.. LegacyReader.Family().Select(r => r.Name)];

    /// <summary>
    /// The file name asked for is the same on each call. Tests that loop over data types therefore
    /// keep the reader inside the loop body, where it is disposed before the next pack is written.
    /// </summary>
    private bool Initialize(LegacyReader reader, byte[] pack, bool fromFile) =>
        fromFile ? reader.Initialize(_folder.Write("pack" + OrnConstants.PACKAGE_EXTENSION, pack)) : reader.Initialize(pack);

    /// <summary>
    /// The repetition makes the text compress well, and each é takes two bytes in UTF-8, so the 40
    /// copies of 16 characters and 39 spaces make 759 bytes, not 679.
    /// </summary>
    private static readonly byte[] Words = Encoding.UTF8.GetBytes(string.Join(' ', Enumerable.Repeat("word tile résumé", 40)));

    /// <summary>
    /// "levels" and "dup" occur twice on purpose, which is why hash collisions are allowed. The
    /// tests expect the first entry to win: 7 for "levels" and "first" for "dup".
    /// </summary>
    private static OrnPackBuilder Sample(OrnDataType type) => new OrnPackBuilder(OrnFormat.ORN_FORMAT_VERSION, type) { AllowHashCollisions = true }
        .Category("levels", 7).Category("words", 3).Category("levels", 9)
        .Add("a", "alpha").Add("words", Words).Add("dup", "first").Add("dup", "second").Add("b", "beta");

    [Theory]
    [MemberData(nameof(FamilyFromBothSources))]
    public void Every_parser_answers_the_same_pack_as_its_class_keeps_it(string name, bool fromFile)
    {
        foreach (var type in new[] { OrnDataType.TYPE_UNCOMPRESSED, OrnDataType.TYPE_COMPRESSED })
        {
            using var reader = LegacyReader.Create(name);
            Assert.True(Initialize(reader, Sample(type).Build(), fromFile), $"{type}: {string.Join("; ", _log.At(LogLevel.Error))}");
            foreach (var (resource, content) in new[] { ("a", "alpha"u8.ToArray()), ("words", Words), ("dup", "first"u8.ToArray()), ("b", "beta"u8.ToArray()) })
            {
                var found = reader.TryGet(HashValue.Hash(resource), out var bytes);
                // A reader that does not read resources must still initialise, but answers false
                // with null bytes for names that are in the pack.
                Assert.Equal(reader.ReadsResources, found);
                Assert.Equal(reader.ReadsResources, reader.Contains(HashValue.Hash(resource)));
                Assert.Equal(reader.ReadsResources ? content : null, bytes);
            }
            Assert.False(reader.TryGet(HashValue.Hash("absent"), out var none));
            Assert.Null(none);
            Assert.False(reader.Contains(HashValue.Hash("absent")));
            // Null means the parser keeps no counts at all. One that does keep them answers -1 for
            // an unknown category, as checked below.
            if (reader.CategoryCount(0) is null) continue;
            Assert.Equal(7, reader.CategoryCount(HashValue.Hash("levels")));
            Assert.Equal(3, reader.CategoryCount(HashValue.Hash("words")));
            Assert.Equal(-1, reader.CategoryCount(HashValue.Hash("absent")));
        }
        // The lookups of "absent" above are ordinary misses and must not be logged as errors.
        Assert.Empty(_log.At(LogLevel.Error));
    }

    [Fact]
    public void Names_and_texts_go_through_the_hash_and_the_given_encoding()
    {
        using var parser = new QuickOrnPackageParser();
        Assert.True(parser.Initialize(Sample(OrnDataType.TYPE_COMPRESSED).Build()));
        Assert.Equal(Words, parser.ResourceBytes("words"));
        // A missing name gives null bytes or a false answer, whereas a null encoding is a caller's
        // mistake and throws.
        Assert.Null(parser.ResourceBytes("absent"));
        Assert.True(parser.TryGetResourceString("words", Encoding.UTF8, out var text));
        Assert.Equal(Encoding.UTF8.GetString(Words), text);
        Assert.False(parser.TryGetResourceString("absent", Encoding.UTF8, out text));
        Assert.Null(text);
        Assert.Throws<ArgumentNullException>(() => parser.TryGetResourceString("words", null!, out _));
        using var orn = new ORNPackageParser();
        Assert.True(orn.Initialize(Sample(OrnDataType.TYPE_UNCOMPRESSED).Build()));
        Assert.True(orn.TryGetResourceString(HashValue.Hash("a"), Encoding.ASCII, out text));
        Assert.Equal("alpha", text);
    }

    // Packs the family refuses, or only some of it: which parsers take each.
    public static TheoryData<string, Func<byte[]>, string[]> Refusals() => new()
    {
        { "version 1100", () => new OrnPackBuilder(OrnFormat.ORN_FORMAT_VERSION_V1_1).Add("a", "alpha").Build(), [] },
        { "magic 2021", () => new OrnPackBuilder { ResourceDefinition = 2021 }.Add("a", "alpha").Build(), [] },
        { "no resources, 13 bytes after the categories", () => new OrnPackBuilder { Tail = new byte[13] }.Category("c", 1).Build(), [nameof(ORNPackageParser)] },
        { "no resources, 12 bytes after the categories", () => new OrnPackBuilder { Tail = new byte[12] }.Category("c", 1).Build(), [] },
        { "a 13-byte header alone", () => new OrnPackBuilder().Build(), [] },
        { "a 14-byte valid header", () => new OrnPackBuilder { Tail = [0] }.Build(), [] },
        { "empty", () => [], [] },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void Packs_are_refused_by_the_parsers_the_format_rules_out(string pack, Func<byte[]> build, string[] accepting)
    {
        // Sizes decide the two cases without resources: 13 header bytes, 6 for the category and a
        // tail of 13 make 32 bytes, which ORNPackageParser alone accepts. With a tail of 12, 31
        // bytes in all, it refuses too.
        var bytes = build();
        foreach (var reader in LegacyReader.Family())
        {
            using (reader) Assert.True(accepting.Contains(reader.Name) == reader.Initialize(bytes), $"{pack}: {reader.Name}");
            // The reader was disposed at the end of the using above, so this must be false even
            // for a pack it accepted.
            Assert.False(reader.TryGet(HashValue.Hash("a"), out _));
        }
        // The one-resource parser has no accepted case here: it refuses even the pack that
        // ORNPackageParser takes.
        Assert.False(new SingleResourceOrnPackageParser().Initialize(bytes, "a"), pack);
    }

    // The header step needs one byte more than the header: seen through the handler it hands over to.
    [Theory]
    [InlineData(13, false)]
    [InlineData(14, true)]
    public void The_header_step_passes_only_below_the_stream_length(int length, bool passes)
    {
        // A builder with nothing added writes only the 13-byte header, so the tail is 0 or 1 byte
        // long.
        var bytes = new OrnPackBuilder { Tail = new byte[length - 13] }.Build();
        using var parser = new WatchedParser();
        // Both lengths fail to initialise because neither pack holds a resource. The result cannot
        // tell them apart, so the next line asks whether the categories handler was reached.
        Assert.False(parser.Initialize(bytes));
        Assert.Equal(passes, parser.CategoriesHandled);
    }

    [Theory]
    [MemberData(nameof(Family))]
    public void A_raw_resource_cut_off_by_the_end_of_the_file_is_not_returned(string name)
    {
        // "a" is added last, so dropping 4 bytes leaves 6 of its 10 and does not touch "b".
        var pack = new OrnPackBuilder().Add("b", "beta").Add("a", "0123456789").Build()[..^4];
        using var reader = LegacyReader.Create(name);
        Assert.True(reader.Initialize(pack));
        Assert.Equal(reader.ReadsResources, reader.TryGet(HashValue.Hash("b"), out _));
        Assert.False(reader.TryGet(HashValue.Hash("a"), out var bytes));
        Assert.Null(bytes);
        // The message reports 0 bytes read although 6 remain: a resource that does not fit counts
        // as unread, not as partly read.
        if (reader.ReadsResources) Assert.Contains(name + ": read bytes count not equals to required for resource. read: 0, req: 10", _log.At(LogLevel.Error));
        var single = new SingleResourceOrnPackageParser();
        // This parser fetches its resource during Initialize, so the cut shows there and not at a
        // later lookup.
        Assert.False(single.Initialize(pack, "a"));
        Assert.Null(single.TryGetResourceBytes());
    }

    // The pack is cut 100 bytes into its first resource's data; the empty resource's offset 360 lies past that end.
    [Theory]
    [MemberData(nameof(FamilyFromBothSources))]
    public void An_empty_resource_past_the_end_of_a_cut_pack_reads_as_no_bytes(string name, bool fromFile)
    {
        foreach (var type in new[] { OrnDataType.TYPE_UNCOMPRESSED, OrnDataType.TYPE_COMPRESSED })
        {
            // Stored is set by hand so that the first resource takes 400 bytes in the compressed
            // pack too. Offset 360 then lies inside the full data area, and 260 bytes beyond the
            // cut.
            var builder = new OrnPackBuilder(OrnFormat.ORN_FORMAT_VERSION, type)
                .Add("first", new byte[400], e => e.Stored = new byte[400])
                .Add("empty", [], e => e.Offset = 360);
            var pack = builder.Build()[..(int)(builder.DataStart + 100)];
            using var reader = LegacyReader.Create(name);
            Assert.True(Initialize(reader, pack, fromFile), $"{type}: {string.Join("; ", _log.At(LogLevel.Error))}");

            // A length of zero needs no bytes from the pack, so the lookup succeeds with an empty
            // array. Null stays reserved for readers that do not read resources.
            Assert.Equal(reader.ReadsResources, reader.TryGet(HashValue.Hash("empty"), out var bytes));
            Assert.Equal(reader.ReadsResources ? [] : null, bytes);
        }
        // The one-resource parser refuses every empty resource, wherever it lies.
        Assert.False(new SingleResourceOrnPackageParser().Initialize(
            new OrnPackBuilder().Add("first", "alpha").Add("empty", [], e => e.Offset = 360).Build(), "empty"));
    }

    [Theory]
    [MemberData(nameof(Family))]
    public void A_short_gzip_member_is_not_filled_from_the_next_one_and_a_cut_trailer_is_refused(string name)
    {
        // "short" claims 15 bytes but unpacks to 10, and another gzip member follows it directly.
        // A decompressor reads on into a following member, so without a bound on the stored bytes
        // the missing 5 would come from "cut". "cut" lacks 3 bytes of its 8-byte gzip trailer, so
        // its text is complete but its checksum and length are not.
        var pack = new OrnPackBuilder(OrnFormat.ORN_FORMAT_VERSION, OrnDataType.TYPE_COMPRESSED)
            .Add("short", "0123456789", e => e.Length = 15)
            .Add("cut", Words, e => e.Stored = OrnPackBuilder.Gzip(Words)[..^3])
            .Add("next", "abcdefghij").Build();
        using var reader = LegacyReader.Create(name);
        Assert.True(reader.Initialize(pack));
        Assert.False(reader.TryGet(HashValue.Hash("short"), out _));
        Assert.False(reader.TryGet(HashValue.Hash("cut"), out _));
        // The two failed reads must leave the parser able to read the resource behind them.
        Assert.Equal(reader.ReadsResources, reader.TryGet(HashValue.Hash("next"), out var next));
        if (!reader.ReadsResources) return;
        Assert.Equal("abcdefghij"u8.ToArray(), next);
        Assert.Contains(name + ": read bytes count not equals to required for resource. read: 10, req: 15", _log.At(LogLevel.Error));
    }

    // A 100-byte pack whose fields claim 4 GiB: each fails before anything near that is allocated.
    public static TheoryData<string, Action<OrnPackBuilder>, bool> Claims() => new()
    {
        { "categories count", b => b.CategoriesCount = uint.MaxValue, false },
        { "resources count", b => b.ResourcesCount = uint.MaxValue, false },
        { "raw length", b => b.Entries[0].Length = uint.MaxValue, true },
        { "gzip length", b => { b.DataType = 2; b.Entries[0].Length = uint.MaxValue; }, true },
        { "offset", b => b.Entries[0].Offset = uint.MaxValue, true },
    };

    [Theory]
    [MemberData(nameof(Claims))]
    public void Counts_and_lengths_of_four_gigabytes_in_a_small_file_fail_without_allocating(string field, Action<OrnPackBuilder> damage, bool initialises)
    {
        // The undamaged pack is valid, so each failure below comes from the one claim that
        // damage() makes.
        var builder = new OrnPackBuilder().Add("a", "twenty bytes of text").Add("b", "x");
        damage(builder);
        var pack = builder.Build();
        Assert.True(pack.Length <= 100, field);
        foreach (var reader in LegacyReader.Family())
        {
            using (reader)
            {
                // The counter covers this thread only, so tests running in parallel do not add to
                // it. The limit is 1 MiB, against the 4 GiB that the field claims.
                var before = GC.GetAllocatedBytesForCurrentThread();
                var initialised = reader.Initialize(pack);
                var found = reader.TryGet(HashValue.Hash("a"), out _);
                Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 1 << 20, $"{field}: {reader.Name}");
                // False counts are caught while the tables are read. A false length or offset
                // belongs to one resource and shows only when that resource is asked for.
                Assert.Equal(initialises, initialised);
                Assert.False(found, $"{field}: {reader.Name}");
            }
        }
        var single = new SingleResourceOrnPackageParser();
        var start = GC.GetAllocatedBytesForCurrentThread();
        // Here all five claims fail at Initialize, since the resource is fetched within it.
        Assert.False(single.Initialize(pack, "a"), field);
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - start < 1 << 20, field);
        Assert.NotEmpty(_log.At(LogLevel.Error));
    }

    [Fact]
    public void Tables_are_read_whole_from_a_stream_giving_one_byte_per_read()
    {
        // 700 categories and 400 resources are more than the batch limits of 682 and 341 checked
        // at the end, so neither table fits in one batch of that size.
        var builder = new OrnPackBuilder();
        for (var i = 0; i < 700; i++) builder.Category("c" + i, (ushort)i);
        for (var i = 0; i < 400; i++) builder.Add("r" + i, "content " + i);
        var pack = builder.Build();
        // Position 13 skips the header, because the provider expects the reader to stand on the
        // first category record.
        using (var reader = new BinaryReader(new TrickleStream(new MemoryStream(pack) { Position = 13 })))
        {
            var categories = new OrnCategoryHeadersProvider(700, OrnConstants.CategoryHeaderSize).ParseHeaders(reader);
            // The order is compared as well as the values. Both sides are cast to int, so the same
            // 32 bits compare equal.
            Assert.Equal(Enumerable.Range(0, 700).Select(i => (int)HashValue.Hash("c" + i)), categories!.Select(c => (int)c.category_hash_name));
        }
        using (var reader = new BinaryReader(new TrickleStream(new MemoryStream(pack) { Position = builder.ResourceTableStart })))
        using (var parser = new WatchedParser())
        {
            // This enters at the resource step, with no header or categories handled before it, so
            // the stream has to stand at ResourceTableStart. "r399" is the last record and shows
            // that the table was read to its end.
            Assert.True(parser.ReadResources(400, reader));
            Assert.Equal(400, parser.Records);
            Assert.True(parser.ContainsHash(HashValue.Hash("r399")));
        }
        // The slice holds 699 of the 700 records. A short table must give null and an error, not a
        // smaller set.
        using (var reader = new BinaryReader(new MemoryStream(pack[..(13 + 6 * 699)]) { Position = 13 }))
        {
            Assert.Null(new OrnCategoryHeadersProvider(700, OrnConstants.CategoryHeaderSize).ParseHeadersAsHashSet(reader));
            Assert.Contains(_log.At(LogLevel.Error), m => m.StartsWith(nameof(OrnCategoryHeadersProvider) + ": table ends before its 700 records", StringComparison.Ordinal));
        }
        // The limit is the number of whole records in 4096 bytes: 341 x 12 = 4092, and one more
        // would make 4104. A record size of 0 gives 0 instead of a division by zero.
        Assert.Equal(341, OrnPackageParserBase.GetMaxBatchSize(12));
        Assert.Equal(682, OrnPackageParserBase.GetMaxBatchSize(6));
        Assert.Equal(0, OrnPackageParserBase.GetMaxBatchSize(0));
    }

    [Fact]
    public void The_one_resource_parser_holds_the_last_match_only()
    {
        var pack = Sample(OrnDataType.TYPE_COMPRESSED).Add("empty", []).Build();
        var path = _folder.Write("single.orn", pack);
        var parser = new SingleResourceOrnPackageParser();
        Assert.Null(parser.TryGetResourceBytes());
        Assert.True(parser.Initialize(pack, "words"));
        Assert.Equal(Words, parser.TryGetResourceBytes());
        Assert.Equal(Encoding.UTF8.GetString(Words), parser.TryGetResourceString(Encoding.UTF8));
        // A miss after a hit answers true with no bytes, not the earlier resource.
        Assert.True(parser.Initialize(pack, "absent"));
        Assert.Null(parser.TryGetResourceBytes());
        Assert.Null(parser.TryGetResourceString(Encoding.UTF8));
        Assert.True(parser.Initialize(path, HashValue.Hash("dup")));
        // Although "dup" is stored twice, the first entry is the one kept, as in the family.
        Assert.Equal("first"u8.ToArray(), parser.TryGetResourceBytes());
        Assert.False(parser.Initialize(path, "empty"));
        Assert.Null(parser.TryGetResourceBytes());
        // The hit on "a" is there to leave something behind: the failed Initialize after it must
        // clear those bytes.
        Assert.True(parser.Initialize(path, "a"));
        Assert.False(parser.Initialize(_folder.File("missing.orn"), "a"));
        Assert.Null(parser.TryGetResourceBytes());
        // A null pack is a failed source and answers false, while a null name throws. The casts
        // choose between the overloads.
        Assert.False(parser.Initialize((byte[])null!, "a"));
        Assert.Throws<ArgumentNullException>(() => parser.Initialize(pack, (string)null!));
    }

    [Theory]
    [MemberData(nameof(Family))]
    public void Missing_sources_are_logged_and_a_parser_answers_false_before_and_after_its_pack(string name)
    {
        using var reader = LegacyReader.Create(name);
        Assert.False(reader.TryGet(HashValue.Hash("a"), out _));
        Assert.False(reader.Contains(HashValue.Hash("a")));
        Assert.False(reader.Initialize(_folder.File("missing.orn")));
        Assert.False(reader.Initialize((byte[])null!));
        // Exactly two entries, one for the missing file and one for the null array: the lookups
        // made before any pack was loaded must not log errors under the parser's name.
        Assert.Equal(2, _log.At(LogLevel.Error).Count(m => m.StartsWith(name + ": ", StringComparison.Ordinal)));
        Assert.True(reader.Initialize(Sample(OrnDataType.TYPE_UNCOMPRESSED).Build()));
        Assert.Equal(reader.ReadsResources, reader.TryGet(HashValue.Hash("a"), out _));
        // A failed second pack leaves nothing of the first.
        Assert.False(reader.Initialize(new OrnPackBuilder(OrnFormat.ORN_FORMAT_VERSION_V1_1).Add("a", "alpha").Build()));
        Assert.False(reader.Contains(HashValue.Hash("a")));
        // Null comes from parsers without category counts, -1 from those that keep them and have
        // dropped the first pack's.
        Assert.True(reader.CategoryCount(HashValue.Hash("levels")) is null or -1);
        // The using disposes the reader a second time at the end of the test, so a repeated
        // Dispose must not throw.
        reader.Dispose();
        Assert.False(reader.TryGet(HashValue.Hash("a"), out _));
    }

    /// <summary>A simple parser that shows what its handlers were given.</summary>
    private sealed class WatchedParser : SimpleOrnPackageParser
    {
        public bool CategoriesHandled { get; private set; }

        public int Records { get; private set; }

        protected override bool HandleCategories(BinaryReader reader, long streamPosition, uint categoriesCount, int categoriesHeaderSize)
        {
            // Set before the base call, so it records that the header step passed even when the
            // base handler then refuses the pack.
            CategoriesHandled = true;
            return base.HandleCategories(reader, streamPosition, categoriesCount, categoriesHeaderSize);
        }

        protected override void OnResourceHeaderExtracted(OrnResourceHeader header)
        {
            // Counts records as they are handed over, so a name occurring twice would count twice.
            Records++;
            base.OnResourceHeaderExtracted(header);
        }

        /// <summary>
        /// Lets a test run the resource step alone on a reader it has positioned itself.
        /// </summary>
        public bool ReadResources(uint count, BinaryReader reader) => HandleResources(count, reader, OrnConstants.ResourceHeaderSize);
    }
}
