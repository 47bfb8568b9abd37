namespace Vornelith.Content;

/// <summary>The answers to a content request after which trying again is pointless.</summary>
public static class SkipCodes
{
    public static readonly IReadOnlySet<long> Codes = new HashSet<long> { 200, 304, 404 };

    /// <summary>True for every other code, the -1 and 0 of failures without an answer included.</summary>
    public static bool NeedRetryByCode(long code) => !Codes.Contains(code);
}
