using System.Diagnostics;
using System.Globalization;
using Framework.Tests.Core;
using StorageCrashChild;

namespace Framework.Tests.Storage.LocalData;

/// <summary>A child process writes a record in a loop and is killed at random moments; the record must survive each kill.</summary>
[Collection(CoreStateCollection.Name)]
public sealed class CrashTests
{
    private const int Kills = 60;
    private const int WritesPerRun = 1000;

    [Fact]
    public void After_a_kill_at_any_moment_the_record_is_one_of_the_last_two_values_written()
    {
        using var rig = new StorageRig();
        var random = new Random(20260101);
        long onDisk = 0;
        int killedMidway = 0;

        for (int run = 0; run < Kills; run++)
        {
            long first = (run + 1) * 10_000L;
            var (lastPrinted, exited) = RunAndKill(rig.SaveDirectory, first, TimeSpan.FromMilliseconds(random.Next(0, 40)));
            killedMidway += exited ? 0 : 1;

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

        Assert.True(killedMidway >= Kills * 3 / 4, $"only {killedMidway} of {Kills} runs were killed while writing");
    }

    private static (long? LastPrinted, bool Exited) RunAndKill(string folder, long first, TimeSpan delay)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in new[] { Path.Combine(AppContext.BaseDirectory, "StorageCrashChild.dll"), folder, first.ToString(CultureInfo.InvariantCulture), WritesPerRun.ToString(CultureInfo.InvariantCulture) })
        {
            start.ArgumentList.Add(argument);
        }

        using var child = Process.Start(start)!;
        // Drained alongside standard output, so a child that writes much error text cannot block on a full pipe.
        var errors = child.StandardError.ReadToEndAsync();
        Assert.Equal("ready", child.StandardOutput.ReadLine());
        Thread.Sleep(delay);
        bool exited = child.HasExited;
        if (!exited)
        {
            child.Kill();
        }

        var rest = child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        Assert.True(exited ? child.ExitCode == 0 : true, errors.Result);
        var printed = rest.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        return (printed.Length == 0 ? null : long.Parse(printed[^1], CultureInfo.InvariantCulture), exited);
    }
}
