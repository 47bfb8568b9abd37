namespace Vornelith.Wrappers;

/// <summary>
/// The wrappers' logging until the core logger is in place: every tag switch answers false,
/// errors go to the error stream.
/// </summary>
internal static class WrapperLog
{
    public static bool IsLog(string tag) => false;

    public static void Debug(string tag, string line)
    {
        if (IsLog(tag))
        {
            Console.WriteLine($"{tag} {line}");
        }
    }

    public static void Error(string message) => Console.Error.WriteLine(message);
}
