/*
 * Checks how CanvasScalerUtil turns a native scale into the canvas scaler's reference resolution,
 * which is the screen size divided by that scale. MakeCanvas puts the component on a canvas with
 * its scaler and a window manager, and the first resolution is applied while the component is
 * being added, so many tests assert straight afterwards. Later changes of device or answers are
 * followed by an explicit apply call. A TestHost must exist before the canvas is made, as it sets
 * the screen that is measured.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Objects;
using Engine.Platform;
using Engine.UI;
using Framework.Tests.Platform;
using Framework.Tests.Ui.Windows.Views;
using Vornelith.Ui.Utils;
using Vornelith.Wrappers;

namespace Framework.Tests.Ui.Windows.Utils;

/// <summary>
/// The canvas's reference resolution from the native scale, asked of a desktop stand-in of its own (its answers file
/// rewritten by the test) or of a scripted Java side.
/// </summary>
public sealed class CanvasScalerUtilTests
{
    /// <summary>
    /// Differs from every computed resolution expected here, so finding it on the scaler shows that
    /// no scale was applied.
    /// </summary>
    private static readonly Vector2 Authored = new(375, 667);

    // 1080 x 2340 at a density whose own scale (2.625) differs from every scale the answers file gives.
    private static readonly DeviceProfile TallPhone = new("tall", 1080, 2340, 420f);

    /// <summary>
    /// The bridge comes as a function so that a test can make the lookup itself throw.
    /// </summary>
    private static (CanvasScalerUtil Util, CanvasScaler Scaler, FakeWindowsManager Manager) MakeCanvas(Func<INativeBridge> bridge)
    {
        var o = new EngineObject("Canvas");
        o.AddComponent<Canvas>();
        var scaler = o.AddComponent(new CanvasScaler { ScaleMode = CanvasScaleMode.ScaleWithScreenSize, ReferenceResolution = Authored });
        var manager = o.AddComponent<FakeWindowsManager>();
        // Added last, with Bridge already set: the component looks for its scaler and manager and
        // asks for the scale as it is added.
        var util = o.AddComponent(new CanvasScalerUtil { Bridge = bridge });
        return (util, scaler, manager);
    }

    private static void AssertResolution(Vector2 expected, CanvasScaler scaler)
    {
        Assert.Equal(expected.X, scaler.ReferenceResolution.X, 0.001f);
        Assert.Equal(expected.Y, scaler.ReferenceResolution.Y, 0.001f);
    }

    [Theory]
    [InlineData("phone", 450, 900)]
    [InlineData("tablet", 768 / 0.825f, 1024 / 0.825f)]
    [InlineData("tablet-landscape", 1024 / 0.825f, 768 / 0.825f)]
    public void On_the_desktop_the_native_scale_is_the_screen_density_over_160(string device, float width, float height)
    {
        using var host = new TestHost(DeviceProfile.FromName(device));
        using var rig = new NativeRig();

        var (util, scaler, manager) = MakeCanvas(() => rig.Native);

        AssertResolution(new Vector2(width, height), scaler);
        Assert.Same(manager, util.WindowsManager);
        Assert.Same(scaler, util.CanvasScaler);
    }

    [Fact]
    public void The_density_is_read_at_each_call_so_a_device_switch_or_a_turn_is_followed()
    {
        using var host = new TestHost(DeviceProfile.Phone);
        using var rig = new NativeRig();
        var (util, scaler, _) = MakeCanvas(() => rig.Native);

        Screen.SetProfile(DeviceProfile.Tablet);
        util.ApplyReferenceResolution();
        AssertResolution(new Vector2(768, 1024) / 0.825f, scaler);

        Screen.SetProfile(DeviceProfile.Tablet.Rotated());
        // Turning swaps width and height but keeps the density, so the divisor stays 0.825.
        util.ApplyReferenceResolution();
        AssertResolution(new Vector2(1024, 768) / 0.825f, scaler);
    }

    [Theory]
    [InlineData("3", 360, 780)]
    [InlineData("0", 375, 667)]
    [InlineData("\"big\"", 375, 667)]
    public void A_scale_in_the_answers_file_overrides_the_density_and_0_keeps_the_authored_resolution(string answer, float width, float height)
    {
        using var host = new TestHost(TallPhone);
        // With two dollar signs only the doubled braces are filled in, so single ones stay as
        // JSON; the answer goes in raw, which is why the text case carries its own quotes.
        using var rig = new NativeRig($$"""{ "calls": { "DeviceHelper": { "getNativeScale": {{answer}} } } }""");

        var (_, scaler, _) = MakeCanvas(() => rig.Native);

        AssertResolution(new Vector2(width, height), scaler);
    }

    [Fact]
    public void A_rewritten_answers_file_is_followed_after_a_reload_and_without_a_value_the_density_serves_again()
    {
        using var host = new TestHost(TallPhone);
        using var rig = new NativeRig("""{ "calls": { "DeviceHelper": { "getNativeScale": 3 } } }""");
        var (util, scaler, _) = MakeCanvas(() => rig.Native);
        AssertResolution(new Vector2(360, 780), scaler);

        File.WriteAllText(rig.AnswersPath, """{ "calls": { "DeviceHelper": { "getNativeScale": 2 } } }""");
        // Writing the file is not enough: the bridge has to reload it before the next apply can
        // see the new value.
        Assert.True(rig.Native.ReloadAnswers());
        util.ApplyReferenceResolution();
        AssertResolution(new Vector2(540, 1170), scaler);

        File.WriteAllText(rig.AnswersPath, """{ "calls": { "DeviceHelper": {} } }""");
        Assert.True(rig.Native.ReloadAnswers());
        util.ApplyReferenceResolution();
        // Without an answer the density counts again: 420 / 160 is 2.625, giving about 411.4 x
        // 891.4.
        AssertResolution(new Vector2(1080, 2340) / 2.625f, scaler);
    }

    // A failing native side must not keep the canvas (and the window manager on its object) from being made.
    [Theory]
    [InlineData("no bridge registered")]
    [InlineData("class missing")]
    [InlineData("call throws")]
    [InlineData("not a number")]
    [InlineData("negative")]
    public void A_failing_native_scale_is_logged_and_the_authored_resolution_is_kept(string failure)
    {
        using var host = new TestHost(TallPhone);
        using var log = new LogCapture();
        // The missing class still carries a scale of 3, which would show as 360 x 780 if it were
        // ever used.
        ScriptedNativeBridge? bridge = failure switch
        {
            "class missing" => new ScriptedNativeBridge(() => 3f, classMissing: true),
            "call throws" => new ScriptedNativeBridge(() => throw new InvalidOperationException("java.lang.NoSuchMethodError: getNativeScale")),
            "not a number" => new ScriptedNativeBridge(() => float.NaN),
            "negative" => new ScriptedNativeBridge(() => -3f),
            _ => null,
        };

        // The null case throws only when the component asks for its bridge, so the failure falls
        // inside the creation of the canvas.
        var (_, scaler, _) = MakeCanvas(() => bridge ?? throw new InvalidOperationException("No native bridge is registered"));

        // Compared exactly, without a tolerance, because the authored value must be left untouched
        // and not computed anew.
        Assert.Equal(Authored, scaler.ReferenceResolution);
        var error = Assert.Single(log.At(LogLevel.Error));
        Assert.StartsWith("[LumoUI] The native scale", error, StringComparison.Ordinal);
        // A handle opened before the failure must be released as well; without a bridge there is
        // none to count.
        Assert.Equal(0, bridge?.OpenHandles ?? 0);
    }

    [Fact]
    public void The_scale_is_a_static_call_of_the_device_helper_and_its_handle_is_released()
    {
        using var host = new TestHost(TallPhone);
        var bridge = new ScriptedNativeBridge(() => 3f);

        var (_, scaler, _) = MakeCanvas(() => bridge);

        // The whole list is compared, so creating the canvas must ask for the scale exactly once.
        Assert.Equal(["com.vornelith.DeviceHelper.getNativeScale(0)"], bridge.Calls);
        Assert.Equal(0, bridge.OpenHandles);
        AssertResolution(new Vector2(360, 780), scaler);
    }

    [Fact]
    public void A_scaler_added_after_the_component_is_taken_when_a_scale_is_applied()
    {
        using var host = new TestHost(TallPhone);
        var o = new EngineObject("Canvas");
        o.AddComponent<Canvas>();
        // No scaler exists yet at this point, and adding the component must still succeed.
        var util = o.AddComponent(new CanvasScalerUtil { Bridge = () => new ScriptedNativeBridge(() => 3f) });
        var scaler = o.AddComponent(new CanvasScaler { ReferenceResolution = Authored });

        // The scale passed in is 2 while the bridge answers 3, so 540 x 1170 shows that the
        // argument was used.
        util.ApplyDynamicReferenceResolution(2f);

        Assert.Same(scaler, util.CanvasScaler);
        AssertResolution(new Vector2(540, 1170), scaler);
    }
}
