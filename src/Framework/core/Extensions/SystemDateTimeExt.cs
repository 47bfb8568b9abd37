using System.Globalization;
using Engine.Hosting;

namespace Vornelith.Extensions;

/// <summary>Date-times as file-time text and as the packed decimal yyyyMMddHHmmss. The readers never throw.</summary>
public static class SystemDateTimeExt
{
    /// <summary>A local value is converted to UTC first; UTC and unspecified values are taken as UTC.</summary>
    public static string ToFileTimeUtcString(this DateTime dateTime) =>
        dateTime.ToFileTimeUtc().ToString(CultureInfo.InvariantCulture);

    /// <summary>A local or unspecified value is taken as local time; a UTC value is not converted.</summary>
    public static string ToFileTimeString(this DateTime dateTime) =>
        dateTime.ToFileTime().ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Empty text gives <paramref name="defaultValue"/>; text that is no number reads as 0, the file-time epoch;
    /// a number beyond the date range is logged and gives <paramref name="defaultValue"/>.
    /// </summary>
    public static DateTime GetDateTimeFromFileUtc(this string? dateTimeString, DateTime defaultValue = default) =>
        FromFileTime(dateTimeString, defaultValue, DateTime.FromFileTimeUtc);

    public static DateTime FromFileTimeString(this string? dateTimeString, DateTime defaultValue = default) =>
        FromFileTime(dateTimeString, defaultValue, DateTime.FromFileTime);

    /// <summary>The value's own fields packed as yyyyMMddHHmmss; fractions of a second are dropped.</summary>
    public static long ToSecondsPrecision(this DateTime dateTime) =>
        (dateTime.Year * 10_000_000_000L)
        + (dateTime.Month * 100_000_000L)
        + (dateTime.Day * 1_000_000L)
        + (dateTime.Hour * 10_000L)
        + (dateTime.Minute * 100L)
        + dateTime.Second;

    /// <summary>Unpacks yyyyMMddHHmmss as an unspecified-kind value; fields that form no date give <paramref name="defaultTime"/>.</summary>
    public static DateTime FromSecondsPrecision(this long id, DateTime defaultTime)
    {
        long year = id / 10_000_000_000L;
        long month = id / 100_000_000L % 100;
        long day = id / 1_000_000L % 100;
        long hour = id / 10_000L % 100;
        long minute = id / 100L % 100;
        long second = id % 100;
        try
        {
            return new DateTime((int)year, (int)month, (int)day, (int)hour, (int)minute, (int)second, DateTimeKind.Unspecified);
        }
        catch (ArgumentOutOfRangeException e)
        {
            EngineLog.Info(string.Format(CultureInfo.InvariantCulture, "[QZ] Can't create DateTime from {0}: {1}", id, e));
            return defaultTime;
        }
    }

    private static DateTime FromFileTime(string? text, DateTime defaultValue, Func<long, DateTime> convert)
    {
        if (string.IsNullOrEmpty(text))
        {
            return defaultValue;
        }

        _ = long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out long fileTime);
        try
        {
            return convert(fileTime);
        }
        catch (ArgumentOutOfRangeException e)
        {
            EngineLog.Error(string.Format(CultureInfo.InvariantCulture, "DateTime parsing error! Value: {0} Error: {1}", text, e.Message));
            return defaultValue;
        }
    }
}
