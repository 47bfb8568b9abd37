namespace NativeDesktop;

/// <summary>
/// A lock beside a log file, held while one line goes in, so that two processes on one data folder cannot write
/// into each other's lines. The system lets go of it when its holder dies, so a killed writer never leaves it held.
/// </summary>
internal static class LogFileLock
{
    // A line takes milliseconds; past this the holder is taken to be stuck and the line is dropped.
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(5);

    /// <summary>The held lock, or null when another holder kept it past the patience.</summary>
    /// <exception cref="IOException">The lock file cannot be made.</exception>
    /// <exception cref="UnauthorizedAccessException">The lock file cannot be made.</exception>
    public static FileStream? Take(string logPath)
    {
        var path = logPath + ".lock";
        var deadline = DateTime.UtcNow + Patience;
        while (true)
        {
            try
            {
                // FileShare.None takes an exclusive lock on the file, which a second open of it is refused.
                return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 0);
            }
            catch (IOException e) when (e is not (DirectoryNotFoundException or PathTooLongException))
            {
                if (DateTime.UtcNow >= deadline) return null;
                Thread.Sleep(1);
            }
        }
    }
}
