using System.Runtime.InteropServices;

namespace Vornelith.Themes;

/// <summary>The linear search of the text-keyed lists: the first entry whose key is exactly the one asked wins.</summary>
internal static class KeyElementLists
{
    public static T? FindFirst<T>(List<T> list, string? key) where T : class, IKeyElement
    {
        // A null key finds nothing, not the first entry left without a key.
        if (key is null) return null;
        foreach (var entry in CollectionsMarshal.AsSpan(list))
        {
            if (entry is not null && string.Equals(entry.Key, key, StringComparison.Ordinal)) return entry;
        }
        return null;
    }
}
