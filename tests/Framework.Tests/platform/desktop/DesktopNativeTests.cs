/*
 * Exercises the desktop native layer mainly through its JSON answers file: the first load,
 * reloads, and what a bad or missing file leaves behind. A test builds a NativeRig, with file
 * content of its own or with the shipped file, calls through the rig's table or an
 * AndroidNativeInvoker, and reads AnswersError and Reports. A file that fails to load must leave
 * an error and still leave answers to serve, so the tests check both sides. The last tests cover
 * unknown classes and the message calls.
 */
using Engine.Platform;
using NativeDesktop;
using Vornelith.Wrappers;

namespace Framework.Tests.Platform;

public sealed class DesktopNativeTests
{
    [Fact]
    public void The_shipped_answers_file_is_read_and_valid()
    {
        using var host = new TestHost(DeviceProfile.Phone);
        using var rig = new NativeRig();

        Assert.Equal("", rig.Native.AnswersError);
        Assert.Equal(DesktopNative.DefaultAnswersFile, rig.Native.AnswersFile);
        Assert.Equal("3.4.2", rig.Table.GetModuleVersion(AndroidModule.EnginePlugin));

        // The shipped file fixes no native scale: the device's density over 160 answers, read at each call.
        var deviceHelper = new AndroidNativeInvoker(rig.Native, "com.vornelith.DeviceHelper");
        // 1.0 stands for a density of 160, since 160 / 160 = 1.
        Assert.Equal(1.0f, deviceHelper.CallStatic<float>("getNativeScale"));
        Screen.SetProfile(DeviceProfile.Tablet);
        // 0.825 is a density of 132 over 160. The invoker is the one made before the profile
        // changed, so neither it nor its first call may fix the scale.
        Assert.Equal(0.825f, deviceHelper.CallStatic<float>("getNativeScale"));
    }

    [Fact]
    public void A_changed_answers_file_is_taken_on_reload()
    {
        using var rig = new NativeRig("""{ "calls": { "Consent": { "GetApplies": 1 } } }""");
        // Fetched once, before the file changes. The last assertion goes through this same object,
        // so an answer has to be looked up at each call and not kept from when the class was
        // fetched.
        var consent = rig.Table.GetNativeClass(AndroidModule.Consent);
        Assert.Equal(1, consent.CallStatic<int>("GetApplies"));

        File.WriteAllText(rig.AnswersPath, """
            // comments and trailing commas are allowed in a file people edit
            { "calls": { "Consent": { "GetApplies": 2, }, }, }
            """);

        Assert.True(rig.Native.ReloadAnswers());
        Assert.Equal(2, consent.CallStatic<int>("GetApplies"));
    }

    /// <summary>
    /// Each row pairs a file's content with a part of the expected error. The first two fail as
    /// JSON, one cut short and one with text after a complete object. The others parse but have the
    /// wrong shape, and a nested fault is named by its dotted path, such as calls.Ads.
    /// </summary>
    [Theory]
    [InlineData("{ \"calls\": { \"Consent\": ", "is not valid JSON")]
    [InlineData("{ \"calls\": { \"Consent\": { \"GetApplies\": 1 } } } trailing", "is not valid JSON")]
    [InlineData("[1, 2]", "the top level must be an object")]
    [InlineData("{ \"calls\": 3 }", "\"calls\" must be an object of modules")]
    [InlineData("{ \"calls\": { \"Ads\": [] } }", "\"calls.Ads\" must be an object of methods")]
    [InlineData("{ \"moduleVersion\": 5 }", "\"moduleVersion\" must be a text")]
    [InlineData("{ \"consent\": \"yes\" }", "\"consent\" must be a boolean")]
    [InlineData("{ \"config\": \"{}\" }", "\"config\" must be an object or null")]
    [InlineData("{ \"abTests\": [] }", "\"abTests\" must be an object or null")]
    [InlineData("{ \"abTests\": { \"t1\": 2 } }", "\"abTests.t1\" must be a text")]
    [InlineData("{ \"preferredLanguages\": {} }", "\"preferredLanguages\" must be an array")]
    [InlineData("{ \"preferredLanguages\": [\"en\"] }", "every entry of \"preferredLanguages\" must be an object")]
    public void A_malformed_answers_file_is_reported_by_name_and_the_built_in_answers_serve(string content, string fault)
    {
        using var rig = new NativeRig(content);

        Assert.Contains(rig.AnswersPath, rig.Native.AnswersError, StringComparison.Ordinal);
        Assert.Contains(fault, rig.Native.AnswersError, StringComparison.Ordinal);
        Assert.Contains(rig.Native.AnswersError, rig.Native.Reports);
        // No row supplies a usable version, so this value can only come from the built-in answers.
        Assert.Equal("3.4.2", rig.Table.GetModuleVersion(AndroidModule.EnginePlugin));
    }

    [Fact]
    public void A_json_error_says_where_it_is()
    {
        // The stray word is on the fourth line, and JsonException counts lines from zero, hence 3.
        // The comma after the 1 is allowed, so parsing gets past the third line.
        using var rig = new NativeRig("{\n  \"calls\": {\n    \"Consent\": { \"GetApplies\": 1, }\n    oops\n}");

        Assert.Contains("LineNumber: 3", rig.Native.AnswersError, StringComparison.Ordinal);
    }

    [Fact]
    public void A_broken_reload_keeps_the_answers_in_use()
    {
        using var rig = new NativeRig("""{ "calls": { "Consent": { "GetApplies": 1 } } }""");

        File.WriteAllText(rig.AnswersPath, "{ broken");

        // A failed reload differs from a failed first load: it returns false and sets the error,
        // but the answers loaded earlier stay in place instead of giving way to the built-in ones.
        Assert.False(rig.Native.ReloadAnswers());
        Assert.Contains("is not valid JSON", rig.Native.AnswersError, StringComparison.Ordinal);
        Assert.Equal(1, rig.Table.CallStatic<int>(AndroidModule.Consent, "GetApplies", "_", []));
    }

    [Fact]
    public void A_missing_answers_file_is_reported_and_the_built_in_answers_serve()
    {
        using var temp = new TempFolder();
        // Built without a rig so that the path can name a file that was never created. It is
        // declared after the folder and is therefore disposed before it.
        using var native = new DesktopNative(temp.File("data"), temp.File("none.json"));

        Assert.Contains("not found", native.AnswersError, StringComparison.Ordinal);
        Assert.Equal("3.4.2", new NativeInvokerTable(() => native).GetModuleVersion(AndroidModule.EnginePlugin));
    }

    [Fact]
    public void An_unknown_class_answers_defaults_and_is_reported_once()
    {
        using var rig = new NativeRig();

        var first = new AndroidNativeInvoker(rig.Native, "com.vornelith.Nothing");
        var second = new AndroidNativeInvoker(rig.Native, "com.vornelith.Nothing");

        Assert.False(first.CallStatic<bool>("IsThere"));
        Assert.Null(second.CallStatic<string>("Name"));
        // Two invokers and two different methods still leave one report, so repeats are held back
        // per class name across invokers.
        Assert.Single(rig.Native.Reports, r => r.Contains("com.vornelith.Nothing", StringComparison.Ordinal));
    }

    [Fact]
    public void The_message_handler_must_be_a_proxy_of_the_handler_interface()
    {
        using var rig = new NativeRig();
        var wrapper = rig.Table.GetNativeClass(AndroidModule.WrapperAndroid);

        Assert.Throws<ArgumentException>(() => wrapper.CallStatic("SetEngineMessageHandler", """{"logs":False}""", "not a proxy"));
        // The options came in the same call as the refused handler, so null shows that the handler
        // is checked before anything from the call is kept.
        Assert.Null(rig.Native.MessageHandlerOptions);
    }

    [Fact]
    public void Messages_can_be_sent_only_with_a_name()
    {
        using var rig = new NativeRig();

        Assert.Throws<ArgumentException>(() => rig.Native.Send("", "{}"));
    }
}
