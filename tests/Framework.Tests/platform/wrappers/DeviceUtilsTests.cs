using Framework.Tests.Core;
using Vornelith.Core;
using Vornelith.Wrappers;

namespace Framework.Tests.Platform.Wrappers;

[Collection(CoreStateCollection.Name)]
public sealed class DeviceUtilsTests
{
    private readonly List<string> _calls = [];

    [Fact]
    public void Initialising_makes_the_platform_side_starts_the_rate_plugin_once_and_announces_the_service()
    {
        using var rig = new WrapperRig();
        var utils = new LumoUtils(rig.Services);
        IEInitialize? sender = null;
        utils.Initialized += s => sender = s;

        Assert.Throws<ENotInitializedException>(() => utils.GetAvailableDiskMemoryBytes());
        utils.Initialize();
        utils.Initialize();

        Assert.True(utils.IsInitialized);
        Assert.Same(utils, sender);
        Assert.Equal(1, rig.Stand.CallCount(AndroidModule.Rate, "RateInit"));
        Assert.Same(utils, WrapperContext.GetInstance<ILumoUtils>());
    }

    [Fact]
    public void Preferred_languages_come_as_json_in_the_devices_order()
    {
        using var rig = new WrapperRig("""
            { "preferredLanguages": [
                { "Code": "sr", "Country": "RS", "Variant": "", "Script": "Latn" },
                { "Code": "en", "Country": "US" },
                { "Code": "de" } ] }
            """);
        var utils = Started(rig);

        var languages = utils.GetDevicePreferredLanguages();

        Assert.Equal(["sr_RS_Latn", "en_US", "de_"], languages.Select(l => l.ToString()));
        Assert.Equal("", languages[2].Script);
#pragma warning disable CS0618 // the obsolete forms keep their own format
        Assert.Equal(["sr_RS_Latn", "en_US_", "de__"], utils.GetPreferredLanguages());
        Assert.Equal("sr_RS_Latn", utils.GetLocalizationCode());
#pragma warning restore CS0618
    }

    [Fact]
    public void The_shipped_answers_prefer_american_english()
    {
        using var rig = new WrapperRig();

        Assert.Equal(["en_US"], Started(rig).GetDevicePreferredLanguages().Select(l => l.ToString()));
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("""{"Languages":[null]}""")]
    [InlineData("""{"Languages":"en"}""")]
    public void A_languages_text_of_another_form_fails_with_a_clear_error(string text)
    {
        using var rig = new WrapperRig();
        var utils = Started(rig);
        rig.Stand.Module(AndroidModule.LumoUtils).Answer("GetPreferredLanguages", _ => text);

        var error = Assert.Throws<FormatException>(() => utils.GetDevicePreferredLanguages());

        Assert.StartsWith("The preferred languages", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Free_disk_space_is_that_of_the_real_disk_holding_the_data()
    {
        using var rig = new WrapperRig();
        var utils = Started(rig);

        var free = utils.GetAvailableDiskMemoryBytes();
        var capacity = utils.GetAvailableDiskCapacityBytes();
        var disk = new DriveInfo(rig.Stand.DataFolder).AvailableFreeSpace;

        Assert.True(free > 0);
        Assert.InRange(Math.Abs(free - disk), 0, 64L << 20);
        Assert.InRange(Math.Abs(capacity - free), 0, 64L << 20);
        Assert.Equal(2, rig.Stand.CallCount(AndroidModule.Stability, "GetAvailableDiskMemoryBytes"));
    }

    [Fact]
    public void The_status_bar_style_is_sent_for_light_and_dark_and_again_on_every_show()
    {
        using var rig = new WrapperRig();
        var utils = Started(rig);
        Record(rig, AndroidModule.LumoUtils, "SetStatusBarStyle");
        Record(rig, AndroidModule.EnginePlugin, "ShowStatusBar");
        Record(rig, AndroidModule.EnginePlugin, "HideStatusBar");

        utils.ShowStatusBar();
        utils.StatusBar = StatusBarStyle.Default;
        utils.StatusBar = StatusBarStyle.Dark;
        utils.StatusBar = StatusBarStyle.Default;
        utils.HideStatusBar();
        Assert.False(utils.IsStatusBarShowLastInvoke);
        utils.StatusBar = StatusBarStyle.Light;
        utils.ShowStatusBar();

        Assert.Equal(
            ["ShowStatusBar()", "SetStatusBarStyle(False)", "HideStatusBar()", "SetStatusBarStyle(True)", "ShowStatusBar()", "SetStatusBarStyle(True)"],
            _calls);
        Assert.Equal(StatusBarStyle.Light, utils.StatusBar);
        Assert.True(utils.IsStatusBarShowLastInvoke);
    }

    [Fact]
    public void Calls_carry_their_arguments_as_the_plugins_expect()
    {
        using var rig = new WrapperRig();
        var utils = Started(rig);

        Assert.False(utils.ShowRateDialog(1500));
        Assert.Equal("""{"show_delay_ms":1500}""", rig.Stand.LastCall(AndroidModule.Rate, "RateDialogShow")!.Text(0));
        utils.SetActiveScreenToModule("Main_Screen", true);
        Assert.Equal("main_screen", rig.Stand.LastCall(AndroidModule.Ads, "SetAppScreen")!.Text(0));
        utils.SetActiveScreenToModule("Main_Screen", false);
        Assert.Equal("Main_Screen", rig.Stand.LastCall(AndroidModule.Ads, "SetAppScreen")!.Text(0));
        Assert.False(utils.IsStreamMute(3));
        Assert.Equal(3, rig.Stand.LastCall(AndroidModule.EnginePlugin, "isStreamMute")!.Int(0));
        Assert.Equal(10, utils.GetStreamVolume(3));
    }

    [Fact]
    public void Answers_the_platform_gives_without_asking()
    {
        using var rig = new WrapperRig();
        var utils = Started(rig);

        Assert.Equal(-1, utils.SecondsFromLastFreezing());
        Assert.Equal(-1, utils.SecondsFromLastAnr());
        Assert.Equal(-1, utils.SecondsFromLastCrash());
        Assert.False(utils.IsHapticSupported());
        Assert.Equal((Engine.Platform.Screen.Width, Engine.Platform.Screen.Height), utils.GetScreenSizePoints());
        Assert.Equal("", utils.GetAdjustId());
        var error = Assert.Throws<NotImplementedException>(() => utils.GetRemoteNotificationsToken());
        Assert.Equal("Method GetRemoteNotificationsToken is not implemented for current platform.", error.Message);
    }

    [Fact]
    public void The_notification_permission_result_is_raised_only_for_that_permission()
    {
        using var rig = new WrapperRig();
        var utils = Started(rig);
        var results = new List<bool>();
        utils.RequestForNotificationsResult += results.Add;

        utils.RequestPermissionForNotifications();
        Assert.True(rig.Stand.WaitForMessages(NativeRig.Timeout));
        rig.Send("EPermissionRequestResult", """{"permission":"android.permission.CAMERA","result":true}""");
        rig.Send("EPermissionRequestResult", """{"permission":"android.permission.POST_NOTIFICATIONS","result":false}""");

        Assert.Equal([true, false], results);
    }

    [Fact]
    public void Rate_dialog_states_are_raised_by_name()
    {
        using var rig = new WrapperRig();
        var utils = Started(rig);
        var states = new List<RateDialogState>();
        utils.RateDialogStateChanged += states.Add;

        rig.Send("ERDialogStateChanged", """{"state":"rated"}""");
        rig.Send("ERDialogStateChanged", """{"state":"2"}""");
        rig.Send("ERDialogStateChanged", """{"state":"dismissed"}""");

        Assert.Equal([RateDialogState.rated], states);
    }

    [Fact]
    public void Static_questions_go_to_the_utilities_module_and_the_build_flag_to_the_applications_class()
    {
        using var rig = new WrapperRig();
        var statics = new LumoStaticUtilsAndroid(rig.Services, () => rig.Stand);

        Assert.False(statics.IsDarkMode());
        Assert.Equal(1.0f, statics.GetDeviceScale());
        Assert.Equal("{}", statics.GetLaunchParametersJson());
        Assert.Equal("", statics.GetDeeplink());
        statics.ResetDeeplink();
        Assert.Equal(1, rig.Stand.CallCount(AndroidModule.LumoUtils, "ResetDeeplink"));
#if DEBUG
        Assert.True(statics.IsDebugBuild());
#else
        Assert.False(statics.IsDebugBuild());
#endif
        Assert.Equal(statics.IsDebugBuild(), statics.IsDebugModuleApi());
        Assert.Empty(rig.Stand.Reports);
    }

    private static LumoUtils Started(WrapperRig rig)
    {
        var utils = new LumoUtils(rig.Services);
        utils.Initialize();
        return utils;
    }

    private void Record(WrapperRig rig, AndroidModule module, string method) =>
        rig.Stand.Module(module).On(method, call => _calls.Add($"{method}({string.Join(",", call.Args)})"));
}
