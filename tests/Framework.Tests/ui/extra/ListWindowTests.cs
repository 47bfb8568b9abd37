using Engine.Platform;
using Vornelith.Ui.Extra;

namespace Framework.Tests.UI.Extra;

public sealed class ListWindowTests
{
    [Fact]
    public void Screen_id_is_me_by_default_and_the_given_one_otherwise()
    {
        using var rig = new ListWindowRig();
        rig.Controller.Open(rig.Settings);
        Assert.Equal("me", rig.Controller.ScreenId);
        rig.Controller.Open(new MeWindowSettings(rig.Sender, null, null, [], false, new MeWindowLayoutSettings(), "profile"));
        Assert.Equal("profile", rig.Controller.ScreenId);
    }

    [Fact]
    public void Tablet_opens_the_default_element_and_selects_it_a_phone_shows_only_the_list()
    {
        using (var tablet = new ListWindowRig(DeviceProfile.Tablet))
        {
            tablet.OpenAndShow();
            Assert.Equal(tablet.Language, tablet.Controller.CurrentModel!.Settings);
            Assert.True(((MeWindowControlButton)tablet.Model(tablet.Language).SpawnedControl!).Selected);
            Assert.True(((TestContent)tablet.Model(tablet.Language).SpawnedContent!).Subscribed);
        }
        using var phone = new ListWindowRig();
        phone.OpenAndShow();
        Assert.Null(phone.Controller.CurrentModel);
    }

    [Fact]
    public void Tablet_tap_on_another_element_closes_the_open_one_first_and_a_repeat_does_nothing()
    {
        using var rig = new ListWindowRig(DeviceProfile.Tablet);
        rig.OpenAndShow();
        var a = rig.Model(rig.Language);
        var b = rig.Model(rig.About);
        rig.Widgets.Tap(b.SpawnedControl!.Rect);

        Assert.Equal(b, rig.Controller.CurrentModel);
        Assert.False(((MeWindowControlButton)a.SpawnedControl!).Selected);
        Assert.Equal(["init", "show", "subscribe", "unsubscribe", "hide"], ((TestContent)a.SpawnedContent!).Calls);
        Assert.Equal(["init", "show", "subscribe"], ((TestContent)b.SpawnedContent!).Calls);
        Assert.Equal(["press settings_about", "sound"], rig.Sender.Heard);
        rig.Widgets.Tap(b.SpawnedControl!.Rect);
        Assert.Equal(["init", "show", "subscribe"], ((TestContent)b.SpawnedContent!).Calls);
    }

    [Fact]
    public void Phone_slides_content_in_and_back_closes_it_before_reaching_the_application()
    {
        using var rig = new ListWindowRig();
        rig.OpenAndShow();
        var about = rig.Model(rig.About);
        rig.Widgets.Tap(about.SpawnedControl!.Rect);
        var content = (TestContent)about.SpawnedContent!;
        Assert.True(rig.View.IsSliding);
        Assert.False(content.Subscribed);
        rig.Widgets.T.Run(0.4f);
        Assert.True(content.Subscribed);
        Assert.Equal(0f, rig.View.ContentParentRoot!.AnchoredPosition.X);

        rig.Manager.OnEscape!();
        rig.Widgets.T.Run(0.4f);
        Assert.Null(rig.Controller.CurrentModel);
        Assert.False(content.Owner.ActiveSelf);
        rig.Manager.OnEscape!();
        Assert.Equal(["press settings_about", "sound", "sound", "content back settings_about", "sound", "back"], rig.Sender.Heard);
    }

    [Fact]
    public void A_hide_slide_asked_during_the_show_slide_does_nothing()
    {
        using var rig = new ListWindowRig();
        rig.OpenAndShow();
        rig.View.PlayShowModalContent(null);
        var done = false;
        rig.View.PlayHideModalContent(() => done = true);
        rig.Widgets.T.Run(0.5f);

        Assert.False(done);
        Assert.Equal(0f, rig.View.ContentParentRoot!.AnchoredPosition.X);
    }

    [Fact]
    public void Elements_added_and_removed_between_opens_spawn_and_despawn_only_those()
    {
        using var rig = new ListWindowRig(DeviceProfile.Tablet);
        rig.OpenAndShow();
        var language = rig.Model(rig.Language);
        var first = rig.Model(rig.Sound).SpawnedControl;
        rig.Hide();
        rig.Sender.Elements.ElementsList.Remove(rig.Language);
        var extra = new MeWindowElementSettingsBase { ControlPrefab = ListWindowKit.DefaultButton(), Height = 44, LocalizationKeyTitle = "settings_terms" };
        rig.Sender.Elements.ElementsList.Add(extra);
        rig.OpenAndShow();

        Assert.Equal(rig.Sender.Elements.ElementsList, rig.Controller.Models.Select(m => m.Settings));
        Assert.Same(first, rig.Model(rig.Sound).SpawnedControl);
        Assert.Null(language.SpawnedControl);
        Assert.Null(rig.Controller.CurrentModel);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Hidden_content_reopens_only_when_asked(bool reopen, bool open)
    {
        using var rig = new ListWindowRig(DeviceProfile.Tablet, reopen: reopen);
        rig.OpenAndShow();
        rig.Widgets.Tap(rig.Model(rig.About).SpawnedControl!.Rect);
        rig.Hide();
        rig.OpenAndShow();

        Assert.Equal(open ? rig.About : rig.Language, rig.Controller.CurrentModel!.Settings);
    }

    [Fact]
    public void Groups_round_first_and_last_and_collapse_lines()
    {
        using var rig = new ListWindowRig();
        rig.OpenAndShow();
        var sound = (MeWindowControlDefaultButton)rig.Model(rig.Sound).SpawnedControl!;
        var music = (MeWindowControlDefaultButton)rig.Model(rig.Music).SpawnedControl!;
        var vibration = (MeWindowControlDefaultButton)rig.Model(rig.Vibration).SpawnedControl!;
        Assert.Equal(sound.FirstElementSprite, sound.BackgroundImage!.Sprite);
        Assert.Equal(1f, sound.BackgroundImage.Rect.LocalScale.Y);
        Assert.Equal(music.MiddleElementSprite, music.BackgroundImage!.Sprite);
        Assert.Equal(vibration.FirstElementSprite, vibration.BackgroundImage!.Sprite);
        Assert.Equal(-1f, vibration.BackgroundImage.Rect.LocalScale.Y);
        Assert.True(rig.Model(rig.Line).SpawnedControl!.IsShown);

        // The toggling element is alone when its neighbours are gone.
        var support = (MeWindowControlDefaultButton)rig.Model(rig.Support).SpawnedControl!;
        Assert.Equal(support.FirstElementSprite, support.BackgroundImage!.Sprite);
        rig.SupportAvailable = false;
        rig.Sender.RaiseUpdate();
        Assert.False(support.IsShown);
        var about = (MeWindowControlDefaultButton)rig.Model(rig.About).SpawnedControl!;
        Assert.Equal(-1f, about.BackgroundImage!.Rect.LocalScale.Y);
        var big = rig.Model(rig.Big).SpawnedControl!;
        Assert.Equal(24f, rig.Model(rig.Spacer).SpawnedControl!.Rect.Height);
        Assert.True(big.Rect.Height >= 82f);
    }

    [Fact]
    public void Controls_stack_from_the_top_between_the_margins_and_scrolling_follows_the_height()
    {
        using var rig = new ListWindowRig();
        rig.OpenAndShow();
        var view = rig.View;
        var width = view.ControlsParent!.Width;
        var y = 0f;
        foreach (var model in rig.Controller.Models.Where(m => m.SpawnedControl!.IsShown))
        {
            var r = model.SpawnedControl!.Rect;
            Assert.Equal(width - 32, r.Width, 2);
            Assert.Equal(-y, r.AnchoredPosition.Y, 2);
            y += r.Height;
        }
        Assert.Equal(y, view.ControlsParent.Height, 2);

        view.ControlsLeftPadding = 24;
        view.ControlsRightPadding = 8;
        view.UpdateControlsSizeAndPosition([.. rig.Controller.Models]);
        var first = rig.Model(rig.Sound).SpawnedControl!.Rect;
        Assert.Equal((width - 32, 16f), (first.Width, first.AnchoredPosition.X));
    }
}
