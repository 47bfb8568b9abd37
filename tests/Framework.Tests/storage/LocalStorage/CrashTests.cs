using System.Diagnostics;
using System.Globalization;
using Framework.Tests.Core;
using StorageCrashChild;
using Xunit.Abstractions;

namespace Framework.Tests.Storage.LocalData;

/// <summary>
/// A child process writes a record in a loop and is killed at random moments, most of them once its writes
/// are rotating the copies, a few while it starts; the record must survive each kill. The number of kills per
/// count of older copies is <see cref="KillsVariable"/> when set (the long run), else <see cref="DefaultKills"/>.
/// </summary>
[Collection(CoreStateCollection.Name)]
public sealed class CrashTests(ITestOutputHelper output)
{
    public const string KillsVariable = "VORNELITH_STORAGE_KILLS";
    private const int DefaultKills = 20;
    private const int WritesPerRun = 1000;

    // One run in this many is killed at a random time after start, most likely before its first write returns.
    private const int EarlyKillEvery = 10;

    private static int Kills =>
        int.TryParse(Environment.GetEnvironmentVariable(KillsVariable), NumberStyles.Integer, CultureInfo.InvariantCulture, out var kills) && kills > 0
            ? kills
            : DefaultKills;

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void After_a_kill_at_any_moment_the_record_is_one_of_the_last_two_values_written(int backupsToKeep)
    {
        using var rig = new StorageRig(backupsToKeep);
        var random = new Random(20260101 + backupsToKeep);
        long onDisk = 0;
        int killedMidway = 0, midRotation = 0;

        for (int run = 0; run < Kills; run++)
        {
            long first = (run + 1) * 10_000L;
            var kill = run % EarlyKillEvery == 0
                ? new KillPoint(0, TimeSpan.FromMilliseconds(random.Next(0, 40)))
                : new KillPoint(random.Next(1, 300), TimeSpan.FromTicks(random.Next(0, (int)TimeSpan.TicksPerMillisecond)));
            var (lastPrinted, exited) = RunAndKill(rig.SaveDirectory, first, kill, backupsToKeep);
            killedMidway += exited ? 0 : 1;

            // Killed once writes of its own had filled the rotation: the kill lands in a later write's steps.
            midRotation += !exited && lastPrinted >= first + backupsToKeep ? 1 : 0;

            // Written and returned: the last value printed (or, before any, what was there); being written: the one after.
            long completed = lastPrinted ?? onDisk;
            long next = lastPrinted is null ? first : lastPrinted.Value + 1;
            var wrapper = rig.Storage.CreateDataWrapper<CrashRecordWrapper>(rig.SaveDirectory, "CrashRecord");
            long read = wrapper.Data.Value;

            Assert.True(
                read == completed || (read == next && next < first + WritesPerRun),
                $"run {run}: read {read}, last written {completed}, in progress {next}");
            onDisk = read;
        }

        output.WriteLine($"{backupsToKeep} older copies: {midRotation} of {Kills} kills landed mid-rotation, {killedMidway} while the child was running");
        Assert.True(killedMidway >= Kills * 3 / 4, $"only {killedMidway} of {Kills} runs were killed while writing");
        Assert.True(midRotation >= Kills * 3 / 4, $"only {midRotation} of {Kills} kills landed mid-rotation");
    }

    /// <summary>Kill once the child has printed <paramref name="Writes"/> values, then after <paramref name="Delay"/> more.</summary>
    private readonly record struct KillPoint(int Writes, TimeSpan Delay);

    private static (long? LastPrinted, bool Exited) RunAndKill(string folder, long first, KillPoint kill, int backupsToKeep)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in new[] { Path.Combine(AppContext.BaseDirectory, "StorageCrashChild.dll"), folder, first.ToString(CultureInfo.InvariantCulture), WritesPerRun.ToString(CultureInfo.InvariantCulture), backupsToKeep.ToString(CultureInfo.InvariantCulture) })
        {
            start.ArgumentList.Add(argument);
        }

        using var child = Process.Start(start)!;
        // Drained alongside standard output, so a child that writes much error text cannot block on a full pipe.
        var errors = child.StandardError.ReadToEndAsync();
        Assert.Equal("ready", child.StandardOutput.ReadLine());
        var seen = new List<string>();
        while (seen.Count < kill.Writes && child.StandardOutput.ReadLine() is { } line)
        {
            seen.Add(line);
        }

        // Sub-millisecond delays are spun, so kills spread over the steps of one write.
        var wait = Stopwatch.StartNew();
        if (kill.Delay >= TimeSpan.FromMilliseconds(1))
        {
            Thread.Sleep(kill.Delay);
        }
        while (wait.Elapsed < kill.Delay)
        {
            Thread.SpinWait(20);
        }

        bool exited = child.HasExited;
        if (!exited)
        {
            child.Kill();
        }

        var rest = child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        Assert.True(exited ? child.ExitCode == 0 : true, errors.Result);
        var printed = seen.Concat(rest.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)).ToArray();
        return (printed.Length == 0 ? null : long.Parse(printed[^1], CultureInfo.InvariantCulture), exited);
    }
}
