/*
 * Checks how a cache folder with JSON metas and a JSON CDN list becomes one in the binary format.
 * Each test builds the older folder by hand with a rig that writes no marker, starts a cache, and
 * then looks at the files and the reports. The marker file decides: without it a start converts,
 * with it the metas are left alone.
 */
using Framework.Tests.Core;
using Vornelith.Content;

namespace Framework.Tests.Content;

/// <summary>The one-time conversion of the older JSON cache at the first start.</summary>
[Collection(CoreStateCollection.Name)]
public sealed class CacheMigrationTests
{
    /// <summary>
    /// Has no CRC, so the converted meta gets 0 and its bytes are served unchecked. The expiry of 0
    /// keeps the sweep at start from deleting the file despite its old last use.
    /// </summary>
    private const string JsonMeta = """{"ETag":"v7","ExpirationSeconds":0,"LastAccessTimeUtc":"01/02/2025 03:04:05"}""";

    [Fact]
    public void The_first_start_converts_the_json_metas_and_cdn_list_and_deletes_what_does_not_decode()
    {
        using var rig = new CacheRig(migrated: false);
        // The rig creates the cache folder only for a migrated cache, so the test has to; this
        // call makes both the folder and its sub-folder.
        Directory.CreateDirectory(rig.CacheFolder + "fonts");
        File.WriteAllBytes(rig.PathOf("font"), [1, 2]);
        File.WriteAllText(rig.MetaOf("font"), JsonMeta);
        File.WriteAllBytes(rig.PathOf("fonts/b"), [3]);
        File.WriteAllText(rig.MetaOf("fonts/b"), JsonMeta);
        File.WriteAllBytes(rig.PathOf("broken"), [4]);
        File.WriteAllText(rig.MetaOf("broken"), "{not json");
        // A meta with no resource beside it: it is converted, and fails, on its own account.
        File.WriteAllText(rig.MetaOf("empty"), "");
        File.WriteAllText(rig.PathOf("coord"), """{"cdn":["https://a","https://b"]}""");

        var cache = rig.Start();
        rig.Drain();

        foreach (var id in new[] { "font", "fonts/b" })
        {
            var meta = rig.ReadMeta(id);
            Assert.Equal(("v7", 0, "01/02/2025 03:04:05", 0u), (meta.ETag, meta.ExpirationSeconds, meta.LastAccessTimeUtc, meta.Crc));
        }
        Assert.Equal([1, 2], Read(rig, cache, "font"));
        Assert.False(File.Exists(rig.MetaOf("broken")));
        Assert.False(File.Exists(rig.MetaOf("empty")));
        Assert.True(cache.GetCoordsContent(out var coord));
        Assert.Equal(new[] { "https://a", "https://b" }, (IEnumerable<string?>)CoordContentResponseModelV2GeneratedContainer.DeserializeContainer(coord).Cdns!);
        // The marker has no content; that it exists is what counts.
        Assert.Empty(File.ReadAllBytes(rig.CacheFolder + "migrated_to_binary.vmt"));

        var reports = rig.Reports();
        // The exact count shows that the good metas and the CDN list raised no report. The order
        // of the two is left open.
        Assert.Equal(2, reports.Count);
        Assert.Contains(reports, r => r is ("migration_exeption", "broken", _));
        Assert.Contains(reports, r => r.Reason == "migration_exeption" && r.Object == "empty" && r.Message!.StartsWith("Incorrect meta: ", StringComparison.Ordinal));
    }

    [Fact]
    public void The_second_start_finds_the_marker_and_touches_no_meta()
    {
        using var rig = new CacheRig(migrated: false);
        Directory.CreateDirectory(rig.CacheFolder);
        File.WriteAllBytes(rig.PathOf("font"), [1]);
        File.WriteAllText(rig.MetaOf("font"), JsonMeta);
        rig.Start();
        // Kept to compare byte for byte after the second start, which must not rewrite a meta that
        // is already converted.
        var converted = File.ReadAllBytes(rig.MetaOf("font"));

        // Another JSON meta appears: a second conversion would turn it into a container too.
        File.WriteAllBytes(rig.PathOf("later"), [1]);
        File.WriteAllText(rig.MetaOf("later"), JsonMeta);
        rig.Start();
        rig.Drain();

        Assert.Equal(converted, File.ReadAllBytes(rig.MetaOf("font")));
        Assert.Equal(JsonMeta, File.ReadAllText(rig.MetaOf("later")));
        Assert.Empty(rig.Reports());
    }

    [Theory]
    [InlineData("""{"cdn":[]}""")]
    [InlineData("""{"cdn":null}""")]
    public void A_cdn_list_without_cdns_is_reported_and_left(string json)
    {
        using var rig = new CacheRig(migrated: false);
        Directory.CreateDirectory(rig.CacheFolder);
        File.WriteAllText(rig.PathOf("coord"), json);

        rig.Start();
        rig.Drain();

        Assert.Equal(json, File.ReadAllText(rig.PathOf("coord")));
        Assert.Equal([("migration_exeption", "coord", "incorrect coord")], rig.Reports());
        // The marker is written even though the list failed, so the next start will not try to
        // convert it again.
        Assert.True(File.Exists(rig.CacheFolder + "migrated_to_binary.vmt"));
    }

    [Fact]
    public void A_first_start_without_a_folder_creates_it_with_the_marker()
    {
        using var rig = new CacheRig(migrated: false);

        rig.Start();

        // The whole list is compared, so a first start on nothing may create the marker and no
        // other file.
        Assert.Equal([Path.Combine("data", "vesk_cache", "migrated_to_binary.vmt")], rig.AllFiles());
    }

    private static byte[]? Read(CacheRig rig, CacheController cache, string resourceId)
    {
        // Null is also the result of a failed read, so a separate flag tells when the answer has
        // come.
        byte[]? read = null;
        bool answered = false;
        cache.ProvideResourceAsBytesArray(resourceId, 0, b => (read, answered) = (b, true), () => answered = true);
        rig.DrainUntil(() => answered, "the read");
        return read;
    }
}
