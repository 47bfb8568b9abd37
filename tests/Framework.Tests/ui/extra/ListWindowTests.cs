/*
 * Checks the list window's controller and view through ListWindowRig: which element is open, how
 * panels come and go, how controls are grouped and stacked, and what a screen turn does. A test
 * usually opens the window, taps a spawned control or changes the rig, and then reads the
 * controller's models. Tablet and phone differ throughout, since a tablet opens the default
 * element beside the list while a phone slides a panel in only after a tap. The order of events is
 * checked through TestContent.Calls for a panel and Sender.Heard for the application.
 */
using System.Numerics;
using Engine.Platform;
using Vornelith.Ui.Extra;
using Vornelith.Ui;

namespace Framework.Tests.UI.Extra;

public sealed class ListWindowTests
{
    [Fact]
    public void Screen_id_is_me_by_default_and_the_given_one_otherwise()
    {
        using var rig = new ListWindowRig();
        rig.Controller.Open(rig.Settings);
        Assert.Equal("me", rig.Controller.ScreenId);
        // The second Open follows the first without a hide, and passes no tab bar, no toast and an
        // empty tab list, so the screen id has to come from the new settings alone.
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
        // The phone rig has the same default element, Language, so a null current model shows that
        // the device decides and not the settings.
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
        // The old panel is unsubscribed before it is hidden, and both happen within the tap
        // because no further frames are run here.
        Assert.Equal(["init", "show", "subscribe", "unsubscribe", "hide"], ((TestContent)a.SpawnedContent!).Calls);
        Assert.Equal(["init", "show", "subscribe"], ((TestContent)b.SpawnedContent!).Calls);
        Assert.Equal(["press settings_about", "sound"], rig.Sender.Heard);
        // About is already current, so its panel must gain no second show or subscribe. Only the
        // panel's calls are compared after this tap, not what the sender heard.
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
        // The panel exists as soon as the tap is handled, but it is subscribed only when the slide
        // has finished. The 0.4 seconds run below are enough for the slide to end at X = 0.
        Assert.True(rig.View.IsSliding);
        Assert.False(content.Subscribed);
        rig.Widgets.T.Run(0.4f);
        Assert.True(content.Subscribed);
        Assert.Equal(0f, rig.View.ContentParentRoot!.AnchoredPosition.X);

        // The first escape is used up by the open panel and clears the current model. Only the
        // second one reaches the application, so "content back" stands before "back" in the list.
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
        // The view is driven directly, without a tap, so the hide request arrives while the show
        // slide is surely still running.
        rig.View.PlayShowModalContent(null);
        var done = false;
        rig.View.PlayHideModalContent(() => done = true);
        rig.Widgets.T.Run(0.5f);

        // The refused hide also drops its callback: done stays false even after 0.5 seconds, and
        // the show slide still ends at X = 0. A caller must not wait for that callback.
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
        // The list is edited while the window is hidden; the next Open compares it with the models
        // already there.
        rig.Sender.Elements.ElementsList.Remove(rig.Language);
        var extra = new MeWindowElementSettingsBase { ControlPrefab = ListWindowKit.DefaultButton(), Height = 44, LocalizationKeyTitle = "settings_terms" };
        rig.Sender.Elements.ElementsList.Add(extra);
        rig.OpenAndShow();

        Assert.Equal(rig.Sender.Elements.ElementsList, rig.Controller.Models.Select(m => m.Settings));
        // The same control instance has to survive the reopen, which shows that untouched elements
        // are not spawned again.
        Assert.Same(first, rig.Model(rig.Sound).SpawnedControl);
        Assert.Null(language.SpawnedControl);
        // Language is still named as the default element but is no longer in the list, so even a
        // tablet opens nothing.
        Assert.Null(rig.Controller.CurrentModel);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Hidden_content_reopens_only_when_asked(bool reopen, bool open)
    {
        // About is tapped so that the panel open at the hide differs from the default. Afterwards,
        // reopen = true must lead back to About, and false to Language.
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
        // First and last share one sprite: Sound shows it upright with a Y scale of 1, Vibration
        // flipped with -1. Music lies between them and gets the middle sprite.
        Assert.Equal(sound.FirstElementSprite, sound.BackgroundImage!.Sprite);
        Assert.Equal(1f, sound.BackgroundImage.Rect.LocalScale.Y);
        Assert.Equal(music.MiddleElementSprite, music.BackgroundImage!.Sprite);
        Assert.Equal(vibration.FirstElementSprite, vibration.BackgroundImage!.Sprite);
        Assert.Equal(-1f, vibration.BackgroundImage.Rect.LocalScale.Y);
        Assert.True(rig.Model(rig.Line).SpawnedControl!.IsShown);

        // The toggling element is alone when its neighbours are gone.
        var support = (MeWindowControlDefaultButton)rig.Model(rig.Support).SpawnedControl!;
        Assert.Equal(support.FirstElementSprite, support.BackgroundImage!.Sprite);
        // The flag alone changes nothing on screen; the sender's update makes the controller ask
        // again. With Support (order 3) hidden, About (order 2) becomes the last of group 2 and
        // takes the flipped sprite.
        rig.SupportAvailable = false;
        rig.Sender.RaiseUpdate();
        Assert.False(support.IsShown);
        var about = (MeWindowControlDefaultButton)rig.Model(rig.About).SpawnedControl!;
        Assert.Equal(-1f, about.BackgroundImage!.Rect.LocalScale.Y);
        var big = rig.Model(rig.Big).SpawnedControl!;
        // The spacer keeps exactly the 24 from its settings, while the big button must reach at
        // least 82 although its settings say 44.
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
        // Hidden controls take no room, so only shown ones add to y. Positions run downwards as
        // negative Y: after a first control 44 high, the second sits at -44. The final sum must
        // equal the parent's height.
        foreach (var model in rig.Controller.Models.Where(m => m.SpawnedControl!.IsShown))
        {
            var r = model.SpawnedControl!.Rect;
            Assert.Equal(width - 32, r.Width, 2);
            Assert.Equal(-y, r.AnchoredPosition.Y, 2);
            y += r.Height;
        }
        Assert.Equal(y, view.ControlsParent.Height, 2);

        // Paddings of 24 and 8 still add up to 32, so the width stays the same and only the
        // position moves. The expected X of 16 equals their difference, 24 - 8.
        view.ControlsLeftPadding = 24;
        view.ControlsRightPadding = 8;
        view.UpdateControlsSizeAndPosition([.. rig.Controller.Models]);
        var first = rig.Model(rig.Sound).SpawnedControl!.Rect;
        Assert.Equal((width - 32, 16f), (first.Width, first.AnchoredPosition.X));
    }

    [Fact]
    public void A_turn_lays_the_list_out_at_once_from_the_top_and_again_three_frames_later()
    {
        using var rig = new ListWindowRig(DeviceProfile.Tablet);
        rig.OpenAndShow();
        var support = rig.Model(rig.Support).SpawnedControl!;
        var content = (TestContent)rig.Model(rig.Language).SpawnedContent!;
        // The list is scrolled away from the top and Support made unavailable before the turn, so
        // both corrections can be seen in the layout done at once.
        rig.View.ControlsParent!.AnchoredPosition = new Vector2(0, 120);
        rig.SupportAvailable = false;
        rig.Manager.Turn(LumoScreenOrientation.Landscape);

        Assert.False(support.IsShown);
        Assert.Equal(Vector2.Zero, rig.View.ControlsParent.AnchoredPosition);
        Assert.Single(content.Calls, "orientation");
        Assert.True(rig.Controller.IsOrientationLayoutPending);
        // Undoing both changes after the first layout makes the second one visible: two frames
        // leave Support hidden, and the third shows it and scrolls back to the top. The panel
        // hears of the orientation both times.
        rig.SupportAvailable = true;
        rig.View.ControlsParent.AnchoredPosition = new Vector2(0, 120);
        rig.Widgets.T.Step(2);
        Assert.False(support.IsShown);
        rig.Widgets.T.Step();
        Assert.True(support.IsShown);
        Assert.Equal(Vector2.Zero, rig.View.ControlsParent.AnchoredPosition);
        Assert.Equal(2, content.Calls.Count(c => c == "orientation"));
        Assert.False(rig.Controller.IsOrientationLayoutPending);
    }

    [Fact]
    public void A_second_turn_within_three_frames_restarts_the_wait()
    {
        using var rig = new ListWindowRig();
        rig.OpenAndShow();
        var support = rig.Model(rig.Support).SpawnedControl!;
        rig.Manager.Turn(LumoScreenOrientation.Landscape);
        rig.Widgets.T.Step(2);
        rig.Manager.Turn(LumoScreenOrientation.Portrait);
        // The flag changes only after the second turn, so that turn's immediate layout still shows
        // Support. One more step is the third frame since the first turn and must do nothing; two
        // further steps make three since the second turn, and Support disappears.
        rig.SupportAvailable = false;
        rig.Widgets.T.Step();
        Assert.True(support.IsShown);
        rig.Widgets.T.Step(2);
        Assert.False(support.IsShown);
    }

    [Theory]
    [InlineData("tablet")]
    [InlineData("phone")]
    public void Remembered_content_whose_element_became_unavailable_is_forgotten_at_the_next_show(string device)
    {
        var tablet = device == "tablet";
        using var rig = new ListWindowRig(DeviceProfile.FromName(device), reopen: true);
        var available = true;
        rig.About.GetControlAvailabilityFunc = _ => available;
        rig.OpenAndShow();
        var about = rig.Model(rig.About);
        rig.Widgets.Tap(about.SpawnedControl!.Rect);
        // On a phone the panel needs this time to slide in; on a tablet it is open already, and
        // the wait does no harm.
        rig.Widgets.T.Run(0.4f);
        Assert.Equal(about, rig.Controller.CurrentModel);
        rig.Hide();
        // Availability is lost while the window is hidden, so the remembered About can be rejected
        // only at the next show. A tablet then falls back to Language, and a phone has no current
        // element.
        available = false;
        rig.OpenAndShow();

        Assert.False(about.SpawnedControl.IsShown);
        Assert.False(about.SpawnedContent!.Owner.ActiveSelf);
        Assert.False(((TestContent)about.SpawnedContent).Subscribed);
        Assert.Equal(tablet ? rig.Language : null, rig.Controller.CurrentModel?.Settings);
    }

    [Fact]
    public void A_removed_element_takes_its_content_along_and_a_new_one_comes_last_whatever_its_place_in_the_list()
    {
        using var rig = new ListWindowRig(DeviceProfile.Tablet);
        rig.OpenAndShow();
        var language = rig.Model(rig.Language);
        var content = (TestContent)language.SpawnedContent!;
        var control = language.SpawnedControl!;
        rig.Hide();
        // Hide has already unsubscribed and hidden the panel. Clearing the record leaves just the
        // calls made by the removal, which hides and unsubscribes once more before the unload.
        content.Calls.Clear();
        rig.Sender.Elements.ElementsList.Remove(rig.Language);
        var terms = new MeWindowElementSettingsBase { ControlPrefab = ListWindowKit.DefaultButton(), Height = 44, LocalizationKeyTitle = "settings_terms" };
        // The new element goes to the front of the list, yet its model is appended after the
        // surviving ones. List order therefore matches model order only when additions are made at
        // the end.
        rig.Sender.Elements.ElementsList.Insert(0, terms);
        rig.OpenAndShow();

        Assert.Equal(["hide", "unsubscribe", "unload"], content.Calls);
        // Destruction may be carried out later, so a pending one counts as well.
        Assert.True(content.Owner.IsDestroyed || content.Owner.IsDestroyPending);
        Assert.True(control.Owner.IsDestroyed || control.Owner.IsDestroyPending);
        Assert.DoesNotContain(language, rig.Controller.Models);
        Assert.False(rig.Controller.GroupsController.HasGroup(language, out var group) && group!.Contains(language));
        Assert.Same(terms, rig.Controller.Models[^1].Settings);
        var last = rig.Model(terms).SpawnedControl!.Rect;
        // The last control ends at the parent's bottom edge: with a parent 500 high and a control
        // 44 high, its top would be at -456.
        Assert.Equal(-(rig.View.ControlsParent!.Height - last.Height), last.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void Panels_are_spawned_with_their_settings_stretched_over_the_content_area_and_shown_before_subscribing()
    {
        using var rig = new ListWindowRig(DeviceProfile.Tablet);
        rig.OpenAndShow();
        var content = (TestContent)rig.Model(rig.Language).SpawnedContent!;

        Assert.Equal("Content of settings_language", content.Data);
        Assert.Same(rig.View.ContentParent!.Owner, content.Owner.Parent);
        // Anchors from zero to one with no size difference make the panel fill its parent whatever
        // the parent's size.
        Assert.Equal((Vector2.Zero, Vector2.One, Vector2.Zero), (content.Rect.AnchorMin, content.Rect.AnchorMax, content.Rect.SizeDelta));
        Assert.Equal(["init", "show", "subscribe"], content.Calls);
        // The turn notifies the panel at once. Hide runs only one step, fewer than the three
        // frames the repeated layout waits for, so "orientation" appears once in the expected
        // list.
        rig.Manager.Turn(LumoScreenOrientation.Landscape);
        rig.Hide();
        // The window's unsubscribe and its hide each let the panel go: a panel takes a second unsubscribe.
        Assert.Equal(["init", "show", "subscribe", "orientation", "unsubscribe", "unsubscribe", "hide"], content.Calls);
    }

    [Fact]
    public void A_panel_with_its_own_animations_is_shown_and_hidden_through_them()
    {
        using var rig = new ListWindowRig(DeviceProfile.Tablet);
        // The template function is replaced before the window opens, because the panel is spawned
        // from it.
        rig.About.GetContentPrefabFunc = _ => ListWindowKit.Content(animated: true);
        rig.OpenAndShow();
        var about = rig.Model(rig.About);
        rig.Widgets.Tap(about.SpawnedControl!.Rect);
        var content = (TestContent)about.SpawnedContent!;
        // The animated hook runs before the plain one, for show as well as for hide, and
        // subscribing still comes last.
        Assert.Equal(["init", "animated show", "show", "subscribe"], content.Calls);
        rig.Widgets.Tap(rig.Model(rig.Language).SpawnedControl!.Rect);
        Assert.Equal(["init", "animated show", "show", "subscribe", "unsubscribe", "animated hide", "hide"], content.Calls);
        Assert.Equal(rig.Language, rig.Controller.CurrentModel!.Settings);
    }

    [Theory]
    [InlineData("tablet")]
    [InlineData("phone")]
    public void An_element_whose_content_has_no_template_spawns_nothing(string device)
    {
        using var rig = new ListWindowRig(DeviceProfile.FromName(device));
        rig.About.GetContentPrefabFunc = _ => null;
        rig.OpenAndShow();
        // The count is taken after opening, so on a tablet it already includes the default
        // element's panel. Any later difference could come only from the tap on About.
        var children = rig.View.ContentParent!.Owner.Children.Count;
        var about = rig.Model(rig.About);
        rig.Widgets.Tap(about.SpawnedControl!.Rect);
        rig.Widgets.T.Run(0.4f);

        Assert.Null(about.SpawnedContent);
        Assert.Equal(children, rig.View.ContentParent.Owner.Children.Count);
        Assert.False(rig.View.IsSliding);
        // A tablet keeps the tapped element as the current one; a phone forgets it.
        Assert.Equal(device == "tablet" ? about : null, rig.Controller.CurrentModel);
    }

    [Fact]
    public void A_panel_never_subscribed_is_despawned_hide_unsubscribe_unload()
    {
        using var rig = new ListWindowRig(DeviceProfile.Tablet);
        // Subscribe is left out on purpose, so OpenAndShow cannot be used here.
        rig.Controller.Open(rig.Settings);
        rig.Controller.Show(false, null);
        var content = (TestContent)rig.Model(rig.Language).SpawnedContent!;
        Assert.Equal(["init", "show"], content.Calls);
        content.Calls.Clear();
        rig.Sender.Elements.ElementsList.Remove(rig.Language);
        // A second Open without a hide removes the panel at once. It receives an unsubscribe
        // although it was never subscribed, so a panel's OnUnsubscribe must cope with that.
        rig.Controller.Open(rig.Settings);

        Assert.Equal(["hide", "unsubscribe", "unload"], content.Calls);
        Assert.False(content.Subscribed);
    }
}
