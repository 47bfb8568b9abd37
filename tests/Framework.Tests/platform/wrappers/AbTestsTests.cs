/*
 * Checks how the A/B test controller turns native group messages into its map of tests and groups,
 * and which events it raises on the way. Start attaches the trace handlers and initialises; a test
 * then steps the rig or sends a message body, and compares the trace, the reads and the reported
 * exceptions. The first message, even a broken one, completes initialisation, and later ones are
 * merged into the map. Other tests cover reads as an enumeration, a replaced JSON provider and
 * reads that run beside native updates.
 */
using Framework.Tests.Core;
using Vornelith.Wrappers;

namespace Framework.Tests.Platform.Wrappers;

[Collection(CoreStateCollection.Name)]
public sealed class AbTestsTests
{
    private const string Groups = "EABTestUpdated";

    /// <summary>
    /// Event lines in the order they were raised, written by the handlers that Start attaches.
    /// Tests that care only about later messages clear it first.
    /// </summary>
    private readonly ThreadTrace _trace = new();

    /// <summary>
    /// The type name is the key of the test that the generic reads look up, and the member names
    /// and numbers are the accepted groups, so renaming any of them changes what the JSON below
    /// must hold.
    /// </summary>
    public enum Onboarding
    {
        first = 0,
        second = 1,
    }

    [Fact]
    public void The_first_groups_message_updates_each_test_then_initialises_with_the_non_empty_groups()
    {
        using var rig = new WrapperRig("""{ "abTests": { "t1": "a", "t2": "" } }""");
        var ab = Start(rig);

        rig.Step();

        // t2 has an empty group: it still raises an update, but it is left out of the actual
        // groups.
        Assert.Equal(["t1=a", "t2=", "initialised", "actual: a"], _trace.Entries());
        Assert.True(ab.IsInitialized);
        Assert.Equal(1, rig.Stand.CallCount(Vornelith.Wrappers.AndroidModule.Ab, "AbTestInit"));
        Assert.Equal(["a"], ab.ActualGroups);
        Assert.Equal("a", ab.GetGroup("t1"));
        // TryGetGroup tells a known test with an empty group (true) from an unknown one (false);
        // GetGroup gives "" for an unknown test and does not throw.
        Assert.True(ab.TryGetGroup("t2", out var empty));
        Assert.Equal("", empty);
        Assert.False(ab.TryGetGroup("t3", out _));
        Assert.Equal("", ab.GetGroup("t3"));
    }

    [Fact]
    public void Later_messages_raise_only_for_what_changed_and_keep_tests_they_do_not_name()
    {
        using var rig = new WrapperRig("""{ "abTests": { "t1": "a", "t2": "x" } }""");
        var ab = Start(rig);
        rig.Step();
        _trace.Clear();

        // Repeating the same groups raises nothing, not even the actual groups event.
        rig.Send(Groups, """{ "t1": "a", "t2": "x" }""");
        Assert.Empty(_trace.Entries());

        rig.Send(Groups, """{ "t1": "b" }""");
        // Only t1 changed, from a to b. t2 is absent from the message but keeps x, so the actual
        // groups are b,x.
        Assert.Equal(["t1=b", "actual: b,x"], _trace.Entries());
        Assert.Equal(new Dictionary<string, string> { ["t1"] = "b", ["t2"] = "x" }, ab.TestsAndGroups);
    }

    [Fact]
    public void An_unparsable_first_message_still_initialises_with_no_groups_and_a_later_one_is_only_reported()
    {
        // With null groups the rig sends no message of its own, which makes the body sent below
        // the first one.
        using var rig = new WrapperRig("""{ "abTests": null }""");
        var ab = Start(rig);

        rig.Send(Groups, "{ broken");
        Assert.Equal(["initialised", "actual: "], _trace.Entries());
        var report = Assert.Single(rig.HandledExceptions);
        Assert.Equal("[ab]", report.GetProperty("source").GetString());
        Assert.Equal("parse_error", report.GetProperty("reason").GetString());
        Assert.Equal("abTestsJson", report.GetProperty("object").GetString());
        Assert.Equal("{ broken", report.GetProperty("message").GetString());

        rig.Send(Groups, """{ "t1": "a" }""");
        // A list is not a valid group, so this message is reported as the second exception, raises
        // no event and leaves t1 at a.
        rig.Send(Groups, """{ "t1": ["not", "a", "group"] }""");

        Assert.Equal(["initialised", "actual: ", "t1=a", "actual: a"], _trace.Entries());
        Assert.Equal(2, rig.HandledExceptions.Count);
        Assert.Equal("a", ab.GetGroup("t1"));
    }

    /// <summary>
    /// A group matches by exact member name or by number, so "1" reads as second. "Second" and
    /// "third" match nothing and give false with the default member, first.
    /// </summary>
    [Theory]
    [InlineData("second", true, Onboarding.second)]
    [InlineData("1", true, Onboarding.second)]
    [InlineData("Second", false, Onboarding.first)]
    [InlineData("third", false, Onboarding.first)]
    public void A_group_reads_as_a_member_of_the_enumeration_named_like_the_test(string group, bool found, Onboarding expected)
    {
        // The lower-case key always holds "second", so a lookup that ignored the case of the test
        // name could show up in the cases that expect first.
        using var rig = new WrapperRig($$"""{ "abTests": { "Onboarding": "{{group}}", "onboarding": "second" } }""");
        var ab = Start(rig);
        rig.Step();

        Assert.Equal(found, ab.TryGetGroup(out Onboarding value));
        Assert.Equal(expected, value);
        Assert.Equal(expected, ab.GetGroup<Onboarding>());
    }

    [Fact]
    public void Reads_before_the_first_groups_message_raise()
    {
        using var rig = new WrapperRig();
        // Initialize is not called, so both forms of GetGroup throw, yet the constructor has
        // already registered the controller with the wrapper context.
        var ab = new LumoAbController(rig.Services);

        var error = Assert.Throws<LumoInitializationException>(() => ab.GetGroup("t1"));

        Assert.Equal("Application needs to wait for event AllTestsStarted", error.Message);
        Assert.Throws<LumoInitializationException>(() => ab.GetGroup<Onboarding>());
        Assert.Same(ab, WrapperContext.GetInstance<ILumoAbController>());
    }

    [Fact]
    public void The_game_reads_whole_maps_while_messages_update_them_on_the_native_thread()
    {
        using var rig = new WrapperRig();
        var ab = Start(rig);
        rig.Step();

        // Each message adds one new test and rewrites "shared", so 300 messages bring the map to
        // 301 entries, the count that ends the loop below.
        const int count = 300;
        for (var i = 0; i < count; i++)
        {
            rig.Stand.Send(Groups, $$"""{ "test{{i}}": "g{{i}}", "shared": "v{{i}}" }""");
        }

        // Without the map's lock these reads would meet a half-made update.
        while (ab.TestsAndGroups.Count < count + 1)
        {
            // The map must be read before ActualGroups. Entries are only added and no group sent
            // here is empty, so the later read can be longer but not shorter; in the other order a
            // message arriving in between could fail the check.
            var map = ab.TestsAndGroups;
            Assert.Equal(map.Count, map.Keys.Distinct().Count());
            Assert.True(ab.ActualGroups.Length >= map.Count, "Groups went missing between two reads");
        }

        // The loop ends on the entry count alone, so the queue is drained before the last value,
        // v299, is expected.
        Assert.True(rig.Stand.WaitForMessages(NativeRig.Timeout));
        Assert.Equal($"v{count - 1}", ab.GetGroup("shared"));
        Assert.Empty(rig.HandledExceptions);
    }

    /// <summary>Reads every body as one fixed map, so a test can tell it was asked.</summary>
    private sealed class FixedMapProvider : Vornelith.Json.IJsonProvider
    {
        public List<string> Read { get; } = [];

        public string ToJson(object? obj) => throw new NotSupportedException();

        public T? FromJson<T>(string json)
        {
            Read.Add(json);
            // The cast goes through object because T is unconstrained; it succeeds only if the
            // controller asks for a type this dictionary fits. The null group of t2 must come out
            // as an empty string.
            return (T)(object)new OrderedDictionary<string, string?> { ["t1"] = "from-provider", ["t2"] = null };
        }

        public object? FromJson(string json, Type type) => throw new NotSupportedException();
    }

    [Fact]
    public void Groups_are_parsed_by_the_set_json_provider()
    {
        using var rig = new WrapperRig("""{ "abTests": null }""");
        var provider = new FixedMapProvider();
        var ab = new LumoAbController(rig.Services) { JsonProvider = provider };
        ab.GroupUpdated += (test, group) => _trace.Add($"{test}={group}");
        ab.Initialize();

        // The body is not JSON, so the groups can come only from the provider, and any other
        // parsing would leave a report.
        rig.Send(Groups, "not json at all");

        Assert.Equal(["not json at all"], provider.Read);
        Assert.Equal(["t1=from-provider", "t2="], _trace.Entries());
        Assert.Empty(rig.HandledExceptions);
    }

    [Fact]
    public void Without_one_set_the_provider_is_the_general_one_made_once_which_takes_only_text_groups()
    {
        using var rig = new WrapperRig("""{ "abTests": null }""");
        var ab = Start(rig);
        Assert.IsType<Vornelith.Json.GeneralJsonProvider>(ab.JsonProvider);
        Assert.Same(ab.JsonProvider, ab.JsonProvider);

        // A null group is taken as an empty one, while the number 7 in the next message is refused
        // and reported as a parse error.
        rig.Send(Groups, """{ "t1": "a", "t2": null }""");
        rig.Send(Groups, """{ "t1": 7 }""");

        Assert.Equal(["t1=a", "t2=", "initialised", "actual: a"], _trace.Entries());
        var report = Assert.Single(rig.HandledExceptions);
        Assert.Equal("parse_error", report.GetProperty("reason").GetString());
    }

    /// <summary>
    /// Handlers are attached before Initialize so that no event is missed. The controller may still
    /// be waiting for its first groups message on return, and reads throw until it has come, so
    /// callers step or send before they read.
    /// </summary>
    private LumoAbController Start(WrapperRig rig)
    {
        var ab = new LumoAbController(rig.Services);
        ab.GroupUpdated += (test, group) => _trace.Add($"{test}={group}");
        ab.Initialized += _ => _trace.Add("initialised");
        ab.ActualGroupsUpdated += groups => _trace.Add("actual: " + string.Join(",", groups));
        ab.Initialize();
        return ab;
    }
}
