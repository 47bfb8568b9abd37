/*
 * Feeds good and bad resource identifiers to the cache's public calls and checks both the answers
 * and the files on disk. A bad identifier must be refused by each of the seven calls with the same
 * report and leave the folder as it was. A good one must survive a write, a read and a path lookup
 * without any report.
 */
using Framework.Tests.Core;

namespace Framework.Tests.Content;

/// <summary>Identifiers name files below the cache folder: only those that stay inside it, clear of the cache's own files, are taken.</summary>
[Collection(CoreStateCollection.Name)]
public sealed class CacheIdentifierTests
{
    /// <summary>
    /// Some rows break two rules and so fix the order of the checks. ".." also ends in a dot but is
    /// reported as a '..' segment, and "/etc/passwd" also starts with an empty segment but is
    /// reported as rooted. The .vmt ending and the coords name are matched without regard to case.
    /// </summary>
    public static TheoryData<string?, string> Rejected => new()
    {
        { null, "Validate resource id failed - resourceId is null or empty" },
        { "", "Validate resource id failed - resourceId is null or empty" },
        { "font.vmt", "Resource can't have format .vmt" },
        { "font.VMT", "Resource can't have format .vmt" },
        { "coord", "Resource id cant be equal to coords filename: coord" },
        { "Coord", "Resource id cant be equal to coords filename: coord" },
        { "migrated_to_binary", "Resource id cant be equal to the migration marker: migrated_to_binary" },
        { "..", "Resource id cant have a '.' or '..' segment" },
        { ".", "Resource id cant have a '.' or '..' segment" },
        { "../outside", "Resource id cant have a '.' or '..' segment" },
        { "a/../../outside", "Resource id cant have a '.' or '..' segment" },
        { "a/./b", "Resource id cant have a '.' or '..' segment" },
        { "a//b", "Resource id cant have an empty segment" },
        { "a/", "Resource id cant have an empty segment" },
        { "/etc/passwd", "Resource id cant be a rooted path" },
        { "a\\..\\..\\b", "Resource id cant hold a backslash" },
        { "C:outside", "Resource id cant hold ':'" },
        { "a\u0000b", "Resource id cant hold a control character" },
        { "a\nb", "Resource id cant hold a control character" },
        { "fonts./a", "Resource id cant have a segment ending in a dot or a blank" },
        { "font ", "Resource id cant have a segment ending in a dot or a blank" },
        { "font.0123456789abcdef0123456789abcdef.vtmp", "Resource id cant have a segment ending in .vtmp" },
        { "x.vtmp/font", "Resource id cant have a segment ending in .vtmp" },
    };

    [Theory]
    [MemberData(nameof(Rejected))]
    public void A_rejected_identifier_is_reported_once_per_call_and_creates_nothing(string? resourceId, string message)
    {
        using var rig = new CacheRig();
        var cache = rig.Start();
        // Taken after the start, so the migration marker is already in the list and only files
        // made by the calls below would show.
        var before = rig.AllFiles();
        bool? written = null;
        bool? read = null;

        cache.CacheResource(resourceId, [1, 2, 3], CacheRig.Meta(), ok => written = ok);
        bool cached = cache.IsResourceCached(resourceId);
        bool provided = cache.ProvideResourcePath(resourceId, out var path);
        cache.ProvideResourceAsBytesArray(resourceId, 0, _ => read = true, () => read = false);
        var meta = cache.GetCachedResourceMeta(resourceId);
        cache.UpdateResourceExpirationSeconds(resourceId, 5);
        cache.ClearCachedResource(resourceId);
        // A single drain with no waiting: a refusal must have its callbacks queued or run by the
        // time the call returns.
        rig.Drain();

        // The callbacks' flags begin as null, so false also proves that the failure was handed to
        // the caller and not dropped.
        Assert.Equal((false, false, false, false), (written, cached, provided, read));
        Assert.Null(path);
        Assert.Null(meta);
        // Seven calls, seven equal reports: each call checks the identifier once, and the report
        // carries it as given, even when it is null.
        Assert.Equal(Enumerable.Repeat<(string?, string?, string?)>(("invalid_value", resourceId, message), 7), rig.Reports());
        Assert.Equal(before, rig.AllFiles());
    }

    /// <summary>
    /// Near misses of the rejected forms: "..a" and "a..b" hold two dots but no segment that is
    /// just "..", and "coord" is reserved only as the whole identifier, not as a folder or as a
    /// name inside one.
    /// </summary>
    [Theory]
    [InlineData("font")]
    [InlineData("fonts/latin/regular.ttf")]
    [InlineData("a.b")]
    [InlineData("..a")]
    [InlineData("a..b")]
    [InlineData("coord/inside")]
    [InlineData("x/coord")]
    [InlineData("ünï cödé")]
    public void A_valid_identifier_is_written_below_the_cache_folder_and_read_back(string resourceId)
    {
        using var rig = new CacheRig();
        using var files = new HeldFiles();
        var cache = rig.Start(files);
        bool? written = null;
        byte[]? read = null;

        // Last used a minute ago: a read in the second of the last use would have no meta to write.
        cache.CacheResource(resourceId, [4, 5, 6], CacheRig.Meta(crc: 0, lastUse: DateTime.UtcNow.AddMinutes(-1)), ok => written = ok);
        rig.DrainUntil(() => written is not null, "the write");
        // A failure gives an empty array, so the wait ends and the comparison with the three bytes
        // fails, instead of the test running into the time limit.
        cache.ProvideResourceAsBytesArray(resourceId, 0, b => read = b, () => read = []);
        rig.DrainUntil(() => read is not null, "the read");
        // The read restarts the expiry after its answer: left running, its meta write would outlive the folder.
        rig.DrainUntil(() => files.MetaWrites == 2, "the expiry restart");

        Assert.True(written);
        Assert.Equal([4, 5, 6], read);
        Assert.True(cache.ProvideResourcePath(resourceId, out var path));
        Assert.Equal(rig.PathOf(resourceId), path);
        Assert.Empty(rig.Reports());
    }
}
