using System.Globalization;

namespace Vornelith.Core;

internal static class FallbackText
{
    // Texts go in as they are, unescaped: readers of these lines expect them so.
    public static string Format(string format, params object?[] values) =>
        string.Format(CultureInfo.InvariantCulture, format, values);
}
