using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Xunit.Abstractions;

namespace Framework.Tests.Platform;

/// <summary>
/// Child processes append to one log, killed at random moments, alone and two at once, over a size limit that makes
/// the log start over now and then: each kill may leave one torn line, and every other line is a whole record.
/// </summary>
public sealed class JsonLinesCrashTests(ITestOutputHelper output)
{
    private const int LoneRuns = 40;
    private const int PairRuns = 12;
    private const long SizeLimit = 6L * 1024 * 1024;

    [Fact]
    public void After_kills_and_two_writers_every_line_but_one_torn_tail_per_kill_is_a_whole_record()
    {
        using var temp = new TempFolder();
        var log = temp.File("records.jsonl");
        var random = new Random(20260502);
        var tornSeen = new HashSet<string>(StringComparer.Ordinal);
        int kills = 0, torn = 0;

        for (var run = 0; run < LoneRuns + PairRuns; run++)
        {
            var pair = run >= LoneRuns;
            // Alone: killed while writing, big records common. In pairs: both write many small records at once, and
            // the first may be killed.
            var children = (pair ? new[] { "a", "b" } : ["a"])
                .Select(name => Start(log, $"run{run}{name}", random.Next(), pair ? 3000 : 1_000_000, pair ? 200 : 4)).ToList();
            foreach (var child in children) child.Process.StandardInput.WriteLine("go");
            Spin(TimeSpan.FromTicks(random.Next(0, (pair ? 200 : 30) * (int)TimeSpan.TicksPerMillisecond)));
            var killed = new HashSet<Process>();
            foreach (var child in children.Take(1).Where(c => !c.Process.HasExited))
            {
                child.Process.Kill(); // SIGKILL
                killed.Add(child.Process);
            }

            foreach (var (process, errors) in children)
            {
                Finish(process, errors, killed.Contains(process), run);
            }

            kills += killed.Count;
            var newlyTorn = Check(log, run, tornSeen);
            torn += newlyTorn;
            Assert.True(newlyTorn <= killed.Count, $"run {run}: {newlyTorn} torn lines after {killed.Count} kills");
        }

        output.WriteLine($"{kills} kills, {torn} torn lines");
        Assert.True(kills >= LoneRuns * 3 / 4, $"only {kills} children were killed while writing");
        Assert.True(File.Exists(log + ".1"), "the log never passed its size limit");
    }

    // The torn lines not seen before; the whole records of each writer come in order, none missing.
    private static int Check(string log, int run, HashSet<string> tornSeen)
    {
        var numbers = new Dictionary<string, List<int>>(StringComparer.Ordinal);
        var newlyTorn = 0;
        foreach (var line in new[] { log + ".1", log }.Where(File.Exists).SelectMany(File.ReadLines))
        {
            if (TryRead(line) is { } record)
            {
                if (!numbers.TryGetValue(record.Writer, out var list)) numbers[record.Writer] = list = [];
                list.Add(record.N);
            }
            else if (tornSeen.Add(line))
            {
                newlyTorn++;
            }
        }

        foreach (var (writer, list) in numbers.Where(n => n.Value[0] == 0))
        {
            // The older file went when the log started over a second time: a writer that began in it may be cut.
            var gap = list.Select((n, i) => n == i ? -1 : i).FirstOrDefault(i => i >= 0, -1);
            Assert.True(gap < 0, $"run {run}: {writer}'s record {gap} is {(gap < 0 ? 0 : list[gap])}");
        }

        return newlyTorn;
    }

    private static (string Writer, int N)? TryRead(string line)
    {
        try
        {
            using var document = JsonDocument.Parse(line);
            var root = document.RootElement;
            return (root.GetProperty("writer").GetString()!, root.GetProperty("n").GetInt32());
        }
        catch (JsonException)
        {
            return null;
        }
    }

    // A child that was not killed wrote all its records; neither reported a failure.
    private static void Finish(Process process, Task<string> errors, bool killed, int run)
    {
        using (process)
        {
            process.WaitForExit();
            Assert.True(killed || process.ExitCode == 0, $"run {run}: exit {process.ExitCode}: {errors.Result}");
            Assert.True(errors.Result.Length == 0, $"run {run}: {errors.Result}");
        }
    }

    private static void Spin(TimeSpan delay)
    {
        var wait = Stopwatch.StartNew();
        while (wait.Elapsed < delay)
        {
            Thread.SpinWait(20);
        }
    }

    private static (Process Process, Task<string> Errors) Start(string log, string writer, int seed, int records, int bigShare)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in new[]
        {
            Path.Combine(AppContext.BaseDirectory, "JsonLinesChild.dll"), log, writer, seed.ToString(CultureInfo.InvariantCulture),
            records.ToString(CultureInfo.InvariantCulture), SizeLimit.ToString(CultureInfo.InvariantCulture), bigShare.ToString(CultureInfo.InvariantCulture),
        })
        {
            start.ArgumentList.Add(argument);
        }

        var child = Process.Start(start)!;
        var errors = child.StandardError.ReadToEndAsync();
        Assert.Equal("ready", child.StandardOutput.ReadLine());
        return (child, errors);
    }
}
