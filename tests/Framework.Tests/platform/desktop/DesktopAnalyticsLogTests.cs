/*
 * Checks what the analytics log keeps of each event sent: an entry in memory and one line of JSON
 * in a file in the data folder. Events go through the rig's builder and sender, and the tests read
 * the file back line by line. The harder cases are event texts that are not JSON or not valid
 * UTF-16; these must neither throw into the sender nor spoil the lines around them.
 */
using System.Text.Json;
using NativeDesktop;

namespace Framework.Tests.Platform;

public sealed class DesktopAnalyticsLogTests
{
    [Fact]
    public void Events_are_kept_in_memory_and_appended_as_json_lines_to_the_data_folder()
    {
        using var rig = new NativeRig();

        rig.Create("g_game_start").AddParam("level_num", "12").AddParam("moves", 3).Send();
        rig.Sender.SetCommonParam("ab_group", "b");
        // The line break in the value must be written as an escape, otherwise this event would
        // spread over two lines and the file could not be read line by line.
        rig.Create("g_game_finish").AddParam("text", "line\nnext é").Send(withConsentParams: false);
        rig.Create("app_settings_click").Send(withConsentParams: true);

        Assert.Equal(Path.Combine(rig.Native.DataFolder, DesktopAnalyticsLog.FileName), rig.Native.Analytics.FilePath);
        var lines = File.ReadAllLines(rig.Native.Analytics.FilePath).Select(line => JsonAssert.IsObject(line)).ToList();
        Assert.Equal(["g_game_start", "g_game_finish", "app_settings_click"], lines.Select(l => l.GetProperty("event").GetString()));
        Assert.Equal("12", lines[0].GetProperty("params").GetProperty("level_num").GetString());
        Assert.Equal(3, lines[0].GetProperty("params").GetProperty("moves").GetInt32());
        // This event was sent before a common param was set, and the line then has no "common"
        // property at all.
        Assert.False(lines[0].TryGetProperty("common", out _));
        Assert.Equal("line\nnext é", lines[1].GetProperty("params").GetProperty("text").GetString());
        Assert.Equal("b", lines[1].GetProperty("common").GetProperty("ab_group").GetString());
        Assert.True(lines[2].GetProperty("consent").GetBoolean());
        Assert.Equal(["g_game_start", "g_game_finish", "app_settings_click"], rig.Events.Select(e => e.Name));
        Assert.Equal([false, false, true], rig.Events.Select(e => e.WithConsentParams));
    }

    [Fact]
    public void An_event_whose_text_is_not_json_is_kept_as_text_and_the_file_stays_readable()
    {
        using var rig = new NativeRig();

        rig.Create("bad").AddJson("cfg", "{unquoted: 1").Send();
        rig.Create("good").Send();

        var lines = File.ReadAllLines(rig.Native.Analytics.FilePath).Select(line => JsonAssert.IsObject(line)).ToList();
        // The closing brace here is the event's own; the broken value never closed its brace.
        // Since the whole does not parse, it is kept as a string under "params_text" in place of
        // "params".
        Assert.Equal("""{"cfg":{unquoted: 1}""", lines[0].GetProperty("params_text").GetString());
        Assert.Equal(JsonValueKind.Object, lines[1].GetProperty("params").ValueKind);
    }

    /// <summary>
    /// Keyed by a phrase so that the theory can pass plain text and look the action up here. Each
    /// key must match the first column of LoneSurrogates.
    /// </summary>
    private static readonly Dictionary<string, Action<NativeRig>> Sends = new()
    {
        ["in a builder text"] = rig => rig.Create("e").AddParam("v", "a\uD800b").Send(),
        ["in a builder key"] = rig => rig.Create("e").AddParam("\uDC00", 1).Send(),
        ["in a JSON string given as is"] = rig => rig.Create("e").AddJson("cfg", "[\"\uDE00\uD83D\\\\\uD800\"]").Send(),
        ["outside any JSON string"] = rig => rig.Create("e").AddJson("cfg", "\uD800").Send(),
        ["after a backslash"] = rig => rig.Create("e").AddJson("cfg", "\"\\\uD800\"").Send(),
        ["in the event name"] = rig => rig.Create("e\uD800").Send(),
        ["in a consent event's name"] = rig => rig.Create("\uDC00e").Send(withConsentParams: true),
        ["in a common param"] = rig => { rig.Sender.SetCommonParam("k\uD800", "\uDFFF"); rig.Create("e").Send(); },
    };

    public static TheoryData<string, string, string> LoneSurrogates => new()
    {
        { "in a builder text", "params", """{"v":"a\ud800b"}""" },
        { "in a builder key", "params", """{"\udc00":1}""" },
        { "in a JSON string given as is", "params", """{"cfg":["\ude00\ud83d\\\ud800"]}""" },
        { "outside any JSON string", "params_text", "{\"cfg\":\uFFFD}" },
        { "after a backslash", "params_text", "{\"cfg\":\"\\\uFFFD\"}" },
        { "in the event name", "event", "e\uFFFD" },
        { "in a consent event's name", "event", "\uFFFDe" },
        { "in a common param", "common", """{"k\uFFFD":"\uFFFD"}""" },
    };

    [Theory]
    [MemberData(nameof(LoneSurrogates))]
    public void A_lone_surrogate_never_throws_into_the_sender_and_the_line_stays_utf8_json(string where, string property, string expected)
    {
        using var rig = new NativeRig();
        // A default decoder would quietly replace bad bytes; this one throws, so reading the file
        // proves that it is UTF-8.
        var strict = new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

        Sends[where](rig);
        // A second event shows that the log still works after the odd one and that the two lines
        // stay apart.
        rig.Create("after").Send();

        var lines = strict.GetString(File.ReadAllBytes(rig.Native.Analytics.FilePath)).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, lines.Length);
        var field = JsonAssert.IsObject(lines[0]).GetProperty(property);
        Assert.True(expected == (field.ValueKind == JsonValueKind.String ? field.GetString() : field.GetRawText()), $"{where}: {lines[0]}");
        Assert.Equal("after", JsonAssert.IsObject(lines[1]).GetProperty("event").GetString());
        Assert.DoesNotContain(rig.Native.Reports, r => r.Contains("Analytics", StringComparison.Ordinal));
    }

    [Fact]
    public void Removed_common_params_are_no_longer_attached()
    {
        using var rig = new NativeRig();

        rig.Sender.SetCommonParam("a", "1");
        rig.Sender.RemoveCommonParam("a");

        Assert.Empty(rig.Native.Analytics.CommonParams);
    }
}
