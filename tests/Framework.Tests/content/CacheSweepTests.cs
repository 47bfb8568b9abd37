/*
 * Checks which files the cache deletes when it starts, and that files in use during that sweep
 * survive it. The table tests let the sweep finish inside Start and then compare files and events.
 * The two racing tests hold the sweep at a first expired file, write or hand out a second one,
 * then open the gate and wait for the sweep to end.
 */
using Framework.Tests.Core;
using Vornelith.Content;

namespace Framework.Tests.Content;

/// <summary>The expiry sweep at start, and the files it must leave alone while reads and writes begin.</summary>
[Collection(CoreStateCollection.Name)]
public sealed class CacheSweepTests
{
    /// <summary>
    /// With an expiry of 600 seconds, a last use 601 seconds ago is over the limit and 590 is under
    /// it, with 10 seconds to spare for the test's own run time. Zero and negative values mean no
    /// expiry, however old the file is. An expired file in a sub-folder stays, as the sweep takes
    /// only the top folder.
    /// </summary>
    public static TheoryData<string, string, int, double, bool> Files => new()
    {
        { "expired", "font", 600, 601, true },
        { "long expired", "font", 600, 86_400 * 30, true },
        { "not yet", "font", 600, 590, false },
        { "no expiry", "font", 0, 86_400 * 3650, false },
        { "negative expiry", "font", -5, 86_400, false },
        { "in a sub-folder", "fonts/latin", 600, 601, false },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void A_file_is_deleted_at_start_once_its_last_use_is_as_old_as_its_expiry(string name, string resourceId, int expirationSeconds, double lastUseSecondsAgo, bool deleted)
    {
        using var rig = new CacheRig();
        rig.EnableResourceStates();
        rig.Store(resourceId, [1], CacheRig.Meta(expirationSeconds: expirationSeconds, lastUse: DateTime.UtcNow.AddSeconds(-lastUseSecondsAgo)));

        rig.Start();
        rig.Drain();

        Assert.True(File.Exists(rig.PathOf(resourceId)) != deleted, name);
        Assert.True(File.Exists(rig.MetaOf(resourceId)) != deleted, name);
        // A deletion sends exactly one state event, and a file that stays sends none.
        Assert.Equal(deleted ? [(resourceId, "deleted_expired")] : [], rig.States());
    }

    [Theory]
    [InlineData("no meta")]
    [InlineData("a time that does not parse")]
    public void A_file_whose_expiry_cannot_be_told_stays(string name)
    {
        using var rig = new CacheRig();
        var meta = CacheRig.Meta(expirationSeconds: 1);
        // Replaces the valid time from the helper, so the 1 second expiry has nothing to be
        // counted from.
        meta.LastAccessTimeUtc = "yesterday";
        rig.Store("font", [1], name == "no meta" ? null : meta);

        rig.Start();

        Assert.True(File.Exists(rig.PathOf("font")), name);
    }

    [Fact]
    public void A_write_racing_the_sweep_keeps_its_file()
    {
        using var rig = new CacheRig();
        using var files = new HeldFiles();
        var (cache, gate) = StartHeldBeforeTheFont(rig, files);

        bool? written = null;
        // Written with a last use that is itself expired: only the write, not its meta, may keep the file.
        cache.CacheResource("font", [2, 2], CacheRig.Meta(expirationSeconds: 600, lastUse: DateTime.UtcNow.AddSeconds(-601)), ok => written = ok);
        rig.DrainUntil(() => written is not null, "the write");
        gate.Open();
        CacheRig.WaitForSweep(cache);

        Assert.True(written);
        // Shows that the sweep went on after the gate and did delete expired files, so "font" was
        // spared because of the write and not because the sweep stopped.
        Assert.False(File.Exists(rig.PathOf("a_gate")));
        Assert.Equal([2, 2], File.ReadAllBytes(rig.PathOf("font")));
        Assert.True(File.Exists(rig.MetaOf("font")));
    }

    [Fact]
    public void A_file_handed_out_while_the_sweep_runs_is_not_deleted_under_its_reader()
    {
        using var rig = new CacheRig();
        using var files = new HeldFiles();
        var (cache, gate) = StartHeldBeforeTheFont(rig, files);

        // The stored last use is still expired at this point, so handing out the path must by
        // itself protect the file from the sweep.
        Assert.True(cache.ProvideResourcePath("font", out var path));
        gate.Open();
        CacheRig.WaitForSweep(cache);

        Assert.True(File.Exists(path));
    }

    // Two expired files; the sweep is held at the first, "a_gate", before it reaches "font".
    private static (CacheController Cache, HeldFiles.Gate Gate) StartHeldBeforeTheFont(CacheRig rig, HeldFiles files)
    {
        var expired = DateTime.UtcNow.AddSeconds(-601);
        rig.Store("a_gate", [1], CacheRig.Meta(expirationSeconds: 600, lastUse: expired));
        rig.Store("font", [1], CacheRig.Meta(expirationSeconds: 600, lastUse: expired));
        // Set before the start, since the sweep begins there and could otherwise pass the file
        // unheld.
        var gate = files.HoldRead(rig.MetaOf("a_gate"));
        // Waiting for the sweep here would run into the time limit, because it cannot end while
        // the gate is closed.
        var cache = rig.Start(files, waitForSweep: false);
        Assert.True(gate.WaitReached());
        return (cache, gate);
    }
}
