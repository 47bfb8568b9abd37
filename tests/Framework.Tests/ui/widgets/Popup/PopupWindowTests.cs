/*
 * Sends real key and mouse events through xdotool to a popup drawn in an on-screen window. Each
 * test takes the input lock, builds a phone rig, opens its popup and runs 0.6 seconds before any
 * input is sent. It then gives Run a command and a condition to wait for, and checks that the
 * driver finished before it looks at the popup's state.
 */
using Engine.Objects;
using Engine.Platform;
using Framework.Tests.Ui.Widgets.Loading;
using Framework.Tests.Ui.Windows.Manager;
using Vornelith.Ui.Elements;
using Vornelith.UI.Elements;

namespace Framework.Tests.UI.Widgets.Popup;

/// <summary>Both popups driven in a real window by xdotool: Escape closes the message popup, a mouse drag pages the slider.</summary>
public sealed class PopupWindowTests
{
    [KeyboardScreenFact]
    public void Escape_typed_into_the_window_runs_the_back_callback_which_closes_the_popup()
    {
        // Declared before the rig, so the reverse order of disposal gives the lock back after the
        // rig is gone.
        using var input = XInputLock.Acquire();
        using var rig = new PopupRig(DeviceProfile.Phone);
        var backs = 0;
        var popup = rig.OpenPopup(new LumoPopupData("Out of moves", "Watch a video?", "s", new LumoPopupButtonData("Watch", null),
            new LumoPopupButtonData("No", null), false, 0, () =>
            {
                // The popup closes through this call to Back. The count proves that one key press
                // reached the callback exactly once, which the closed popup alone would not show.
                backs++;
                rig.Manager.Back();
            }, null, null, true, null));
        rig.T.Run(0.6f);

        var driver = Run(rig, title => $"search --sync --name {title} windowfocus sleep 0.2 keydown Escape sleep 0.1 keyup Escape",
            () => !popup.IsShown);

        Assert.True(driver.Done, $"the key did not arrive in time; xdotool: {driver.XdotoolOutput}");
        Assert.Equal(1, backs);
        Assert.IsType<HomeWindow>(rig.Manager.GetTop());
    }

    [KeyboardScreenFact]
    public void A_mouse_drag_across_the_strip_pages_the_slider()
    {
        using var input = XInputLock.Acquire();
        using var rig = new PopupRig(DeviceProfile.Phone, more: [n => SliderPopupTemplates.RegisterLumoSliderPopup(n)]);
        var changes = new List<string>();
        var panel = new EngineObject("Panel", null, active: false).AddComponent(new LumoSliderPageContentSimple { Height = 100 });
        var slider = rig.Manager.Open<LumoSliderPopupController, LumoSliderPopupData>(new LumoSliderPopupData("s",
            [new() { KeyText = "One", ContentPrefab = panel }, new() { KeyText = "Two", ContentPrefab = panel }], "Title", "Next", "Done",
            null, LumoSliderPopupMode.ContentPrefabPlusText, true, false, 0, 0, null, null, null, null, null,
            (from, to) => changes.Add($"{from}>{to}")), isPopup: true)!;
        rig.T.Run(0.6f);
        var view = slider.GetView()!.GetComponent<LumoSliderPopupView>()!;
        var c = view.LayoutBuilder!.SlidesContent!.WorldRect.Center;
        var (x, y) = ((int)c.X, (int)c.Y);

        // The pointer goes left by 30, 80 and then 120 pixels, with pauses so that the window can
        // take in the moves one by one before the button comes up. The wait also needs
        // ScrollAnimation to be null, because the page index alone does not say that the strip has
        // come to rest.
        var driver = Run(rig, title => $"search --sync --name {title} {XScreen.KeepRight(450)}windowfocus mousemove --window %1 {x} {y} sleep 0.2 mousedown 1 " +
            $"sleep 0.1 mousemove --window %1 {x - 30} {y} sleep 0.1 mousemove --window %1 {x - 80} {y} sleep 0.1 " +
            $"mousemove --window %1 {x - 120} {y} sleep 0.1 mouseup 1",
            () => slider.Slider!.CurrentPageIndex == 1 && slider.Slider.Mover.ScrollAnimation is null);

        Assert.True(driver.Done, $"the drag did not arrive in time; changes: {string.Join(", ", changes)}; xdotool: {driver.XdotoolOutput}");
        Assert.Equal(["0>1"], changes);
        // On page 1 the strip rests one page width to the left of its start, hence minus Width.
        Assert.Equal(-view.LayoutBuilder.Width, view.SlidesContent!.AnchoredPosition.X, 0.5f);
        Assert.Equal("Done", view.ButtonText!.Text);
    }

    /// <summary>
    /// The profile here must match the one the rigs are built with, which is Phone in both tests.
    /// </summary>
    private static XdotoolWindow Run(PopupRig rig, Func<string, string> command, Func<bool> done) =>
        XdotoolWindow.Run(rig.T.Host, DeviceProfile.Phone, "popups", command, done);
}
