/*
 * Drives the cache controller over real files in a temp folder, covering CRC checks, broken or
 * missing metas, writes, expiry updates, the CDN list, time-outs and leftovers. Tests put files on
 * disk through the rig or through the cache itself, start a cache, then drain the main-thread
 * queue until the callback has answered. Start returns only after the expiry sweep has ended, so a
 * file stored later is out of its reach, while one stored earlier must not be expired. Work that
 * goes on after an answer, such as the expiry restart, is waited for separately. Held or counting
 * file access is passed to Start where a test depends on timing.
 */
using System.Diagnostics;
using Framework.Tests.Core;
using Vornelith.Content;
using Vornelith.DataManagement;

namespace Framework.Tests.Content;

/// <summary>The cache over real files in a temp folder, its results taken from the main-thread queue.</summary>
[Collection(CoreStateCollection.Name)]
public sealed class CacheControllerTests
{
    private static readonly byte[] Bytes = [10, 20, 30, 40];
    private static readonly uint BytesCrc = CrcCalculator.GetCrc(Bytes);

    /// <summary>
    /// Turns the two callbacks into one value: null means not answered yet, while (false, null) is
    /// an answered failure. The wait ends when either callback runs, and the test fails if neither
    /// does within the rig's 10 seconds.
    /// </summary>
    private static (bool Ok, byte[]? Bytes) Read(CacheRig rig, CacheController cache, string resourceId, int timeOutSeconds = 0)
    {
        (bool, byte[]?)? answer = null;
        cache.ProvideResourceAsBytesArray(resourceId, timeOutSeconds, b => answer = (true, b), () => answer = (false, null));
        rig.DrainUntil(() => answer is not null, "the read");
        return answer!.Value;
    }

    /// <summary>
    /// The nullable flag keeps "not answered" apart from a reported false, so a failed write comes
    /// back as a result instead of running into the time limit.
    /// </summary>
    private static bool Write(CacheRig rig, CacheController cache, string resourceId, byte[] bytes, CachedResourceMetaV2 meta)
    {
        bool? written = null;
        cache.CacheResource(resourceId, bytes, meta, ok => written = ok);
        rig.DrainUntil(() => written is not null, "the write");
        return written!.Value;
    }

    /// <summary>
    /// A meta CRC of 0 switches the comparison off, so those bytes are served unchecked. XOR with 1
    /// flips the lowest bit, which makes the last row differ from the true CRC whatever that is.
    /// </summary>
    public static TheoryData<string, uint, bool> Crcs => new()
    {
        { "no check", 0, true },
        { "matching", BytesCrc, true },
        { "differing", BytesCrc ^ 1, false },
    };

    [Theory]
    [MemberData(nameof(Crcs))]
    public void A_read_checks_the_bytes_against_the_meta_crc_and_a_mismatch_deletes_both_files(string name, uint crc, bool served)
    {
        using var rig = new CacheRig();
        rig.Store("font", Bytes, CacheRig.Meta(crc: crc));
        var cache = rig.Start();

        var (ok, bytes) = Read(rig, cache, "font");

        Assert.True(ok == served, name);
        Assert.Equal(served ? Bytes : null, bytes);
        // Both files share one fate: after a mismatch neither a resource without its meta nor a
        // meta without its resource may stay behind.
        Assert.Equal(served, File.Exists(rig.PathOf("font")));
        Assert.Equal(served, File.Exists(rig.MetaOf("font")));
    }

    /// <summary>
    /// Null writes no meta file, "" writes one of zero bytes, and the JSON text is readable but is
    /// not the binary container the cache decodes.
    /// </summary>
    [Theory]
    [InlineData("no meta", null)]
    [InlineData("empty meta", "")]
    [InlineData("undecodable meta", "{\"ETag\":\"e\"}")]
    public void A_file_without_a_readable_meta_fails_its_read_and_is_deleted(string name, string? metaText)
    {
        using var rig = new CacheRig();
        rig.Store("font", Bytes, null);
        if (metaText is not null)
        {
            File.WriteAllText(rig.MetaOf("font"), metaText);
        }
        var cache = rig.Start();

        // Being cached is judged without a readable meta, so the answer is still true here. Only
        // the read below finds the meta unusable, deletes what is there and turns the answer to
        // false.
        Assert.True(cache.IsResourceCached("font"), name);
        Assert.False(Read(rig, cache, "font").Ok);
        Assert.False(File.Exists(rig.PathOf("font")));
        Assert.False(File.Exists(rig.MetaOf("font")));
        Assert.False(cache.IsResourceCached("font"));
    }

    [Fact]
    public void A_meta_without_its_file_is_deleted_when_read()
    {
        using var rig = new CacheRig();
        rig.Store("font", Bytes, CacheRig.Meta());
        File.Delete(rig.PathOf("font"));
        var cache = rig.Start();

        // The lookup of the meta does the deleting itself, which is why the file is checked before
        // the read is tried.
        Assert.Null(cache.GetCachedResourceMeta("font"));
        Assert.False(File.Exists(rig.MetaOf("font")));
        Assert.False(Read(rig, cache, "font").Ok);
    }

    [Fact]
    public void A_write_stores_the_file_and_its_meta_and_a_read_restarts_the_expiry()
    {
        using var rig = new CacheRig();
        var cache = rig.Start();
        // Three days against an expiry of 60 seconds is long expired, but the sweep has already
        // run, and a read serves the file without looking at its age.
        var longAgo = DateTime.UtcNow.AddDays(-3);

        Assert.True(Write(rig, cache, "fonts/a.ttf", Bytes, CacheRig.Meta(crc: BytesCrc, expirationSeconds: 60, lastUse: longAgo)));
        var stored = rig.ReadMeta("fonts/a.ttf");
        // The write stores the last use it was given and does not replace it with the current
        // time; only the later read moves it.
        Assert.Equal(("e1", 60, BytesCrc, MetaTime.Format(longAgo)), (stored.ETag, stored.ExpirationSeconds, stored.Crc, stored.LastAccessTimeUtc));
        Assert.Equal(Bytes, File.ReadAllBytes(rig.PathOf("fonts/a.ttf")));

        Assert.Equal(Bytes, Read(rig, cache, "fonts/a.ttf").Bytes);
        // The expiry restarts on the read's thread after the answer is posted.
        static bool Restarted(CachedResourceMetaV2 meta) =>
            MetaTime.TryParse(meta.LastAccessTimeUtc, out var lastUse) && DateTime.UtcNow - lastUse < TimeSpan.FromMinutes(1);
        rig.DrainUntil(() => Restarted(rig.ReadMeta("fonts/a.ttf")), "the restarted expiry");
        var read = rig.ReadMeta("fonts/a.ttf");
        // The restart may change nothing but the last use: ETag, expiry and CRC must come through
        // the rewrite of the meta unchanged.
        Assert.Equal(("e1", 60, BytesCrc), (read.ETag, read.ExpirationSeconds, read.Crc));
        Assert.DoesNotContain(rig.AllFiles(), f => f.EndsWith(".vtmp", StringComparison.Ordinal));
    }

    [Fact]
    public void A_write_that_fails_reports_false_and_leaves_neither_file()
    {
        using var rig = new CacheRig();
        rig.EnableResourceStates();
        var cache = rig.Start();
        // Stored after the start, so a good copy exists before the failing write. That older copy
        // must go as well, since its meta can no longer be matched to the file.
        rig.Store("font", Bytes, CacheRig.Meta(crc: BytesCrc));
        // A folder where the meta goes: the file is written, its meta cannot follow.
        File.Delete(rig.MetaOf("font"));
        Directory.CreateDirectory(rig.MetaOf("font"));

        Assert.False(Write(rig, cache, "font", [1, 2], CacheRig.Meta()));
        Assert.False(File.Exists(rig.PathOf("font")));
        Assert.Equal([("font", "deleted_cache_failed")], rig.States());
        // The report names the meta file, not the resource, because the meta was the step that
        // failed. Its message is left open.
        Assert.Contains(rig.Reports(), r => r is ("write_exception", "font.vmt", _));
    }

    [Fact]
    public void Metas_expiry_updates_invalidation_and_the_cdn_list()
    {
        using var rig = new CacheRig();
        rig.EnableResourceStates();
        var cache = rig.Start();
        rig.Store("font", Bytes, CacheRig.Meta(expirationSeconds: 600));

        // Takes effect before the call returns: the next line reads the new value without draining
        // the queue.
        cache.UpdateResourceExpirationSeconds("font", 0);
        Assert.Equal(0, cache.GetCachedResourceMeta("font")!.ExpirationSeconds);

        cache.ClearCachedResource("font");
        Assert.False(File.Exists(rig.PathOf("font")));
        Assert.False(File.Exists(rig.MetaOf("font")));
        Assert.False(cache.GetCoordsContent(out _));

        cache.CacheCoord(new CoordContentResponseModelV2 { Cdns = ["https://a", "https://b"] });
        Assert.True(cache.GetCoordsContent(out var coord));
        Assert.Equal(new[] { "https://a", "https://b" }, (IEnumerable<string?>)CoordContentResponseModelV2GeneratedContainer.DeserializeContainer(coord).Cdns!);
        cache.ClearCoordsContent();
        Assert.False(cache.GetCoordsContent(out _));

        // Drained first so that events still queued are recorded before the lists are compared.
        // Clearing the resource is the one step here that yields a state event; the expiry update
        // and the CDN list add none.
        rig.Drain();
        Assert.Equal([("font", "invalidated")], rig.States());
        Assert.Empty(rig.Reports());
    }

    [Fact]
    public void Paths_are_given_for_cached_identifiers_and_the_others_listed_in_order()
    {
        using var rig = new CacheRig();
        rig.Store("b", Bytes, CacheRig.Meta());
        rig.Store("d/e", Bytes, CacheRig.Meta());
        var cache = rig.Start();

        // Of the four identifiers "b" and "d/e" exist. The dictionary is keyed by the identifier
        // as given, slash included, and "a" and "c" come back in the order they were asked for.
        cache.ProvideResourcePath(["a", "b", "c", "d/e"], out var paths, out var failed);

        Assert.Equal(new Dictionary<string, string> { ["b"] = rig.PathOf("b"), ["d/e"] = rig.PathOf("d/e") }, paths);
        Assert.Equal(["a", "c"], failed);
    }

    [Fact]
    public void A_dictionary_read_hands_over_what_was_read_once_every_identifier_answered()
    {
        using var rig = new CacheRig();
        rig.Store("a", Bytes, CacheRig.Meta());
        // A CRC of 1 does not match these bytes, so this read fails although the file exists,
        // unlike "missing", which has no file at all.
        rig.Store("bad", Bytes, CacheRig.Meta(crc: 1));
        var cache = rig.Start();
        Dictionary<string, byte[]>? contents = null;

        var routine = cache.ProvideResourcesAsDictionary(["a", "missing", "bad"], 0, c => contents = c);
        // The routine only advances when MoveNext is called, so the wait condition moves it one
        // step after each drain, until it reports its end.
        rig.DrainUntil(() => !routine.MoveNext(), "the dictionary read");

        // Failed identifiers are left out, not entered with null, and they do not keep "a" from
        // being handed over.
        Assert.Equal(new Dictionary<string, byte[]> { ["a"] = Bytes }, contents);
    }

    [Fact]
    public void A_timed_read_over_a_slow_file_fails_at_its_time_out_and_still_restarts_the_expiry()
    {
        using var rig = new CacheRig();
        // Not yet expired, or the sweep at start would take it.
        var longAgo = DateTime.UtcNow.AddSeconds(-100);
        rig.Store("slow", Bytes, CacheRig.Meta(expirationSeconds: 600, lastUse: longAgo));
        using var files = new HeldFiles();
        // Holds the resource file, not its meta, and is set before the start so that the read
        // cannot slip past it.
        var held = files.HoldRead(rig.PathOf("slow"));
        var cache = rig.Start(files);
        var answers = new List<string>();

        var watch = Stopwatch.StartNew();
        cache.ProvideResourceAsBytesArray("slow", 2, _ => answers.Add("success"), () => answers.Add("failed"));
        rig.DrainUntil(() => answers.Count > 0, "the time-out");
        var failedAfter = watch.Elapsed;
        Assert.True(held.WaitReached());
        held.Open();
        // The last use was 100 seconds ago, so its text differs from any restarted one. The change
        // can only come after the gate opens, which shows that the abandoned read still ran to its
        // end.
        rig.DrainUntil(() => rig.ReadMeta("slow").LastAccessTimeUtc != MetaTime.Format(longAgo), "the last-use update");

        // The read was still held when the failure came, so only the time-out can have answered; and not early.
        Assert.Equal(["failed"], answers);
        // Leaves 0.1 seconds of slack below the 2 second time-out, so small differences between
        // timer and stopwatch do not fail the test.
        Assert.True(failedAfter >= TimeSpan.FromSeconds(1.9), $"failed after {failedAfter.TotalSeconds:F2} s, before its 2 s time-out");
        Assert.True(File.Exists(rig.PathOf("slow")));
    }

    [Fact]
    public void IsCachingResource_answers_while_a_write_is_held_in_mid_write_and_a_second_write_of_it_is_skipped()
    {
        using var rig = new CacheRig();
        using var files = new HeldFiles();
        var cache = rig.Start(files);
        var held = files.HoldWrite(rig.PathOf("big"));
        var results = new List<bool>();

        cache.CacheResource("big", Bytes, CacheRig.Meta(), results.Add);
        // The questions below mean something only once the first write has reached its held file.
        Assert.True(held.WaitReached());
        (bool, bool) asked = default;
        // Asked on a thread of its own so that a blocked answer fails the bounded Join instead of
        // hanging the test. After the Join the tuple can be read without a lock.
        var asking = new Thread(() => asked = (cache.IsCachingResource("big"), cache.IsCachingResource("other")));
        asking.Start();
        // The write stays held until the gate opens below: an answer that waited for it would never come.
        Assert.True(asking.Join(CacheRig.Timeout), "IsCachingResource waited for the write");
        cache.CacheResource("big", [9], CacheRig.Meta(), results.Add);
        // One result while the first write is still held must belong to the second write, so a
        // skipped write answers at once and does not wait for the running one.
        rig.DrainUntil(() => results.Count == 1, "the skipped write");
        held.Open();
        rig.DrainUntil(() => results.Count == 2, "the held write");

        Assert.Equal((true, false), asked);
        // The skipped write reports true as well, so true does not mean that the caller's own
        // bytes were stored: the file holds the first write's four bytes, not the single 9.
        Assert.Equal([true, true], results);
        Assert.False(cache.IsCachingResource("big"));
        Assert.Equal(Bytes, File.ReadAllBytes(rig.PathOf("big")));
    }

    [Fact]
    public void Leftover_temporary_files_are_removed_at_start_and_never_taken_for_resources()
    {
        using var rig = new CacheRig();
        rig.Store("font", Bytes, CacheRig.Meta());
        // A temporary name is the target's name, 32 hexadecimal digits and .vtmp. The second
        // belongs to a meta in a sub-folder, so the removal has to look below the top folder too.
        var leftovers = new[] { "font.0123456789abcdef0123456789abcdef.vtmp", "sub/x.vmt.fedcba9876543210fedcba9876543210.vtmp" };
        foreach (var leftover in leftovers)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(rig.PathOf(leftover))!);
            File.WriteAllText(rig.PathOf(leftover), "torn");
        }

        var cache = rig.Start();

        Assert.All(leftovers, l => Assert.False(File.Exists(rig.PathOf(l)), l));
        Assert.Equal(Bytes, Read(rig, cache, "font").Bytes);
        Assert.Empty(rig.Reports());
    }
    // The last use is kept to the second: a read in that second leaves the meta as it is, a later one rewrites it.
    [Fact]
    public void A_read_in_the_second_of_the_last_use_does_not_write_the_meta_again()
    {
        // The outcome depends on the clock: if the second turns over between the stored last use
        // and the check, a meta write is legitimate and the attempt proves nothing. Each attempt
        // takes a new folder and new counters; a turnover in the sixth fails the test.
        for (var attempt = 0; ; attempt++)
        {
            using var rig = new CacheRig();
            var files = new CountingFiles();
            var second = MetaTime.Format(DateTime.UtcNow);
            rig.Store("a", Bytes, CacheRig.Meta(BytesCrc, expirationSeconds: 600, lastUse: DateTime.UtcNow));
            var cache = rig.Start(files);
            Assert.True(Read(rig, cache, "a").Ok);
            // The expiry restart reads the meta under the guard; the next guarded step waits for it to end.
            rig.DrainUntil(() => files.MetaReads >= 2, "the expiry restart");
            // Passes the expiry the meta already has, so this step must not write either;
            // otherwise the count below would not be zero.
            cache.UpdateResourceExpirationSeconds("a", 600);
            if (MetaTime.Format(DateTime.UtcNow) != second)
            {
                Assert.True(attempt < 5, "the clock's second turned over in every attempt");
                continue;
            }
            Assert.Equal(0, files.MetaWrites);
            return;
        }
    }

    /// <summary>
    /// Counts meta reads and writes by the .vmt ending and passes every call on to the real file
    /// access. The cache works on other threads than the test, hence the interlocked increments and
    /// volatile reads.
    /// </summary>
    private sealed class CountingFiles : CacheFileAccess
    {
        private int _metaReads;
        private int _metaWrites;

        public int MetaReads => Volatile.Read(ref _metaReads);

        public int MetaWrites => Volatile.Read(ref _metaWrites);

        public override byte[] ReadAllBytes(string path)
        {
            // Counted before the file is read, so a count that has been reached says the read
            // began, not that it ended.
            if (path.EndsWith(".vmt", StringComparison.Ordinal)) Interlocked.Increment(ref _metaReads);
            return base.ReadAllBytes(path);
        }

        public override void WriteAllBytes(string path, byte[] bytes, bool flushToDisk = true)
        {
            if (path.EndsWith(".vmt", StringComparison.Ordinal)) Interlocked.Increment(ref _metaWrites);
            base.WriteAllBytes(path, bytes, flushToDisk);
        }
    }
}
