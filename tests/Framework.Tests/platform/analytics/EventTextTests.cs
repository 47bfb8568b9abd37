/*
 * Checks the JSON text that analytics events are sent with: how values, keys, raw JSON and whole
 * parameter maps are written. A test opens a NativeRig, builds an event with rig.Create and Send
 * or hands a map to the static SendEvent, then reads back what the rig recorded. The tests of
 * value kinds and of surrogates send the same value both ways, because builder and map must agree
 * on its text. Where a whole text is expected, parameter order, number format and the form of each
 * escape all count.
 */
using System.Globalization;
using System.Text.Json;
using Vornelith.Analytics;

namespace Framework.Tests.Platform;

public sealed class EventTextTests
{
    /// <summary>
    /// Only 1 has a name here, so (Shade)7 gives a value without one, which is expected as the
    /// quoted number "7".
    /// </summary>
    private enum Shade
    {
        Dark = 1,
    }

    public static IEnumerable<object?[]> Values =>
    [
        Case(true, "true"),
        Case(false, "false"),
        Case((sbyte)-8, "-8"),
        Case((byte)200, "200"),
        Case((short)-300, "-300"),
        Case((ushort)60000, "60000"),
        Case(-5, "-5"),
        Case(7u, "7"),
        Case(-9_000_000_000L, "-9000000000"),
        Case(ulong.MaxValue, "18446744073709551615"),
        Case(1.5f, "1.5"),
        Case(-0.25, "-0.25"),
        Case(1e21, "1E+21"),
        Case(12.50m, "12.50"),
        Case(float.NaN, "\"NaN\""),
        Case(double.NegativeInfinity, "\"-Infinity\""),
        Case(new DateTime(2024, 1, 31, 13, 5, 9), "\"01/31/2024 13:05:09\""),
        Case("plain", "\"plain\""),
        Case((string?)null, "\"\""),
        Case("", "\"\""),
        Case("say \"hi\"\nnext", "\"say \\\"hi\\\"\\nnext\""),
        Case("C:\\save\\x", "\"C:\\\\save\\\\x\""),
        Case("tab\tcr\r", "\"tab\\tcr\\r\""),
        Case("\0\u0001\b\f\u001f end", "\"\\u0000\\u0001\\u0008\\u000c\\u001f end\""),
        Case("é 日本 🎉 \u007f", "\"é 日本 🎉 \u007f\""),
        Case('"', "\"\\\"\""),
        Case('x', "\"x\""),
        Case(Shade.Dark, "\"Dark\""),
        Case((Shade)7, "\"7\""),
        Case(new Labelled("a\"b"), "\"a\\\"b\""),
    ];

    [Theory]
    [MemberData(nameof(Values))]
    public void Each_kind_of_value_is_written_as_json(Func<VornelithAnalytics, VornelithAnalytics> add, object? boxed, string expected)
    {
        using var rig = new NativeRig();
        // German culture writes 1.5 as 1,5, which would break the JSON, so this fails if any
        // number or date is formatted with the current culture.
        using var culture = new CultureScope("de-DE");

        // The typed path comes first and the boxed map path second; both must record the same
        // text.
        add(rig.Create("e")).Send();
        VornelithAnalytics.SendEvent(rig.Pool, "e", new Dictionary<string, object?> { ["v"] = boxed }, "");

        Assert.All(rig.Events, e => Assert.Equal($"{{\"v\":{expected}}}", e.Json));
        var parsed = JsonAssert.IsObject(rig.Events[0].Json).GetProperty("v");
        // Only strings and characters must read back as themselves. An enum, a date or NaN is also
        // a JSON string by now, but its boxed value is of another type.
        if (parsed.ValueKind == JsonValueKind.String && boxed is string or char)
        {
            Assert.Equal(boxed?.ToString() ?? "", parsed.GetString());
        }
    }

    // Lone surrogates have no UTF-8 form: written as escapes, the text stays valid JSON and keeps every unit.
    // The texts are given escaped, as the runner would replace a lone surrogate in its case data; the cases are a lone
    // high, a lone low, a pair, a reversed pair, either end, alone, a pair between two lone ones, beside other escapes.
    [Theory]
    [InlineData(@"a\uD800b", @"a\ud800b")]
    [InlineData(@"a\uDC00b", @"a\udc00b")]
    [InlineData(@"a\uD83D\uDE00b", "a\U0001F600b")]
    [InlineData(@"a\uDE00\uD83Db", @"a\ude00\ud83db")]
    [InlineData(@"\uDBFFend", @"\udbffend")]
    [InlineData(@"end\uD800", @"end\ud800")]
    [InlineData(@"\uDC00", @"\udc00")]
    [InlineData(@"\uD800\uD83D\uDE00\uDFFF", "\\ud800\U0001F600\\udfff")]
    [InlineData(@"""\uD800\n", @"\""\ud800\n")]
    public void Lone_surrogates_are_escaped_and_pairs_are_kept(string escapedText, string written)
    {
        var text = System.Text.RegularExpressions.Regex.Unescape(escapedText);
        using var rig = new NativeRig();
        // This encoder throws on a lone surrogate instead of replacing it, so a half left
        // unescaped in the event fails the test.
        var strict = new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

        // The text serves as value and as key, since both have to be escaped by the same rule.
        rig.Create("e").AddParam("v", text).AddParam(text, 1).Send();
        VornelithAnalytics.SendEvent(rig.Pool, "e", new Dictionary<string, object?> { ["v"] = text }, "");

        Assert.Equal($"{{\"v\":\"{written}\",\"{written}\":1}}", rig.Events[0].Json);
        Assert.Equal($"{{\"v\":\"{written}\"}}", rig.Events[1].Json);
        Assert.All(rig.Events, e => JsonAssert.IsObject(strict.GetString(strict.GetBytes(e.Json))));
    }

    /// <summary>
    /// The key is compared after parsing, so any valid escape will do. The second parameter shows
    /// that an odd key does not spoil what follows it.
    /// </summary>
    [Theory]
    [InlineData("a\"b")]
    [InlineData("back\\slash")]
    [InlineData("line\nkey\u0002")]
    [InlineData("ключ")]
    public void Keys_are_written_so_that_the_event_stays_json(string key)
    {
        using var rig = new NativeRig();

        rig.Create("e").AddParam(key, 1).AddParam("next", 2).Send();

        var root = JsonAssert.IsObject(rig.Single().Json);
        Assert.Equal([key, "next"], root.EnumerateObject().Select(p => p.Name));
    }

    /// <summary>
    /// The string "12" keeps its quotes while the unsigned numbers have none: the type of the
    /// argument decides, not how its text looks.
    /// </summary>
    [Fact]
    public void Plain_keys_are_written_unchanged_in_call_order()
    {
        using var rig = new NativeRig();

        rig.Create("g_game_start").AddParam("level_num", "12").AddParam("content_id", 7u).AddParam("total_words", 5u).Send();

        Assert.Equal("""{"level_num":"12","content_id":7,"total_words":5}""", rig.Single().Json);
    }

    /// <summary>
    /// The braces must be there even when no parameter was added, as the text is always expected to
    /// be an object.
    /// </summary>
    [Fact]
    public void An_event_without_parameters_is_an_empty_object()
    {
        using var rig = new NativeRig();

        rig.Create("g_game_start").Send();

        var record = rig.Single();
        Assert.Equal(("g_game_start", "{}", false), (record.Name, record.Json, record.WithConsentParams));
    }

    /// <summary>
    /// The text goes in without quotes or escapes, so the caller must pass valid JSON. Null and
    /// empty text become {}, because a key with nothing after its colon would break the event.
    /// </summary>
    [Theory]
    [InlineData("", "{\"cfg\":{}}")]
    [InlineData(null, "{\"cfg\":{}}")]
    [InlineData("[1,2]", "{\"cfg\":[1,2]}")]
    [InlineData("{\"a\":{\"b\":null}}", "{\"cfg\":{\"a\":{\"b\":null}}}")]
    public void Json_values_are_inserted_unchanged(string? json, string expected)
    {
        using var rig = new NativeRig();

        rig.Create("e").AddJson("cfg", json).Send();

        Assert.Equal(expected, rig.Single().Json);
    }

    /// <summary>
    /// A parameter whose condition fails leaves no key at all: 5 &gt; 10 drops "big", 50 &gt; 10
    /// keeps "bigger". Null is skipped by AddParamIfNotNull but written as "" by
    /// AddParamWithValidation. Validation removes the quote, backslash and tab from its text, while
    /// U+0001 stays and is escaped.
    /// </summary>
    [Fact]
    public void Optional_and_validated_parameters_follow_their_conditions()
    {
        using var rig = new NativeRig();

        rig.Create("e")
            .AddParamIfNotNull("absent", null)
            .AddParamIfNotNull("empty", "")
            .AddOptionalParam("big", v => v > 10, 5)
            .AddOptionalParam("bigger", v => v > 10, 50)
            .AddOptionalParam("skipped", false, "x")
            .AddOptionalParam("taken", true, "y")
            .AddParamWithValidation("clean", "a\"b\\c\td\u0001")
            .AddParamWithValidation("none", null)
            .Send();

        Assert.Equal("""{"empty":"","bigger":50,"taken":"y","clean":"abcd\u0001","none":""}""", rig.Single().Json);
    }

    [Fact]
    public void Map_events_keep_the_map_order_and_an_empty_or_absent_map_is_empty()
    {
        using var rig = new NativeRig();

        VornelithAnalytics.SendEvent(rig.Pool, "net", new Dictionary<string, object?> { ["url"] = "http://x/\"q\"", ["code"] = 404L, ["ok"] = false, ["none"] = null }, "");
        VornelithAnalytics.SendEvent(rig.Pool, "empty", new Dictionary<string, object?>(), "");
        VornelithAnalytics.SendEvent(rig.Pool, "absent", null, "");

        // GetRawText returns the text as it was written, so the comparison covers key order and
        // escapes besides validity.
        Assert.Equal(
            ["""{"url":"http://x/\"q\"","code":404,"ok":false,"none":""}""", "{}", "{}"],
            rig.Events.Select(e => JsonAssert.IsObject(e.Json).GetRawText()));
    }

    /// <summary>
    /// The consent call receives the event name as its only argument, so the parameter added before
    /// Send does not reach it and the record holds an empty object.
    /// </summary>
    [Fact]
    public void An_event_with_consent_goes_through_the_consent_plugin_without_its_text()
    {
        using var rig = new NativeRig();

        rig.Create("app_settings_click").AddParam("ignored", 1).Send(withConsentParams: true);

        var record = rig.Single();
        Assert.Equal(("app_settings_click", "{}", true), (record.Name, record.Json, record.WithConsentParams));
        Assert.Equal<object?>(["app_settings_click"], rig.Native.LastCall(Vornelith.Wrappers.AndroidModule.Consent, "SendEventWithConsentParams")!.Args);
    }

    /// <summary>
    /// Builds one theory row. The lambda holds the value as its static type T up to the AddParam
    /// call, while the second element is the same value boxed for the map path.
    /// </summary>
    private static object?[] Case<T>(T value, string expected) =>
        [(Func<VornelithAnalytics, VornelithAnalytics>)(builder => builder.AddParam("v", value)), value, expected];

    /// <summary>
    /// A type without a JSON form of its own: its ToString text is used, then quoted and escaped
    /// like any string.
    /// </summary>
    private sealed class Labelled(string label)
    {
        public override string ToString() => label;
    }

    private sealed class CultureScope : IDisposable
    {
        /// <summary>
        /// Field initializers run before the constructor body, so this holds the culture from
        /// before the switch.
        /// </summary>
        private readonly CultureInfo _previous = CultureInfo.CurrentCulture;

        public CultureScope(string name) => CultureInfo.CurrentCulture = new CultureInfo(name);

        /// <summary>
        /// The runner reuses threads, so a culture left in place could change the results of later
        /// tests.
        /// </summary>
        public void Dispose() => CultureInfo.CurrentCulture = _previous;
    }
}
