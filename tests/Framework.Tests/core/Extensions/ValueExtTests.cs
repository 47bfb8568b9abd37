/*
 * Checks conversions of dates, enums, bit counts and rich text. The constructor subscribes OnLog
 * to the static log event and Dispose removes it, so _log holds what was logged during one test.
 * The date tests use it to tell a silent fallback from a reported one. The enum types at the top
 * are shaped for the flag tests, with overlapping members and with narrow and wide underlying
 * types.
 */
using System.Globalization;
using Engine.Hosting;
using Vornelith.Extensions;
using Vornelith.Extensions.DateTimeUnix;
using EngineColor = Engine.Mathematics.Color;

namespace Framework.Tests.Core.Extensions;

[Collection(CoreStateCollection.Name)]
public sealed class ValueExtTests : IDisposable
{
    private readonly List<string> _log = [];

    public ValueExtTests()
    {
        EngineLog.WriteToConsole = false;
        // The event is static and would keep this instance alive and receiving messages, so
        // Dispose has to unsubscribe.
        EngineLog.MessageReceived += OnLog;
    }

    [Flags]
    public enum Parts
    {
        None = 0,
        A = 1,
        B = 2,
        AB = 3,
        C = 4,
    }

    private enum Tint : byte
    {
        Red = 1,
        Green = 2,
    }

    private enum Wide : ulong
    {
        Low = 1,
        /// <summary>
        /// The highest bit of a 64-bit value, which would be lost if flags were handled as 32-bit
        /// numbers.
        /// </summary>
        Top = 1UL << 63,
    }

    public void Dispose() => EngineLog.MessageReceived -= OnLog;

    [Fact]
    public void Packed_date_drops_the_fraction_and_unpacks_as_unspecified()
    {
        // The 750 milliseconds and the Local kind are there to be lost: the packed number has room
        // for neither.
        var time = new DateTime(2024, 3, 5, 7, 8, 9, 750, DateTimeKind.Local);

        long packed = time.ToSecondsPrecision();
        var back = packed.FromSecondsPrecision(DateTime.MinValue);

        Assert.Equal(20240305070809L, packed);
        Assert.Equal(new DateTime(2024, 3, 5, 7, 8, 9), back);
        // DateTime equality ignores Kind, so it needs a check of its own.
        Assert.Equal(DateTimeKind.Unspecified, back.Kind);
        Assert.Empty(_log);
    }

    [Theory]
    [InlineData(20241305070809L)]   // month 13
    [InlineData(20240431000000L)]   // 31 April
    [InlineData(20240305240000L)]   // hour 24
    [InlineData(305070809L)]        // year 0
    [InlineData(-20240305070809L)]
    public void Packed_value_that_is_no_date_gives_the_default_with_one_information_line(long id)
    {
        var fallback = new DateTime(2000, 1, 1);

        // Each value splits into date parts that DateTime rejects, so the caller gets its fallback
        // and the exception ends up in the log.
        Assert.Equal(fallback, id.FromSecondsPrecision(fallback));

        var line = Assert.Single(_log);
        Assert.StartsWith("Info [QZ] Can't create DateTime from " + id.ToString(CultureInfo.InvariantCulture) + ": System.ArgumentOutOfRangeException", line);
    }

    [Fact]
    public void File_time_text_round_trips_the_instant()
    {
        var utc = new DateTime(2023, 11, 2, 10, 20, 30, DateTimeKind.Utc);
        var local = utc.ToLocalTime();

        Assert.Equal(utc.ToFileTimeUtc().ToString(CultureInfo.InvariantCulture), utc.ToFileTimeUtcString());
        Assert.Equal(utc, utc.ToFileTimeUtcString().GetDateTimeFromFileUtc());
        Assert.Equal(DateTimeKind.Utc, utc.ToFileTimeUtcString().GetDateTimeFromFileUtc().Kind);
        Assert.Equal(utc.ToFileTimeUtcString(), local.ToFileTimeUtcString());
        // File times count from a UTC origin, so the local and the UTC writer give the same digits
        // for the same instant; the readers differ in the kind they return.
        Assert.Equal(utc.ToFileTimeUtcString(), local.ToFileTimeString());
        Assert.Equal(local, local.ToFileTimeString().FromFileTimeString());
        Assert.Equal(DateTimeKind.Local, local.ToFileTimeString().FromFileTimeString().Kind);
    }

    [Fact]
    public void File_time_readers_fall_back_without_throwing()
    {
        var fallback = new DateTime(1999, 9, 9);

        Assert.Equal(fallback, "".GetDateTimeFromFileUtc(fallback));
        Assert.Equal(default, ((string?)null).GetDateTimeFromFileUtc());
        Assert.Empty(_log);

        // Text that is no number is read as 0, the start of file time in 1601, and not as the
        // fallback, and nothing is logged.
        Assert.Equal(new DateTime(1601, 1, 1, 0, 0, 0, DateTimeKind.Utc), "abc".GetDateTimeFromFileUtc(fallback));
        Assert.Equal(new DateTime(1601, 1, 1, 0, 0, 0, DateTimeKind.Utc), " +0 ".GetDateTimeFromFileUtc(fallback));
        Assert.Empty(_log);

        // These are valid numbers but not valid file times. Both give the fallback and, unlike the
        // cases above, log an error each.
        Assert.Equal(fallback, "-5".GetDateTimeFromFileUtc(fallback));
        Assert.Equal(fallback, long.MaxValue.ToString(CultureInfo.InvariantCulture).FromFileTimeString(fallback));
        Assert.Equal(2, _log.Count);
        Assert.StartsWith("Error DateTime parsing error! Value: -5 Error: ", _log[0]);
    }

    [Fact]
    public void File_time_before1601_cannot_be_written()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new DateTime(1600, 12, 31, 0, 0, 0, DateTimeKind.Utc).ToFileTimeUtcString());
    }

    [Fact]
    public void Unix_timestamps_truncate_toward_zero_and_wrap_to32_bits()
    {
        var epoch = new DateTime(1970, 1, 1);

        Assert.Equal(1u, epoch.AddSeconds(1).ToUnixTimestamp());
        // One second before the epoch is -1, which wraps to 4294967295 in 32 unsigned bits.
        Assert.Equal(4294967295u, epoch.AddSeconds(-1).ToUnixTimestamp());
        Assert.Equal(-1L, epoch.AddSeconds(-1).ToUnixTimestamp64());
        // Half a second before the epoch truncates to 0; rounding down would give -1.
        Assert.Equal(0L, epoch.AddMilliseconds(-500).ToUnixTimestamp64());
        // The clock reading is taken as it stands, with no shift to UTC, so the result does not
        // depend on the machine's time zone.
        Assert.Equal(0L, new DateTime(1970, 1, 1, 0, 0, 0, DateTimeKind.Local).ToUnixTimestamp64());

        Assert.Equal(epoch.AddSeconds(uint.MaxValue), uint.MaxValue.FromUnixTimestamp());
        Assert.Equal(DateTimeKind.Unspecified, 5u.FromUnixTimestamp().Kind);
        Assert.Equal(epoch.AddSeconds(-86400), (-86400L).FromUnixTimestamp64());
        Assert.Equal(DateTime.MinValue, (-62135596800L).FromUnixTimestamp64());
    }

    /// <summary>
    /// The first two values lie one second outside the earliest and the latest DateTime.
    /// </summary>
    [Theory]
    [InlineData(-62135596801L)]
    [InlineData(253402300800L)]
    [InlineData(long.MaxValue / 1000)] // would wrap into a valid tick count unchecked
    public void Unix_seconds_outside_the_date_range_throw(long seconds)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => seconds.FromUnixTimestamp64());
    }

    [Theory]
    [InlineData(Parts.B | Parts.C, Parts.AB, true)]
    [InlineData(Parts.C, Parts.AB, false)]
    [InlineData(Parts.C, Parts.None, false)]
    [InlineData(Parts.None, Parts.None, false)]
    public void Has_flag_needs_only_one_shared_bit(Parts e, Parts flag, bool expected)
    {
        // Called through its class because the built-in instance method Enum.HasFlag would win
        // over an extension. The rule differs too: B | C shares just B with AB, which is enough
        // here but not for the built-in one, and None matches nothing.
        Assert.Equal(expected, SystemEnumExt.HasFlag(e, flag));
    }

    [Fact]
    public void Has_flag_works_on_every_underlying_width()
    {
        Assert.True(SystemEnumExt.HasFlag(Wide.Top | Wide.Low, Wide.Top));
        Assert.False(SystemEnumExt.HasFlag(Wide.Low, Wide.Top));
        // 3 is not a declared Tint, but it shares bit 2 with Green; undeclared values are compared
        // by their bits.
        Assert.True(SystemEnumExt.HasFlag(Tint.Green, (Tint)3));
    }

    [Fact]
    public void Do_for_all_flags_passes_every_declared_member_sharing_a_bit_in_member_order()
    {
        // A | C is 5. None shares no bit with it and neither does B, while AB (3) shares bit 1 and
        // is passed on although B is not set.
        var seen = new List<Parts>();

        (Parts.A | Parts.C).DoForAllFlags(seen.Add);

        Assert.Equal([Parts.A, Parts.AB, Parts.C], seen);
        Assert.Equal([Parts.None, Parts.A, Parts.B, Parts.AB, Parts.C], SystemEnumExt.GetEnumValues<Parts>());
    }

    [Theory]
    [InlineData(0b1011L, 3, 2)]
    [InlineData(-1L, 70, 70)]    // positions past 63 count the low bits again
    [InlineData(-1L, 64, 64)]
    [InlineData(255L, 4, 4)]     // bit positions, not bytes
    [InlineData(0L, 200, 0)]
    public void Count_bits_of64_bit_values(long value, byte positions, byte expected)
    {
        // In the first row the three lowest bits of 1011 are 011, which gives 2.
        Assert.Equal(expected, value.CountBits(positions));
    }

    [Fact]
    public void Count_bits_of_narrow_values_wrap_at32_positions()
    {
        // Bit positions repeat after 32, so 40 positions cover all 32 bits and then the lowest 8
        // again: -1 gives 32 + 8, and the byte 255 gives 8 + 8.
        Assert.Equal(40, (-1).CountBits(40));
        Assert.Equal(2, 0b1011.CountBits(3));
        Assert.Equal(8, ((byte)255).CountBits(32));
        Assert.Equal(16, ((byte)255).CountBits(40));
    }

    [Fact]
    public void Colorize_writes_two_upper_case_digits_per_channel()
    {
        Assert.Equal("<color=#FF0080FF>x</color>", "x".ToStringColorize(((byte)255, (byte)0, (byte)128, (byte)255)));
        Assert.Equal("<color=#FF0080FF>x</color>", "x".ToStringColorize(new EngineColor(1, 0, 0.5f, 1)));
        // Colour channels are clamped here, unlike in the hex text methods: 2 becomes FF and -1
        // becomes 00. A null value leaves the text between the tags empty.
        Assert.Equal("<color=#FF000A00></color>", ((object?)null).ToStringColorize(new EngineColor(2, -1, 10 / 255f, 0)));
        Assert.Equal("<color=#0102030A>12</color>", 12.ToStringColorize(((byte)1, (byte)2, (byte)3, (byte)10)));
    }

    [Fact]
    public void Sized_text_uses_the_current_culture()
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // German writes a decimal comma, which makes the use of the current culture visible.
            // The finally block puts the old culture back for whatever runs next on this thread.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            Assert.Equal("<size=1,5>ab</size>", "ab".ToStringSized(1.5f));
            CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
            Assert.Equal("<size=24>ab</size>", "ab".ToStringSized(24));
            Assert.Equal("<size=2></size>", ((object?)null).ToStringSized(2));
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void Strict_enum_parser_is_case_sensitive_and_the_lenient_one_is_not()
    {
        var value = Tint.Green;

        Assert.Equal(Tint.Red, "Red".ParseToEnum<Tint>());
        Assert.Throws<ArgumentException>(() => "red".ParseToEnum<Tint>());
        Assert.True("red".TryParseToEnum(ref value));
        Assert.Equal(Tint.Red, value);

        Assert.False("purple".TryParseToEnum(ref value));
        // A failed parse overwrites the variable with the default, so the earlier value is lost.
        Assert.Equal(default, value);
        // Set back to a non-default value, so that the next check can show that null input
        // overwrites it as well.
        value = Tint.Green;
        Assert.False(((string?)null).TryParseToEnum(ref value));
        Assert.Equal(default, value);
    }

    /// <summary>
    /// Joins level and message, which is why the expected lines begin with Info or Error; the
    /// detail is left out.
    /// </summary>
    private void OnLog(LogLevel level, string message, string detail) => _log.Add($"{level} {message}");
}
