using System.Text.Json;
using Framework.Tests.Core;
using Vornelith.Core;
using Vornelith.Wrappers;

namespace Framework.Tests.Platform.Zendesk;

[Collection(CoreStateCollection.Name)]
public sealed class SupportDeskTests
{
    /// <summary>
    /// Opened screens close by themselves after five seconds, and a ticket gets its answer after
    /// thirty.
    /// </summary>
    private const string Answered = """ "supportDesk": { "openSeconds": 5, "answerAfterSeconds": 30 } """;

    [Fact]
    public void A_ticket_is_answered_counted_blocks_polling_and_is_read_in_the_ticket_list_after_which_the_desk_polls_at_once()
    {
        using var rig = new DeskRig(Answered);
        var desk = rig.Desk;

        desk.SendTicketWithoutUI(0, "The level does not load", null);
        Assert.Equal(1, rig.Stand.SupportDesk.TicketCount);

        // No file yet: the desk counts as opened 61 s ago, so the first poll is made.
        rig.Poll();
        Assert.Equal(1, rig.Checks);
        Assert.Equal(["count 0 on main"], rig.Raised);

        // The ticket has its answer by now, but just 30 of the 60 seconds have passed since the
        // last check, so the poll is dropped.
        rig.Advance(30);
        rig.Poll();
        Assert.Equal(1, rig.Checks);

        // Now 61 seconds after the first check: the interval is over and the second check finds
        // the answer.
        rig.Advance(31);
        rig.Poll();
        Assert.Equal(2, rig.Checks);
        Assert.Equal(1, desk.MessagesCount);

        // Known unread tickets: no more polls until the user opens the desk.
        rig.Advance(120);
        rig.Poll();
        Assert.Equal(2, rig.Checks);

        desk.ShowUserTickets(0);
        rig.Settle();
        Assert.Equal("ShowUserTickets", rig.Stand.SupportDesk.OpenScreen);
        Assert.Equal(0, rig.Stand.SupportDesk.UnreadCount);

        // The five seconds close the screen. The third check comes from that closing, as the test
        // does not poll here.
        rig.Advance(5);

        Assert.Null(rig.Stand.SupportDesk.OpenScreen);
        Assert.Equal(3, rig.Checks);
        Assert.Equal(0, desk.MessagesCount);
        Assert.Equal(["count 0 on main", "count 1 on main", "closed on main", "count 0 on main"], rig.Raised);
        // Opening a desk screen takes the focus from the application and closing it gives the
        // focus back; lines without a device entry are not about focus.
        Assert.Equal(
            ["focus False", "focus True"],
            Lines(rig).Where(l => l.TryGetProperty("device", out _)).Select(l => $"focus {l.GetProperty("value").GetBoolean()}"));
        Assert.Empty(rig.Wrapper.Exceptions);
    }

    [Fact]
    public void A_poll_waits_for_the_interval_and_for_the_answer_of_the_last_one()
    {
        using var rig = new DeskRig();

        rig.Desk.RequestUnreadMessagesCount();
        // The answer to the first request is not taken until Settle runs, so this second one must
        // be dropped.
        rig.Desk.RequestUnreadMessagesCount();
        Assert.Equal(1, rig.Checks);
        rig.Settle();

        // Exactly 60 seconds is still too early; the poll goes out one second later.
        rig.Advance(60);
        rig.Poll();
        Assert.Equal(1, rig.Checks);

        rig.Advance(1);
        rig.Poll();
        Assert.Equal(2, rig.Checks);
    }

    [Theory]
    [InlineData("ShowUserTickets")]
    [InlineData("ShowHelpCenter")]
    [InlineData("StartNewRequest")]
    public void A_count_above_zero_blocks_polling_until_a_desk_screen_opens(string screen)
    {
        using var rig = new DeskRig();
        rig.Poll();
        // A count of zero must not block: the next poll, 61 seconds on, is made.
        rig.Wrapper.Send("ETicketsCountUpdated", "0");
        rig.Advance(61);
        rig.Poll();
        Assert.Equal(2, rig.Checks);

        rig.Wrapper.Send("ETicketsCountUpdated", "2");
        rig.Settle();
        rig.Advance(61);
        rig.Poll();
        Assert.Equal(2, rig.Checks);
        Assert.Equal(2, rig.Desk.MessagesCount);

        // The parameter type picks the overload that takes a single int.
        typeof(LumoZendesk).GetMethod(screen, [typeof(int)])!.Invoke(rig.Desk, [7]);
        // The second check is 62 seconds old by now, so the interval no longer matters and the
        // unread count was all that held polling back.
        rig.Advance(1);
        rig.Poll();

        Assert.Equal(3, rig.Checks);
    }

    /// <summary>
    /// 2147483648 is one more than an int can hold, and -1 is a number but no valid count; both
    /// keep the old 2. Spaces around a number are accepted.
    /// </summary>
    [Theory]
    [InlineData("x", 2)]
    [InlineData("", 2)]
    [InlineData("2147483648", 2)]
    [InlineData(" 3 ", 3)]
    [InlineData("-1", 2)]
    public void A_count_that_is_not_a_number_ends_the_request_and_keeps_the_count(string data, int kept)
    {
        using var rig = new DeskRig();
        rig.Poll();
        rig.Wrapper.Send("ETicketsCountUpdated", "2");
        rig.Settle();

        rig.Wrapper.Send("ETicketsCountUpdated", data);
        rig.Settle();

        Assert.Equal(kept, rig.Desk.MessagesCount);
        Assert.Equal(kept, rig.Desk.Requests!.MessagesCount);
        // A request left open by an unreadable answer would block later polls.
        Assert.False(rig.Desk.Requests.IsRequested);
        Assert.All(rig.Raised, r => Assert.EndsWith("on main", r, StringComparison.Ordinal));
    }

    [Fact]
    public void With_three_days_configured_an_opening_four_days_ago_makes_no_poll()
    {
        using var rig = new DeskRig(""" "config": { "zendesk_days_after_ticket": 3 } """);
        rig.Desk.ShowHelpCenter(0);
        rig.Advance(TimeSpan.FromDays(4).TotalSeconds);

        // The poll after the close came while the opening was recent; this one is too late.
        var checks = rig.Checks;
        // A count of zero and the 61 seconds that follow rule out the other two reasons for
        // dropping a poll, leaving the limit of three days.
        rig.Wrapper.Send("ETicketsCountUpdated", "0");
        rig.Advance(61);
        rig.Poll();

        Assert.Equal(checks, rig.Checks);
        Assert.Equal(3, rig.Desk.Requests!.DaysFromLastZendeskOpen);
    }

    [Fact]
    public void The_payload_carries_the_users_fields_the_groups_taken_on_the_main_thread_and_free_storage()
    {
        using var rig = new DeskRig("""
            "abTests": { "onboarding": "b", "empty": "", "shop": "a" },
            "calls": { "Id": { "GetVuid": "user-7" } }
            """);

        rig.Desk.ShowHelpCenter(0);
        var payload = Payload(rig, "ShowHelpCenter");

        Assert.Equal("user-7", payload[LumoZendesk.VuidKey]);
        // Groups are joined by commas in their order, and the test with an empty group is left
        // out.
        Assert.Equal("b,a", payload["360009076018"]);
        Assert.True(long.Parse(payload[LumoZendesk.FreeStorageBytes]!, System.Globalization.CultureInfo.InvariantCulture) > 0);
        var installDate = DateTime.Parse(payload[LumoZendesk.InstallDate]!, System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.RoundtripKind);
        Assert.Equal(DateTimeKind.Utc, installDate.Kind);
        Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{7}Z$", payload[LumoZendesk.InstallDate]);

        // The update waits for the main thread: the payload still has the old groups until Settle
        // runs. It names one test, and the other keeps its group.
        rig.Wrapper.Send("EABTestUpdated", """{ "onboarding": "c" }""");
        Assert.Equal("b,a", Payload(rig, null)["360009076018"]);
        rig.Settle();
        Assert.Equal("c,a", Payload(rig, null)["360009076018"]);
    }

    [Fact]
    public void Without_groups_the_field_is_empty_and_additional_keys_replace_fields_in_their_payload_only()
    {
        using var rig = new DeskRig();
        // One key replaces a field the desk fills itself and the other adds a new one. The next
        // payload must show neither, so the extra keys may not be kept.
        var extra = new Dictionary<string, string?> { [LumoZendesk.FreeStorageBytes] = "12", [LumoZendesk.GameplayLanguage] = "de" };

        rig.Desk.StartNewRequestWithAdditionalKeys(0, extra);
        var withKeys = Payload(rig, "StartNewRequest");
        rig.Desk.SendTicketWithoutUI(0, null, null);
        var plain = Payload(rig, "SendTicketWithoutUI");

        Assert.Equal("", withKeys["360009076018"]);
        Assert.Equal("12", withKeys[LumoZendesk.FreeStorageBytes]);
        Assert.Equal("de", withKeys[LumoZendesk.GameplayLanguage]);
        Assert.NotEqual("12", plain[LumoZendesk.FreeStorageBytes]);
        Assert.False(plain.ContainsKey(LumoZendesk.GameplayLanguage));
        // The null description reaches the native call as an empty text.
        Assert.Equal("", rig.Stand.LastCall(AndroidModule.Zendesk, "SendTicketWithoutUI")!.Text(1));
    }

    [Fact]
    public void Every_operation_before_initialisation_names_the_desk()
    {
        using var rig = new Wrappers.WrapperRig();
        // Constructed but not initialised. It can already be found through WrapperContext, and its
        // count can be read.
        var desk = new LumoZendesk(rig.Services, () => DeskRig.Start);
        Action[] operations =
        [
            () => desk.ShowUserTickets(0),
            () => desk.ShowHelpCenter(0),
            () => desk.StartNewRequest(0),
            () => desk.StartNewRequestWithAdditionalKeys(0, null),
            () => desk.SendTicketWithoutUI(0, "d", null),
            desk.RequestUnreadMessagesCount,
        ];

        foreach (var operation in operations)
        {
            Assert.Equal("LumoZendesk", Assert.Throws<ENotInitializedException>(operation).Message);
        }

        Assert.Equal(0, desk.MessagesCount);
        Assert.Same(desk, WrapperContext.GetInstance<ILumoZendesk>());
        Assert.Equal(0, rig.Stand.CallCount(AndroidModule.Zendesk, "Initialize"));
    }

    /// <summary>
    /// With a method name, gives the payload that the last native call of that name received as its
    /// first argument. With null, the desk builds a new one, which shows its present state without
    /// opening a screen.
    /// </summary>
    private static Dictionary<string, string?> Payload(DeskRig rig, string? method)
    {
        var json = method is null ? rig.Desk.GetPayload(null) : rig.Stand.LastCall(AndroidModule.Zendesk, method)!.Text(0);
        return JsonSerializer.Deserialize<Dictionary<string, string?>>(json!)!;
    }

    private static List<JsonElement> Lines(DeskRig rig) =>
        [.. File.ReadAllLines(rig.Stand.SupportDesk.FilePath).Select(line => JsonAssert.IsObject(line))];
}
