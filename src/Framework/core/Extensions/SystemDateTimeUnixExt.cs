namespace Vornelith.Extensions.DateTimeUnix;

/// <summary>Whole seconds since 1970-01-01 00:00:00; the kind of a value is ignored.</summary>
public static class SystemDateTimeUnixExt
{
    private const long EpochTicks = 621355968000000000L;
    private const long TicksPerSecond = TimeSpan.TicksPerSecond;
    private const long MinSeconds = -EpochTicks / TicksPerSecond;
    private static readonly long MaxSeconds = (DateTime.MaxValue.Ticks - EpochTicks) / TicksPerSecond;

    /// <summary>Truncated toward zero, then reduced modulo 2^32 (a second before the epoch is 4294967295).</summary>
    public static uint ToUnixTimestamp(this DateTime dateTime) => unchecked((uint)dateTime.ToUnixTimestamp64());

    public static DateTime FromUnixTimestamp(this uint seconds) => new(seconds * TicksPerSecond + EpochTicks, DateTimeKind.Unspecified);

    /// <summary>Negative before the epoch, truncated toward zero (half a second before it is 0).</summary>
    public static long ToUnixTimestamp64(this DateTime dateTime) => (dateTime.Ticks - EpochTicks) / TicksPerSecond;

    public static DateTime FromUnixTimestamp64(this long seconds)
    {
        // Checked here: the tick product would otherwise wrap into a valid but wrong date.
        ArgumentOutOfRangeException.ThrowIfLessThan(seconds, MinSeconds);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(seconds, MaxSeconds);
        return new DateTime(seconds * TicksPerSecond + EpochTicks, DateTimeKind.Unspecified);
    }
}
