namespace TestSupport;

/// <summary>
/// The test display's keyboard, pointer and focus, held by one test at a time across the test processes that share
/// the display (each test assembly runs in its own process, at the same time as the others).
/// </summary>
public static class XInputLock
{
    private static readonly TimeSpan DefaultWait = TimeSpan.FromMinutes(3);

    /// <summary>Waits until no other test holds the display's input; disposing the result lets it go.</summary>
    public static IDisposable Acquire(TimeSpan? wait = null)
    {
        var display = (Environment.GetEnvironmentVariable("DISPLAY") ?? "none").Replace(':', '_').Replace('/', '_');
        var path = Path.Combine(Path.GetTempPath(), $"vornelith-xinput-{display}.lock");
        var deadline = DateTime.UtcNow + (wait ?? DefaultWait);
        while (true)
        {
            try
            {
                // An exclusive open takes an advisory lock on Unix, let go when the handle closes (or the process ends).
                return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            }
            catch (IOException) when (DateTime.UtcNow < deadline)
            {
                Thread.Sleep(100);
            }
        }
    }
}
