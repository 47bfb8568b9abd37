namespace Vornelith.Utils;

/// <summary>The one rule for caller-given names that become file or folder names under a store's folder.</summary>
internal static class PlainFileName
{
    private static readonly char[] RefusedChars = [.. Path.GetInvalidFileNameChars().Union(['/', '\\'])];

    /// <summary>
    /// Not empty, not ".", no "..", no separator or character the file system refuses, not rooted:
    /// nothing that could lead out of the folder.
    /// </summary>
    public static bool IsValid(string? name) =>
        !string.IsNullOrEmpty(name)
        && name != "."
        && !name.Contains("..", StringComparison.Ordinal)
        && name.IndexOfAny(RefusedChars) < 0
        && !Path.IsPathRooted(name);
}
