/*
 * Decides whether a resource identifier may name a file below the cache folder. GetError runs its
 * checks in order and returns the message of the first one that fails, or null when all pass. The
 * text checks come first, and IsInside then compares the resolved paths; nothing here reads the
 * disk.
 */
namespace Vornelith.Content;

/// <summary>
/// What an identifier may be. It names a path below the cache folder and comes back in service answers,
/// so it must stay inside the folder and clear of the cache's own files.
/// </summary>
internal static class ResourceIdRules
{
    public const string NullOrEmpty = "Validate resource id failed - resourceId is null or empty";
    public const string MetaFormat = "Resource can't have format .vmt";
    public const string CoordName = "Resource id cant be equal to coords filename: coord";
    public const string MarkerName = "Resource id cant be equal to the migration marker: " + Migration.MigrationFlagName;
    public const string ControlCharacter = "Resource id cant hold a control character";
    public const string Backslash = "Resource id cant hold a backslash";
    public const string DriveOrStream = "Resource id cant hold ':'";
    public const string Rooted = "Resource id cant be a rooted path";
    public const string EmptySegment = "Resource id cant have an empty segment";
    public const string DotSegment = "Resource id cant have a '.' or '..' segment";
    public const string SegmentEnd = "Resource id cant have a segment ending in a dot or a blank";
    public const string TemporaryName = "Resource id cant have a segment ending in " + CachePaths.TemporaryFormat;
    public const string OutsideFolder = "Resource id leads outside the cache folder";

    /// <summary>Null when <paramref name="resourceId"/> is valid, else why not.</summary>
    public static string? GetError(string? resourceId, string cacheFolder)
    {
        if (string.IsNullOrEmpty(resourceId))
        {
            return NullOrEmpty;
        }
        // Case-blind: on a case-blind file system "COORD" is the "coord" file.
        if (resourceId.EndsWith(CachePaths.VornelithMetaFormat, StringComparison.OrdinalIgnoreCase))
        {
            return MetaFormat;
        }
        // Compares the whole identifier, because the list lies directly in the folder: "sub/coord"
        // passes this check.
        if (resourceId.Equals(CachePaths.CoordCacheFileName, StringComparison.OrdinalIgnoreCase))
        {
            return CoordName;
        }
        // The meta of a resource with this name would be written over the migration marker.
        if (resourceId.Equals(Migration.MigrationFlagName, StringComparison.OrdinalIgnoreCase))
        {
            return MarkerName;
        }
        foreach (char c in resourceId)
        {
            if (char.IsControl(c))
            {
                return ControlCharacter;
            }
        }
        // A separator on Windows but an ordinary character elsewhere; refusing it lets the split
        // on '/' below see every segment.
        if (resourceId.Contains('\\', StringComparison.Ordinal))
        {
            return Backslash;
        }
        if (resourceId.Contains(':', StringComparison.Ordinal))
        {
            return DriveOrStream;
        }
        // Indexing the first character relies on the empty check at the top.
        if (resourceId[0] == '/' || Path.IsPathRooted(resourceId))
        {
            return Rooted;
        }
        // "a//b" yields an empty middle segment and "a/" an empty last one, so both are refused.
        foreach (var segment in resourceId.Split('/'))
        {
            if (segment.Length == 0)
            {
                return EmptySegment;
            }
            if (segment is "." or "..")
            {
                return DotSegment;
            }
            // Windows drops trailing dots and blanks, so "a." and "a" would name the same file
            // there.
            if (segment[^1] is '.' or ' ')
            {
                return SegmentEnd;
            }
            if (CachePaths.IsTemporaryFile(segment))
            {
                return TemporaryName;
            }
        }
        return IsInside(cacheFolder, resourceId) ? null : OutsideFolder;
    }

    private static bool IsInside(string cacheFolder, string resourceId)
    {
        var root = Path.GetFullPath(cacheFolder);
        // Without the closing separator, a sibling such as "/data/cache2/x" would pass as being
        // inside "/data/cache".
        if (!Path.EndsInDirectorySeparator(root))
        {
            root += Path.DirectorySeparatorChar;
        }
        var full = Path.GetFullPath(Path.Combine(root, resourceId));
        // The length test excludes the folder itself. With root "/data/cache/", the identifier
        // "a/b" resolves to "/data/cache/a/b" and passes.
        return full.Length > root.Length && full.StartsWith(root, StringComparison.Ordinal);
    }
}
