using System.Diagnostics;

namespace Framework.Tests.Storage.LocalData;

/// <summary>
/// Files the file system itself refuses to delete, even for root: the immutable attribute, where the
/// file system and the user allow setting it.
/// </summary>
internal static class ImmutableFile
{
    private static readonly Lazy<string?> Unsupported = new(Probe);

    /// <summary>Null when files can be made immutable here, else why the test is skipped.</summary>
    public static string? SkipReason() => Unsupported.Value;

    public static void Set(string path) => Run("+i", path);

    public static void Clear(string path) => Run("-i", path);

    private static void Run(string flag, string path)
    {
        using var process = Process.Start(new ProcessStartInfo("chattr", [flag, path]) { RedirectStandardError = true })!;
        string error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new IOException($"chattr {flag} {path} failed: {error.Trim()}");
        }
    }

    private static string? Probe()
    {
        if (!OperatingSystem.IsLinux())
        {
            return "The immutable attribute is set with chattr, on Linux only.";
        }
        var folder = Directory.CreateTempSubdirectory("immutable-probe-").FullName;
        var path = Path.Combine(folder, "probe");
        File.WriteAllText(path, "x");
        try
        {
            Set(path);
        }
        catch (Exception e)
        {
            Directory.Delete(folder, true);
            return "Files cannot be made immutable here (root and a file system that supports chattr +i are needed): " + e.Message;
        }
        try
        {
            File.Delete(path);
            return "An immutable file was deleted: the file system does not keep the attribute.";
        }
        catch (Exception) when (File.Exists(path))
        {
            return null;
        }
        finally
        {
            Clear(path);
            Directory.Delete(folder, true);
        }
    }
}
