/*
 * Null-tolerant emptiness checks: calling them on a null array or string answers true instead of
 * throwing.
 */
namespace Vornelith.Network;

public static class CollectionsExtensions
{
    public static bool IsNullOrEmpty<T>(this T[]? array) => array is null || array.Length == 0;

    public static bool IsNullOrEmpty(this string? text) => string.IsNullOrEmpty(text);
}
