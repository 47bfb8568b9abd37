using System.Globalization;

namespace Vornelith.Content;

/// <summary>The text form of a meta's last-use time: invariant "MM/dd/yyyy HH:mm:ss", in UTC.</summary>
public static class MetaTime
{
    public static string Format(DateTime utc) => utc.ToString("G", CultureInfo.InvariantCulture);

    public static bool TryParse(string? text, out DateTime utc) =>
        DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out utc);
}
