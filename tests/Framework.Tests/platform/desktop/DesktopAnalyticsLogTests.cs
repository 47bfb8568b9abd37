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
        rig.Create("g_game_finish").AddParam("text", "line\nnext é").Send(withConsentParams: false);
        rig.Create("app_settings_click").Send(withConsentParams: true);

        Assert.Equal(Path.Combine(rig.Native.DataFolder, DesktopAnalyticsLog.FileName), rig.Native.Analytics.FilePath);
        var lines = File.ReadAllLines(rig.Native.Analytics.FilePath).Select(line => JsonAssert.IsObject(line)).ToList();
        Assert.Equal(["g_game_start", "g_game_finish", "app_settings_click"], lines.Select(l => l.GetProperty("event").GetString()));
        Assert.Equal("12", lines[0].GetProperty("params").GetProperty("level_num").GetString());
        Assert.Equal(3, lines[0].GetProperty("params").GetProperty("moves").GetInt32());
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
        Assert.Equal("""{"cfg":{unquoted: 1}""", lines[0].GetProperty("params_text").GetString());
        Assert.Equal(JsonValueKind.Object, lines[1].GetProperty("params").ValueKind);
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
