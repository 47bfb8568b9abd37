/*
 * Checks how ZendeskRequestMessagesController keeps the time of the last desk opening, takes its
 * two server settings and holds date sums inside the calendar. Make builds a controller over the
 * test's one rig, so a second call acts as a restart: files in the save directory remain while the
 * controller's own state is new. Time moves when a test assigns the clock field, which controllers
 * already built read as well.
 */
using Framework.Tests.Content;
using Framework.Tests.Core;
using Framework.Tests.Platform.Wrappers;
using Vornelith.Wrappers;

namespace Framework.Tests.Platform.Zendesk;

/// <summary>The request controller over the stand-in's desk, its clock stepped by hand.</summary>
[Collection(CoreStateCollection.Name)]
public sealed class RequestControllerTests : IDisposable
{
    private readonly WrapperRig _rig = new();
    private DateTime _now = DeskRig.Start;

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void The_last_opening_survives_a_restart()
    {
        var opened = DeskRig.Start.AddHours(-5);
        // Setting the property also stores the date, which is how the second controller can return
        // it a day later.
        Make().LastZendeskOpened = opened;
        _now = _now.AddDays(1);

        Assert.Equal(opened, Make().LastZendeskOpened);
    }

    /// <summary>
    /// The first content is too short for a date. The second has the right eight bytes but, read as
    /// a number, lies beyond the last date of the calendar.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 1, 2, 3 })]
    [InlineData(new byte[] { 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0x3F })]
    public void A_damaged_file_counts_as_an_opening_61_seconds_ago_and_is_not_rewritten(byte[] content)
    {
        var folder = Path.Combine(_rig.SaveDirectory, ZendeskRequestMessagesController.LastOpenedKey);
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, "0.bytes"), content);

        // 61 seconds is one more than the default interval of 60, so a first poll is not held back
        // by the interval.
        Assert.Equal(_now.AddSeconds(-61), Make().LastZendeskOpened);
        Assert.Equal(content, File.ReadAllBytes(Path.Combine(folder, "0.bytes")));
    }

    [Fact]
    public void A_stored_zero_date_is_read_once_as_one_second_past_it()
    {
        // The stored bytes are valid here, so the 61-second fallback does not apply; the date
        // comes back one second later than it was saved.
        new WrapperSaveHelper(1, _rig.Services).Save(ZendeskRequestMessagesController.LastOpenedKey, default(DateTime));

        Assert.Equal(default(DateTime).AddSeconds(1), Make().LastZendeskOpened);
    }

    /// <summary>
    /// Columns: key, value sent, value the controller then holds, and the text reported, or null
    /// for no report. A negative value leaves the defaults, 60 seconds and 10 days, in force.
    /// </summary>
    public static TheoryData<string, int, int, string?> ServerValues => new()
    {
        { "zendesk_requests_interval_sec", 0, 0, null },
        { "zendesk_requests_interval_sec", 300, 300, null },
        { "zendesk_requests_interval_sec", int.MaxValue, int.MaxValue, null },
        { "zendesk_requests_interval_sec", -1, 60, "-1" },
        { "zendesk_requests_interval_sec", int.MinValue, 60, "-2147483648" },
        { "zendesk_days_after_ticket", 0, 0, null },
        { "zendesk_days_after_ticket", int.MaxValue, int.MaxValue, null },
        { "zendesk_days_after_ticket", -5, 10, "-5" },
    };

    [Theory]
    [MemberData(nameof(ServerValues))]
    public void Server_values_of_zero_or_more_are_taken_and_others_reported_and_no_poll_throws(string key, int value, int taken, string? reported)
    {
        var controller = Make();
        var config = new FakeConfig();
        // A key the controller has no use for; the check for no reports would catch it being
        // treated as an invalid value.
        config.Update("other", 1);
        controller.SetConfigController(config);

        config.Update(key, value);
        controller.RequestUnreadMessagesCount();
        // One day before the calendar ends, adding int.MaxValue seconds or days would overflow a
        // DateTime, so the second poll shows that the sum does not throw.
        _now = DateTime.MaxValue.AddDays(-1);
        // Answers the first poll, since a request still waiting for its answer would hold back the
        // next one.
        controller.RequestCallback(0);
        controller.RequestUnreadMessagesCount();

        Assert.Equal(taken, key.Contains("interval", StringComparison.Ordinal) ? controller.RequestInterval : controller.DaysFromLastZendeskOpen);
        var reports = _rig.HandledExceptions;
        if (reported is null)
        {
            Assert.Empty(reports);
        }
        else
        {
            var report = Assert.Single(reports);
            Assert.Equal("[zendesk]", report.GetProperty("source").GetString());
            Assert.Equal("invalid_value", report.GetProperty("reason").GetString());
            Assert.Equal(key, report.GetProperty("object").GetString());
            Assert.Equal(reported, report.GetProperty("message").GetString());
        }
    }

    [Fact]
    public void A_huge_interval_on_a_first_poll_without_a_file_saturates_at_the_calendars_start()
    {
        var controller = Make();
        var config = new FakeConfig();
        config.Update("zendesk_requests_interval_sec", int.MaxValue);
        controller.SetConfigController(config);
        // Going back by the huge interval from here would land about 68 years before the calendar
        // starts, so the assumed opening is cut to tick zero. Hardly any time has then passed
        // since it, and no check is made.
        _now = DateTime.MinValue.AddSeconds(10).ToUniversalTime();

        controller.RequestUnreadMessagesCount();

        Assert.Equal(DateTime.MinValue.Ticks, controller.LastZendeskOpened.Ticks);
        Assert.Equal(0, _rig.Stand.CallCount(AndroidModule.Zendesk, "CheckTickets"));
    }

    /// <summary>
    /// int.MaxValue days is about 1.9e21 ticks, more than a long can hold, so those rows test the
    /// multiplication as well as the sum. The last row starts at the calendar's end and must stay
    /// there.
    /// </summary>
    public static TheoryData<DateTime, long, long, DateTime> Sums => new()
    {
        { DeskRig.Start, 61, TimeSpan.TicksPerSecond, DeskRig.Start.AddSeconds(61) },
        { DeskRig.Start, -61, TimeSpan.TicksPerSecond, DeskRig.Start.AddSeconds(-61) },
        { DeskRig.Start, int.MaxValue, TimeSpan.TicksPerDay, new DateTime(DateTime.MaxValue.Ticks, DateTimeKind.Utc) },
        { DeskRig.Start, -((long)int.MaxValue + 1), TimeSpan.TicksPerDay, new DateTime(0, DateTimeKind.Utc) },
        { new DateTime(DateTime.MaxValue.Ticks, DateTimeKind.Utc), 1, TimeSpan.TicksPerSecond, new DateTime(DateTime.MaxValue.Ticks, DateTimeKind.Utc) },
    };

    [Theory]
    [MemberData(nameof(Sums))]
    public void Date_sums_saturate_at_the_calendars_ends(DateTime start, long units, long ticksPerUnit, DateTime expected)
    {
        var shifted = ZendeskRequestMessagesController.Shift(start, units, ticksPerUnit);

        Assert.Equal(expected, shifted);
        // Equality of dates ignores the kind, so a result cut to either end must be checked for
        // UTC separately.
        Assert.Equal(DateTimeKind.Utc, shifted.Kind);
    }

    private ZendeskRequestMessagesController Make()
    {
        var implementation = new LumoZendeskAndroid(_rig.Services);
        return new ZendeskRequestMessagesController(implementation, _ => { }, _rig.Services, () => _now);
    }
}
