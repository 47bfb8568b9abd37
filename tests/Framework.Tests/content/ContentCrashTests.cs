using System.Diagnostics;
using System.Globalization;
using ContentCrashChild;
using Framework.Tests.Core;
using Vornelith.Content;
using Xunit.Abstractions;

namespace Framework.Tests.Content;

/// <summary>
/// A child process writes and rewrites cached resources and is killed at random moments; after each kill every
/// resource reads back whole with its CRC, or is rejected and deleted, and is never served torn.
/// </summary>
[Collection(CoreStateCollection.Name)]
public sealed class ContentCrashTests(ITestOutputHelper output)
{
    private const int Kills = 60;
    private const int WritesPerRun = 400;

    [Fact]
    public void After_a_kill_at_any_moment_each_resource_is_its_last_whole_write_or_gone()
    {
        using var rig = new CacheRig(migrated: false);
        var random = new Random(20260428);
        // What each identifier holds on disk, as far as the reads after the kills know.
        var onDisk = new Dictionary<string, long?>();
        int killedWriting = 0, rejected = 0;

        for (int run = 0; run < Kills; run++)
        {
            long first = (run + 1) * 10_000L;
            var (printed, exited) = RunAndKill(rig.DataFolder, first, random.Next(0, 40), TimeSpan.FromTicks(random.Next(0, 3 * (int)TimeSpan.TicksPerMillisecond)));
            killedWriting += exited ? 0 : 1;
            foreach (var value in printed)
            {
                onDisk[CrashResource.IdOf(value)] = value;
            }
            // The write under way at the kill: the one after the last printed value.
            long inProgress = printed.Count == 0 ? first : printed[^1] + 1;
            string? torn = exited ? null : CrashResource.IdOf(inProgress);

            var cache = rig.Start();
            foreach (var id in CrashResource.Ids)
            {
                var (read, bytes) = Read(rig, cache, id);
                onDisk.TryGetValue(id, out var expected);
                if (read)
                {
                    Assert.True(CrashResource.TryDecode(bytes!, out var value), $"run {run}: {id} was served torn");
                    Assert.True(value == expected || (id == torn && value == inProgress), $"run {run}: {id} read {value}, last written {expected}, in progress {(id == torn ? inProgress : null)}");
                    onDisk[id] = value;
                }
                else
                {
                    // Only the write cut short may be lost, and then both its files are gone.
                    Assert.True(id == torn || expected is null, $"run {run}: {id} with {expected} written could not be read");
                    Assert.False(File.Exists(rig.PathOf(id)), $"run {run}: {id} was rejected but kept");
                    Assert.False(File.Exists(rig.MetaOf(id)), $"run {run}: the meta of {id} was rejected but kept");
                    rejected += expected is null ? 0 : 1;
                    onDisk[id] = null;
                }
            }
            // A read's last-use rewrite may still be in flight after its answer: give it a moment; a temporary file
            // the kill left behind stays.
            var deadline = DateTime.UtcNow.AddSeconds(5);
            while (rig.AllFiles().Any(IsTemporary) && DateTime.UtcNow < deadline) Thread.Sleep(10);
            Assert.DoesNotContain(rig.AllFiles(), IsTemporary);
        }

        output.WriteLine($"{killedWriting} of {Kills} runs were killed while writing; {rejected} reads rejected a pair the kill had split");
        Assert.True(killedWriting >= Kills * 3 / 4, $"only {killedWriting} of {Kills} runs were killed while writing");
    }

    private static bool IsTemporary(string path) => path.EndsWith(".vtmp", StringComparison.Ordinal);

    private static (bool Ok, byte[]? Bytes) Read(CacheRig rig, CacheController cache, string resourceId)
    {
        (bool, byte[]?)? answer = null;
        if (!cache.IsResourceCached(resourceId))
        {
            return (false, null);
        }
        cache.ProvideResourceAsBytesArray(resourceId, 0, b => answer = (true, b), () => answer = (false, null));
        rig.DrainUntil(() => answer is not null, "the read");
        return answer!.Value;
    }

    private static (List<long> Printed, bool Exited) RunAndKill(string folder, long first, int writes, TimeSpan delay)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in new[] { Path.Combine(AppContext.BaseDirectory, "ContentCrashChild.dll"), folder, first.ToString(CultureInfo.InvariantCulture), WritesPerRun.ToString(CultureInfo.InvariantCulture) })
        {
            start.ArgumentList.Add(argument);
        }

        using var child = Process.Start(start)!;
        var errors = child.StandardError.ReadToEndAsync();
        Assert.Equal("ready", child.StandardOutput.ReadLine());
        var seen = new List<string>();
        while (seen.Count < writes && child.StandardOutput.ReadLine() is { } line)
        {
            seen.Add(line);
        }
        // Spun, so kills spread over the steps of one write.
        var wait = Stopwatch.StartNew();
        while (wait.Elapsed < delay)
        {
            Thread.SpinWait(20);
        }

        bool exited = child.HasExited;
        if (!exited)
        {
            child.Kill(); // SIGKILL
        }
        var rest = child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        Assert.True(!exited || child.ExitCode == 0, errors.Result);
        var printed = seen.Concat(rest.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            .Select(v => long.Parse(v, CultureInfo.InvariantCulture)).ToList();
        return (printed, exited);
    }
}
