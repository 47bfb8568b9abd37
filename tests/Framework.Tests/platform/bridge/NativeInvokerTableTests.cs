/*
 * Checks how AndroidModule values are mapped to Java class names and how static calls travel
 * through that mapping. Each test that makes a call or a lookup builds its own NativeRig: Table is
 * the calling side, while Native records calls, gives answers and collects reports. Answers come
 * from handlers registered on a module or from JSON text passed to the rig's constructor. The
 * tests follow a call from class lookup through its arguments to the typed result, and then cover
 * the version text.
 */
using Vornelith.Wrappers;

namespace Framework.Tests.Platform;

public sealed class NativeInvokerTableTests
{
    /// <summary>
    /// Keep these rows in step with the invoker's own table. The row count is compared with the
    /// number of modules that have a class, so a module added on one side only fails a test.
    /// </summary>
    public static TheoryData<AndroidModule, string> ModuleClasses => new()
    {
        { AndroidModule.Lifecycle, "com.vornelith.lifecycle.engine.LifecyclePlugin" },
        { AndroidModule.Consent, "com.vornelith.consent2.engine.ConsentPlugin" },
        { AndroidModule.Ads, "com.vornelith.ads.engine.AdsPlugin" },
        { AndroidModule.Ab, "com.vornelith.abtest.engine.AbTestPlugin" },
        { AndroidModule.Analytics, "com.vornelith.analytics.engine.AnalyticsPlugin" },
        { AndroidModule.Rate, "com.vornelith.rate.engine.RateDialogPlugin" },
        { AndroidModule.CrossPromo, "com.vornelith.crosspromo.engine.CrossPromoPlugin" },
        { AndroidModule.Config, "com.vornelith.config.engine.ConfigPlugin" },
        { AndroidModule.EnginePlugin, "com.vornelith.modules.engine.EnginePlugin" },
        { AndroidModule.Id, "com.vornelith.identification.engine.IdentificationPlugin" },
        { AndroidModule.Stability, "com.vornelith.stability.engine.StabilityPlugin" },
        { AndroidModule.LumoUtils, "com.vornelith.wrappers.LumoUtils" },
        { AndroidModule.Zendesk, "com.vornelith.wrappers.ZendeskUtils" },
        { AndroidModule.WrapperAndroid, "com.vornelith.wrappers.WrapperAndroid" },
        { AndroidModule.Crashlytics, "com.vornelith.wrappers.Crashlytics" },
        { AndroidModule.AppUpdatePlugin, "com.vornelith.appupdate.engine.AppUpdatePlugin" },
        { AndroidModule.MetricsPlugin, "com.vornelith.metrics.engine.MetricsPlugin" },
    };

    [Theory]
    [MemberData(nameof(ModuleClasses))]
    public void A_module_call_reaches_the_java_class_of_its_table_row(AndroidModule module, string className)
    {
        using var rig = new NativeRig();

        rig.Table.CallStatic(module, "Ping", "_", []);

        // LastCall is looked up by module and method name, so a call routed to another module
        // would not be found here.
        Assert.Equal(className, rig.Native.LastCall(module, "Ping")!.Module.ClassName);
        // Two lookups must return the same instance, which shows that the class object is kept and
        // not built again for each call.
        Assert.Same(rig.Table.GetNativeClass(module), rig.Table.GetNativeClass(module));
    }

    [Fact]
    public void Every_module_but_engine_utils_has_a_row()
    {
        var withClass = Enum.GetValues<AndroidModule>().Where(m => AndroidInvoker.TryGetClassName(m, out _));

        // Except keeps the order of Enum.GetValues, so both sequences are compared in the same
        // order and a missing or extra module shows up by name.
        Assert.Equal(Enum.GetValues<AndroidModule>().Except([AndroidModule.EngineUtils]), withClass);
        Assert.Equal(ModuleClasses.Count, withClass.Count());
    }

    /// <summary>
    /// One row is a declared module that has no Java class, the other a value below the enum's
    /// range. Both must fail in the same way.
    /// </summary>
    [Theory]
    [InlineData(AndroidModule.EngineUtils)]
    [InlineData((AndroidModule)(-1))]
    public void A_module_without_a_class_is_out_of_range_and_not_cached(AndroidModule module)
    {
        using var rig = new NativeRig();

        var error = Assert.Throws<ArgumentOutOfRangeException>(() => rig.Table.GetNativeClass(module));

        Assert.Equal("androidModule", error.ParamName);
        // A failed lookup must leave no entry behind, or a later call could find a class that was
        // never resolved.
        Assert.False(rig.Table.IsCached(module));
    }

    [Fact]
    public void A_value_past_the_table_is_a_wrong_module_type()
    {
        using var rig = new NativeRig();

        // Assert.Throws wants the exact type. The ArgumentOutOfRangeException given for -1 derives
        // from ArgumentException but would still fail here, so the two kinds of bad value stay
        // distinct.
        var error = Assert.Throws<ArgumentException>(() => rig.Table.GetNativeClass((AndroidModule)18));

        Assert.Equal("Wrong android module type: 18", error.Message);
    }

    [Fact]
    public void Text_boolean_and_integer_arguments_arrive_as_passed()
    {
        using var rig = new NativeRig();
        NativeDesktop.NativeCall? seen = null;
        // The handler keeps the call object so that its arguments can be read after CallStatic has
        // returned.
        rig.Native.Module(AndroidModule.Ads).On("SetLevel", call => seen = call);

        rig.Table.CallStatic(AndroidModule.Ads, "SetLevel", "_", ["placement", true, 7]);

        Assert.NotNull(seen);
        Assert.Equal("placement", seen.Text(0));
        Assert.True(seen.Bool(1));
        Assert.Equal(7, seen.Int(2));
        // Position 0 holds text and position 3 lies past the three arguments. Both reads throw
        // ArgumentException instead of converting or giving a default.
        Assert.Throws<ArgumentException>(() => seen.Int(0));
        Assert.Throws<ArgumentException>(() => seen.Text(3));
    }

    [Fact]
    public void Results_come_back_typed_from_handlers_and_from_the_answers_file()
    {
        // The value of L is above int.MaxValue, so it survives only if it is read as a long. 1.5
        // has an exact binary form, so the float can be compared for equality.
        using var rig = new NativeRig("""
            { "calls": { "Ads": { "B": true, "I": 42, "L": 9000000000, "F": 1.5, "S": "text", "N": null } } }
            """);
        rig.Native.Module(AndroidModule.Ads)
            .Answer("HandlerLong", _ => 5)
            .Answer("HandlerText", call => call.Text(0) + "!");
        var ads = rig.Table.GetNativeClass(AndroidModule.Ads);

        Assert.True(ads.CallStatic<bool>("B"));
        Assert.Equal(42, ads.CallStatic<int>("I"));
        Assert.Equal(9_000_000_000L, ads.CallStatic<long>("L"));
        Assert.Equal(1.5f, ads.CallStatic<float>("F"));
        Assert.Equal("text", ads.CallStatic<string>("S"));
        Assert.Null(ads.CallStatic<string>("N"));
        Assert.Equal(5L, ads.CallStatic<long>("HandlerLong"));
        Assert.Equal("hi!", ads.CallStatic<string>("HandlerText", "hi"));
        // The explicit null for N counts as an answer: it comes back as null and, unlike an
        // unknown call, leaves no report.
        Assert.Empty(rig.Native.Reports);
    }

    [Fact]
    public void An_unknown_call_gives_the_default_and_is_reported_once()
    {
        using var rig = new NativeRig();
        var ads = rig.Table.GetNativeClass(AndroidModule.Ads);

        Assert.Equal(0, ads.CallStatic<int>("NoSuchMethod"));
        Assert.Equal(0, ads.CallStatic<int>("NoSuchMethod"));
        ads.CallStatic("NoSuchMethod");

        // All three calls are counted, the void one included, but they share a single report
        // because they name the same module and method.
        Assert.Equal(3, rig.Native.CallCount(AndroidModule.Ads, "NoSuchMethod"));
        Assert.Single(rig.Native.Reports, r => r.Contains("Ads.NoSuchMethod", StringComparison.Ordinal));
    }

    [Fact]
    public void An_answer_of_the_wrong_type_gives_the_default_and_is_reported()
    {
        using var rig = new NativeRig("""{ "calls": { "Consent": { "GetApplies": "EU" } } }""");

        var region = rig.Table.CallStatic<int>(AndroidModule.Consent, "GetApplies", "_", []);

        // The text "EU" cannot be read as an int, so the caller gets 0 and the report names the
        // runtime type, Int32.
        Assert.Equal(0, region);
        Assert.Single(rig.Native.Reports, r => r.Contains("Consent.GetApplies is not a Int32", StringComparison.Ordinal));
    }

    /// <summary>
    /// A suffix such as "-rc" is cut off and two parts are enough for a version. The first match
    /// wins, so "build 77" is ignored, and text without any version, such as "dev", comes back
    /// whole.
    /// </summary>
    [Theory]
    [InlineData("4.20.1-rc", "4.20.1")]
    [InlineData("12.3", "12.3")]
    [InlineData("dev", "dev")]
    [InlineData("plugin 1.2.3 (build 77)", "1.2.3")]
    [InlineData("", "")]
    public void The_module_version_is_the_first_version_in_the_text(string answer, string version)
    {
        // The doubled dollar sign makes only double braces an interpolation, so the single braces
        // stay part of the JSON.
        using var rig = new NativeRig($$"""{ "calls": { "Rate": { "GetModuleVersion": "{{answer}}" } } }""");

        Assert.Equal(version, rig.Table.GetModuleVersion(AndroidModule.Rate));
    }

    [Fact]
    public void Modules_without_a_version_answer_report_the_file_wide_version()
    {
        // No calls are listed here, so Lifecycle has no GetModuleVersion answer of its own and
        // falls back to the top-level value.
        using var rig = new NativeRig("""{ "moduleVersion": "7.1.0" }""");

        Assert.Equal("7.1.0", rig.Table.GetModuleVersion(AndroidModule.Lifecycle));
    }
}
