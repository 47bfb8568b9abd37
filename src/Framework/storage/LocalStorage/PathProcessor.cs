/*
 * Splits a record path without throwing: a null or empty path, or one that PathData.Create
 * rejects, gives false and a default PathData that must not be used.
 */
namespace Vornelith.LocalDataStorage;

internal static class PathProcessor
{
    public static bool TryCreatePathData(string? fullPath, out PathData pathData)
    {
        pathData = default;
        if (string.IsNullOrEmpty(fullPath))
        {
            return false;
        }

        try
        {
            pathData = PathData.Create(fullPath);
            return true;
        }
        catch (Exception)
        {
            pathData = default;
            return false;
        }
    }
}
