/*
 * Checks where the list window puts things, by opening it through a ListWindowRig and reading the
 * rects of its controls, its columns and its layout configurator. Elements, custom padding and
 * window settings are set before opening, and the device profile is fixed when the rig is created.
 * Tests that change sizes or paddings on an open window call UpdateControlsSizeAndPosition again
 * to apply them. Fades and slides are tested by running the rig's clock and comparing the state
 * before and after.
 */
using System.Numerics;
using Engine.Platform;
using Engine.UI;
using Vornelith.Ui.Extra;

namespace Framework.Tests.UI.Extra;

/// <summary>The list window's layout: the stacked controls, scrolling, the columns, paddings and the fade.</summary>
public sealed class ListWindowLayoutTests
{
    /// <summary>
    /// Uses the spacer without a line, whose template is 1 high, so the heights measured in these
    /// tests must come from the Height setting.
    /// </summary>
    private static MeWindowElementSettingsBase Space(float height) => new() { ControlPrefab = ListWindowKit.Space(false), Height = height };

    /// <summary>
    /// Both paddings add up to 32 in all three rows, so the width stays 360 - 32 = 328 and just the
    /// offset varies. The expected x is left minus right: 24 - 8 = 16.
    /// </summary>
    [Theory]
    [InlineData(16f, 16f, 0f)]
    [InlineData(24f, 8f, 16f)]
    [InlineData(8f, 24f, -16f)]
    public void Three_controls_on_a_360_list_stack_328_wide_from_the_top(float left, float right, float x)
    {
        using var rig = new ListWindowRig();
        rig.Sender.Elements = new MeWindowElementsSettings { ElementsList = [Space(52), Space(44), Space(82)] };
        rig.OpenAndShow();
        var view = rig.View;
        view.ControlsParent!.SetSizeWithCurrentAnchors(Axis.Horizontal, 360);
        view.ControlsLeftPadding = left;
        view.ControlsRightPadding = right;
        // Width and paddings were changed after opening, so the layout has to run again. Tops are
        // running sums of the heights before them, 0, 52 and 52 + 44 = 96, taken as negative; the
        // list ends up 52 + 44 + 82 = 178 high.
        view.UpdateControlsSizeAndPosition([.. rig.Controller.Models]);

        var rects = rig.Controller.Models.Select(m => m.SpawnedControl!.Rect).ToList();
        Assert.All(rects, r => Assert.Equal((328f, x), (r.Width, r.AnchoredPosition.X)));
        Assert.Equal([0f, -52f, -96f], rects.Select(r => r.AnchoredPosition.Y));
        Assert.Equal(178f, view.ControlsParent.Height);
    }

    [Fact]
    public void A_hidden_control_takes_no_room()
    {
        using var rig = new ListWindowRig();
        var middle = Space(44);
        middle.GetControlAvailabilityFunc = _ => false;
        rig.Sender.Elements = new MeWindowElementsSettings { ElementsList = [Space(52), middle, Space(82)] };
        rig.OpenAndShow();

        // The hidden element keeps its place among the models, hence index 2 for the third, but
        // adds nothing to the sums: the third follows the first at -52 and the total is 52 + 82 =
        // 134.
        Assert.Equal(-52f, rig.Controller.Models[2].SpawnedControl!.Rect.AnchoredPosition.Y);
        Assert.Equal(134f, rig.View.ControlsParent!.Height);
    }

    /// <summary>
    /// The limit is inclusive: a list exactly as high as the viewport scrolls, and one that is 1
    /// shorter does not.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(-1f, false)]
    [InlineData(200f, true)]
    public void The_list_scrolls_from_the_viewports_height_and_a_shorter_one_snaps_to_the_top(float extra, bool scrolls)
    {
        using var rig = new ListWindowRig();
        rig.OpenAndShow();
        var configurator = rig.View.LayoutConfigurator!;
        // The viewport's height is known once the window has been laid out, so the window is
        // opened once to measure it, then hidden and reopened with an element sized from the
        // result.
        var viewport = configurator.ControlsViewport!.Height;
        rig.Sender.Elements = new MeWindowElementsSettings { ElementsList = [Space(viewport + extra)] };
        rig.Hide();
        rig.OpenAndShow();
        var list = configurator.InnerControlsParent!;
        // Plants a scroll offset of 30 before the layout runs. A scrolling list must keep it,
        // while a list too short to scroll must be put back to 0.
        list.AnchoredPosition = new Vector2(0, 30);
        rig.View.UpdateControlsSizeAndPosition([.. rig.Controller.Models]);

        Assert.Equal(viewport + extra, list.Height);
        Assert.Equal(scrolls, configurator.ControlsScrollRect!.Vertical);
        Assert.Equal(scrolls ? 30f : 0f, list.AnchoredPosition.Y);
    }

    /// <summary>
    /// On tablets the columns share the width, so the content starts where the controls end. On the
    /// phone both span the full width and the content waits one column width to the right. Padding
    /// applies to both sides, hence a size of -2 * 16 = -32.
    /// </summary>
    [Theory]
    [InlineData("tablet", 0.413f, 16f, true)]
    [InlineData("tablet-landscape", 0.313f, 56f, true)]
    [InlineData("phone", 1f, 16f, false)]
    public void Columns_and_content_padding_follow_the_device_and_orientation(string device, float share, float padding, bool line)
    {
        using var rig = new ListWindowRig(DeviceProfile.FromName(device));
        rig.OpenAndShow();
        var c = rig.View.LayoutConfigurator!;

        Assert.Equal((Vector2.Zero, new Vector2(share, 1)), (c.ControlsRectTransform!.AnchorMin, c.ControlsRectTransform.AnchorMax));
        Assert.Equal(line ? new Vector2(share, 0) : Vector2.Zero, c.ContentRectTransform!.AnchorMin);
        Assert.Equal(Vector2.One, c.ContentRectTransform.AnchorMax);
        Assert.Equal(-2 * padding, c.InnerContentParent!.SizeDelta.X, 3);
        Assert.Equal(line, c.VerticalSeparator!.ActiveSelf);
        if (!line) Assert.Equal(c.ControlsRectTransform.Width, c.ContentRectTransform.AnchoredPosition.X, 3);
    }

    [Theory]
    [InlineData("phone", true, 0f)]
    [InlineData("phone", false, 16f)]
    [InlineData("tablet", true, 8f)]
    [InlineData("tablet-landscape", true, 24f)]
    [InlineData("tablet-landscape", false, 56f)]
    public void An_elements_own_padding_replaces_the_windows_when_it_overrides(string device, bool overrides, float padding)
    {
        using var rig = new ListWindowRig(DeviceProfile.FromName(device));
        rig.About.CustomContentPadding = new MeWindowElementContentPaddingSettings
        {
            OverridePadding = overrides,
            PhoneValue = 0,
            TabletPortraitValue = 8,
            TabletLandscapeValue = 24,
        };
        rig.OpenAndShow();
        // The padding belongs to the element, so the element has to be opened by a tap and its
        // slide given time. Checking the current model first makes sure the padding read next is
        // not the window's own.
        rig.Widgets.Tap(rig.Model(rig.About).SpawnedControl!.Rect);
        rig.Widgets.T.Run(0.4f);

        Assert.Equal(rig.About, rig.Controller.CurrentModel!.Settings);
        Assert.Equal(-2 * padding, rig.View.LayoutConfigurator!.InnerContentParent!.SizeDelta.X, 3);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Without_the_fade_showing_and_hiding_the_window_are_immediate(bool fade)
    {
        using var rig = new ListWindowRig();
        rig.Settings = new MeWindowSettings(rig.Sender, ExtraKit.TabBar(), ExtraKit.Toast(), [TabBarButtonType.Me], false, new MeWindowLayoutSettings { IsFadeAnimation = fade });
        // Opens and shows by hand, because the test needs its own callbacks to see when showing
        // and hiding finish. With the fade, the callback waits and the cover is active; without
        // it, the callback has run by the time Show returns.
        rig.Controller.Open(rig.Settings);
        var shown = false;
        rig.Controller.Show(true, () => shown = true);
        var cover = rig.View.FadeImage!.Owner;

        Assert.Equal(!fade, shown);
        Assert.Equal(fade, cover.ActiveSelf);
        Assert.True(rig.View.Owner.ActiveSelf);
        rig.Widgets.T.Run(0.25f);
        Assert.True(shown);
        Assert.False(cover.ActiveSelf);

        var hidden = false;
        rig.Controller.Hide(false, true, () => hidden = true);
        Assert.Equal(!fade, hidden);
        // While a hide is fading the window itself must stay active, and it is switched off by the
        // time the callback has been seen.
        Assert.Equal(fade, rig.View.Owner.ActiveSelf);
        rig.Widgets.T.Run(0.25f);
        Assert.True(hidden);
        Assert.False(rig.View.Owner.ActiveSelf);
        Assert.False(cover.ActiveSelf);
    }

    [Fact]
    public void A_hide_slide_asked_during_the_show_slide_is_dropped_and_the_show_completes_once()
    {
        using var rig = new ListWindowRig();
        rig.OpenAndShow();
        var shows = 0;
        var hides = 0;
        rig.View.PlayShowModalContent(() => shows++);
        // The pause must end in the middle of the slide, which the positive X confirms; a finished
        // slide would make the hide request a legitimate one.
        rig.Widgets.T.Run(0.1f);
        Assert.True(rig.View.ContentParentRoot!.AnchoredPosition.X > 0f);
        rig.View.PlayHideModalContent(() => hides++);
        rig.Widgets.T.Run(0.5f);

        // A dropped hide never calls back, not even after the show has finished, so a caller must
        // not wait for it. The content rests at 0, its shown position.
        Assert.Equal((1, 0), (shows, hides));
        Assert.Equal(0f, rig.View.ContentParentRoot.AnchoredPosition.X);
        Assert.False(rig.View.IsSliding);
    }
}
