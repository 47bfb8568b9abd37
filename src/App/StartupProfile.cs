using System.IO.Hashing;
using System.Runtime;

namespace App;

/// <summary>
/// The methods a start compiled, kept beside the program: from the next start on, the runtime compiles them on spare
/// cores while the window opens, ahead of the main thread asking for them. The runtime reads and writes a folder of
/// this run's own; the kept list carries a checksum and the build it was made by, and is replaced whole, so a damaged,
/// half-written or oversized list is dropped unread (a list the runtime cannot take can bring the process down); one
/// of another build still serves that start (the runtime skips what it no longer finds) and is then replaced. A list
/// of the running build is not written again: the runtime writes it a few bytes a call, which costs the exit more than
/// anything else. Without a list, or where the folder cannot be written, a start compiles on the main thread as it goes.
/// </summary>
internal sealed class StartupProfile
{
    public const string FileName = "startup.jitprofile";

    private const string RunPattern = "startup.*.run";

    // Checksum, then build stamp, then the runtime's list.
    private const int HeaderLength = 2 * sizeof(ulong);

    // A start's list is tens of kilobytes; anything far larger is not one.
    private const long MaxKeptBytes = 4L << 20;

    private readonly string _kept;
    private readonly string _runFolder;
    private ulong _build;
    private bool _recording;
    private bool _keptIsCurrent;
    private Task _starting = Task.CompletedTask;

    private StartupProfile(string folder)
    {
        _kept = Path.Combine(folder, FileName);
        _runFolder = Path.Combine(folder, $"startup.{Environment.ProcessId}.run");
    }

    /// <summary>
    /// Starts compiling from the list kept in <paramref name="folder"/> and recording this run's, on a worker: the
    /// main thread goes on meanwhile.
    /// </summary>
    public static StartupProfile Start(string folder)
    {
        var profile = new StartupProfile(folder);
        profile._starting = Task.Run(() => profile.Begin(folder));
        return profile;
    }

    /// <summary>Ends the recording and keeps what this run compiled for the next start, unless the kept list is this build's.</summary>
    public void Keep()
    {
        try
        {
            _starting.Wait();
        }
        catch (AggregateException)
        {
            // A start that failed recorded nothing; the game it sped up is over and must end cleanly.
            return;
        }
        if (!_recording) return;
        _recording = false;
        try
        {
            if (_keptIsCurrent)
            {
                // With its folder gone, the runtime's write fails at once.
                DeleteRun();
                ProfileOptimization.StartProfile(null);
                return;
            }
            ProfileOptimization.StartProfile(null);
            var run = Path.Combine(_runFolder, FileName);
            var list = File.Exists(run) ? File.ReadAllBytes(run) : [];
            DeleteRun();
            if (list.Length == 0) return;
            var body = new byte[sizeof(ulong) + list.Length];
            BitConverter.TryWriteBytes(body, _build);
            list.CopyTo(body, sizeof(ulong));
            var next = _runFolder + ".new";
            File.WriteAllBytes(next, [.. BitConverter.GetBytes(XxHash64.HashToUInt64(body)), .. body]);
            File.Move(next, _kept, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The next start compiles without a list, or with the one kept before.
        }
    }

    private void Begin(string folder)
    {
        try
        {
            _build = BuildStamp(folder);
            ForgetEarlierRuns(folder);
            Directory.CreateDirectory(_runFolder);
            if (Unwrap(_kept, out var build) is { } list)
            {
                File.WriteAllBytes(Path.Combine(_runFolder, FileName), list);
                _keptIsCurrent = build == _build;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder that cannot be written: this start records nothing it could keep.
            return;
        }
        ProfileOptimization.SetProfileRoot(_runFolder);
        ProfileOptimization.StartProfile(FileName);
        _recording = true;
    }

    // The run's folder holds the runtime's one file; deleting it by name is much cheaper at exit than a recursive delete.
    private void DeleteRun()
    {
        File.Delete(Path.Combine(_runFolder, FileName));
        Directory.Delete(_runFolder);
    }

    // The kept list without its header; null when there is none or its checksum does not match.
    private static byte[]? Unwrap(string kept, out ulong build)
    {
        build = 0;
        if (!File.Exists(kept) || new FileInfo(kept).Length > MaxKeptBytes) return null;
        var bytes = File.ReadAllBytes(kept);
        if (bytes.Length <= HeaderLength) return null;
        if (BitConverter.ToUInt64(bytes, 0) != XxHash64.HashToUInt64(bytes.AsSpan(sizeof(ulong)))) return null;
        build = BitConverter.ToUInt64(bytes, sizeof(ulong));
        return bytes[HeaderLength..];
    }

    // The runtime and the program's assemblies as the file system sees them: an update, a rebuild or another copy
    // gives another stamp.
    private static ulong BuildStamp(string folder)
    {
        var hash = new XxHash64();
        hash.Append(typeof(object).Assembly.ManifestModule.ModuleVersionId.ToByteArray());
        foreach (var file in Directory.EnumerateFiles(folder, "*.dll").Order(StringComparer.Ordinal))
        {
            var info = new FileInfo(file);
            hash.Append(System.Text.Encoding.UTF8.GetBytes(info.Name));
            hash.Append(BitConverter.GetBytes(info.Length));
            hash.Append(BitConverter.GetBytes(info.LastWriteTimeUtc.Ticks));
        }
        return hash.GetCurrentHashAsUInt64();
    }

    // What runs left behind when they ended without keeping their list, one of an earlier process with this id among
    // them; a run still going only loses its own list.
    private static void ForgetEarlierRuns(string folder)
    {
        foreach (var run in Directory.EnumerateFileSystemEntries(folder, RunPattern + "*"))
        {
            if (Directory.Exists(run)) Directory.Delete(run, recursive: true);
            else File.Delete(run);
        }
    }
}
