namespace Vornelith.Core.AssetPath;

/// <summary>Marks a text field whose value is a path and an asset identifier joined by a comma.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class StreamingAssetPathAttribute : Attribute
{
    public static string ValueFromPathAndGuid(string path, string guid) => string.Format(null, "{0}{1}{2}", path, ",", guid);

    /// <summary>The text before the first comma; false when there is no comma or it comes first.</summary>
    public static bool TryGetPath(string? value, out string path)
    {
        int comma = value?.IndexOf(',', StringComparison.Ordinal) ?? -1;
        if (comma >= 1)
        {
            path = value![..comma];
            return true;
        }

        path = "";
        return false;
    }

    public static string? GetPath(string? value) => TryGetPath(value, out var path) ? path : null;

    /// <summary>Everything after the first comma; false when there is no comma or nothing follows it.</summary>
    public static bool TryGetGuid(string? value, out string guid)
    {
        int comma = value?.IndexOf(',', StringComparison.Ordinal) ?? -1;
        if (comma >= 0 && comma < value!.Length - 1)
        {
            guid = value[(comma + 1)..];
            return true;
        }

        guid = "";
        return false;
    }
}
