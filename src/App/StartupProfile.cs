using System.IO.Hashing;
using System.Runtime;

namespace App;

/// <summary>
/// The methods a start compiled, kept beside the program: from the next start on, the runtime compiles them on spare
/// cores while the window opens, ahead of the main thread asking for them. The runtime reads and writes a file of
/// this run's own; the kept list carries a checksum and is replaced whole, so a damaged, half-written or foreign list
/// is dropped unread (a list the runtime cannot take can bring the process down). Without a list, or where the folder
/// cannot be written, a start compiles on the main thread as it goes.
/// </summary>
internal sealed class StartupProfile
{
    public const string FileName = "startup.jitprofile";

    private const string RunPattern = "startup.*.run.jitprofile";

    private readonly string _kept;
    private readonly string _run;

    private StartupProfile(string folder)
    {
        _kept = Path.Combine(folder, FileName);
        _run = Path.Combine(folder, $"startup.{Environment.ProcessId}.run.jitprofile");
    }

    /// <summary>Starts compiling from the list kept in <paramref name="folder"/> and recording this run's.</summary>
    public static StartupProfile Start(string folder)
    {
        var profile = new StartupProfile(folder);
        try
        {
            ForgetOtherRuns(folder, profile._run);
            if (Unwrap(profile._kept) is { } list) File.WriteAllBytes(profile._run, list);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder that cannot be written: this start records nothing worth keeping either.
            return profile;
        }
        ProfileOptimization.SetProfileRoot(folder);
        ProfileOptimization.StartProfile(Path.GetFileName(profile._run));
        return profile;
    }

    /// <summary>Ends the recording and keeps what this run compiled for the next start.</summary>
    public void Keep()
    {
        ProfileOptimization.StartProfile(null);
        try
        {
            if (!File.Exists(_run)) return;
            var list = File.ReadAllBytes(_run);
            File.Delete(_run);
            if (list.Length == 0) return;
            var next = _kept + "." + Environment.ProcessId + ".new";
            File.WriteAllBytes(next, [.. BitConverter.GetBytes(XxHash64.HashToUInt64(list)), .. list]);
            File.Move(next, _kept, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The next start compiles without a list.
        }
    }

    // The kept list without its checksum; null when there is none or it does not match.
    private static byte[]? Unwrap(string kept)
    {
        if (!File.Exists(kept)) return null;
        var bytes = File.ReadAllBytes(kept);
        if (bytes.Length <= sizeof(ulong)) return null;
        var list = bytes[sizeof(ulong)..];
        return BitConverter.ToUInt64(bytes, 0) == XxHash64.HashToUInt64(list) ? list : null;
    }

    // Files runs left behind when they ended without keeping theirs; a run still going writes its file again at exit.
    private static void ForgetOtherRuns(string folder, string own)
    {
        foreach (var file in Directory.EnumerateFiles(folder, RunPattern))
        {
            if (file != own) File.Delete(file);
        }
    }
}
