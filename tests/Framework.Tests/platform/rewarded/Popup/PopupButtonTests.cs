/*
 * Drives the popup's buttons through a PopupRig and checks their state, icons, labels and the
 * events they cause. A test sets up the items, the ad and the connection first, opens the popup
 * with Get, then taps and moves the clock in steps that stop just before and just after a tick.
 * The rig's Watch gives the watch-ad button under test, and Take gives the events logged so far.
 * PopupRig.Online is static, and the shared collection keeps these tests from running in parallel
 * with others that belong to it.
 */
using Engine.Mathematics;
using Engine.UI;
using Framework.Tests.Core;
using Framework.Tests.Localization.Fakes;
using Vornelith.Localization;
using Vornelith.Rewarded;

namespace Framework.Tests.Platform.Rewarded.Popup;

/// <summary>The watch-ad, cancel and sample special buttons in the real popup, on the engine's stepped clock.</summary>
[Collection(CoreStateCollection.Name)]
public sealed class PopupButtonTests
{
    [Fact]
    public void Without_an_ad_the_timer_counts_7_to_0_one_step_a_second_and_the_try_is_counted_7_seconds_after_the_press()
    {
        using var rig = new PopupRig();
        var popup = rig.Get();

        rig.Tap(popup.AdButton!);
        var shown = new List<string>();
        // The label is read at the start of each second, so seven readings give 7 down to 1, and
        // the 0 is checked after the loop.
        for (var second = 0; second < 7; second++)
        {
            Assert.Equal(RewardedButtonAdState.loading, rig.Watch.State);
            Assert.True(rig.Watch.SpinnerObject!.ActiveSelf);
            shown.Add(rig.Watch.SpinnerTimerText!.Text);
            // The last wait is cut short to stop at 6.95 s, where the try must still be uncounted.
            // The further 0.1 s then passes the 7 s mark.
            rig.Seconds(second == 6 ? 0.95f : 1f);
        }

        Assert.Equal(0, popup.TriesUsed);
        rig.Seconds(0.1f);
        Assert.Equal(["7", "6", "5", "4", "3", "2", "1"], shown);
        Assert.Equal("0", rig.Watch.SpinnerTimerText!.Text);
        Assert.Equal(1, popup.TriesUsed);
        Assert.Equal(RewardedButtonAdState.good, rig.Watch.State);
        Assert.False(rig.Watch.SpinnerObject!.ActiveSelf);
    }

    [Fact]
    public void An_ad_that_becomes_ready_before_the_third_tick_ends_the_countdown_at_that_tick()
    {
        using var rig = new PopupRig("watched", loaded: false);
        var popup = rig.Get();
        rig.Tap(popup.AdButton!);
        // Stops between the second and third tick. The next wait ends at 2.9 s, still before the
        // tick, and the one after it at 3.05 s, just past it.
        rig.Seconds(2.5f);
        rig.Ads(2);
        rig.Seconds(0.4f);
        Assert.Equal(RewardedButtonAdState.loading, rig.Watch.State);
        Assert.DoesNotContain("ShownAd", rig.Take());

        rig.Seconds(0.15f);
        Assert.Equal(RewardedButtonAdState.good_stub, rig.Watch.State);
        // Two ticks took the timer from 7 to 5. The third one ends the countdown instead of
        // writing a 4.
        Assert.Equal("5", rig.Watch.SpinnerTimerText!.Text);
        Assert.Contains("ShownAd", rig.Take());
        // A countdown that ends with an ad does not count as a try, in contrast to one that runs
        // out.
        Assert.Equal(0, popup.TriesUsed);
    }

    [Fact]
    public void With_an_ad_ready_at_the_press_no_countdown_shows()
    {
        using var rig = new PopupRig("watched");
        var popup = rig.Get();
        // Sampled over ten frames, since a single look at the end would miss a spinner that
        // flashed up briefly.
        var spinner = new List<bool>();

        rig.Tap(popup.AdButton!);
        for (var i = 0; i < 10; i++)
        {
            spinner.Add(rig.Watch.SpinnerObject!.ActiveSelf);
            rig.Frames();
        }

        Assert.DoesNotContain(true, spinner);
        Assert.Equal(RewardedButtonAdState.good_stub, rig.Watch.State);
        Assert.False(popup.CancelButton!.Button!.Interactable);
        Assert.Contains("ShownAd", rig.Take());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_free_key_shows_good_without_the_ad_icon_even_offline_and_a_press_grants_at_once(bool online)
    {
        using var rig = new PopupRig();
        // The free status and the connection are set before the popup opens, because the button
        // takes its first state then.
        rig.Manager.SetFreeStatus("hint", true);
        PopupRig.Online = online;
        var popup = rig.Get();

        Assert.Equal(RewardedButtonAdState.good, rig.Watch.State);
        Assert.False(rig.Watch.AdsObject!.Owner.ActiveSelf);
        // A free key needs no connection, so no repeated check is started even when offline.
        Assert.False(rig.Watch.IsChecking);
        // Drops what opening the popup logged, so the grant checked below can come from the press
        // alone.
        rig.Take();

        rig.Tap(popup.AdButton!);
        Assert.Contains("CompletedAd 1 free-key True free-after False", rig.Take());
    }

    [Fact]
    public void Offline_the_button_checks_each_second_and_turns_good_at_the_first_check_after_the_connection_returns()
    {
        using var rig = new PopupRig();
        PopupRig.Online = false;
        // Without the settling time the checks fall on whole seconds from here, which the waits
        // below rely on.
        rig.Get(settle: false);
        Assert.Equal(RewardedButtonAdState.no_wifi, rig.Watch.State);
        Assert.True(rig.Watch.WifiIcon!.Owner.ActiveSelf);

        // At 3.5 s three checks have failed. The connection then returns, but nothing changes by
        // 3.9 s, and the fourth check at 4 s turns the button good.
        rig.Seconds(3.5f);
        Assert.Equal(RewardedButtonAdState.no_wifi, rig.Watch.State);
        PopupRig.Online = true;
        rig.Seconds(0.4f);
        Assert.Equal(RewardedButtonAdState.no_wifi, rig.Watch.State);
        rig.Seconds(0.15f);
        Assert.Equal(RewardedButtonAdState.good, rig.Watch.State);
        Assert.False(rig.Watch.IsChecking);
        Assert.False(rig.Watch.WifiIcon!.Owner.ActiveSelf);
    }

    [Fact]
    public void A_second_check_replaces_the_running_one_so_the_connection_ends_one_check_only()
    {
        using var rig = new PopupRig();
        PopupRig.Online = false;
        var popup = rig.Get(settle: false);
        rig.Seconds(0.5f);
        // Starts a new check half a second into the first one. If both kept running, the older
        // would turn the button good at 1 s.
        rig.Watch.UnlockAndSetActual();
        rig.Seconds(0.2f);
        PopupRig.Online = true;

        // The first check would have ended at 1 s; the one that replaced it ends at 1.5 s.
        rig.Seconds(0.4f);
        Assert.Equal(RewardedButtonAdState.no_wifi, rig.Watch.State);
        rig.Seconds(0.45f);
        Assert.Equal(RewardedButtonAdState.good, rig.Watch.State);
        Assert.False(rig.Watch.IsChecking);

        // Nothing left to end the countdown early.
        rig.Tap(popup.AdButton!);
        // A leftover check would find the connection up and set the state to good in the middle of
        // the countdown. Three seconds without that show that none is left.
        rig.Seconds(3f);
        Assert.Equal(RewardedButtonAdState.loading, rig.Watch.State);
    }

    // Icons: wifi, spinner, ad; then shadow, pressable; then the keys of background, shadow, text, ad icon, wifi icon, spinner, timer.
    [Theory]
    [InlineData(RewardedButtonAdState.good, "--A SP", "rw_main rw_btn_ok_shadow rw_callout rw_callout - - -")]
    [InlineData(RewardedButtonAdState.good_stub, "--A S-", "rw_main rw_btn_ok_shadow rw_callout rw_callout - - -")]
    [InlineData(RewardedButtonAdState.no_wifi, "W-- --", "rw_main_disabled - clear - clear - -")]
    [InlineData(RewardedButtonAdState.loading, "-L- S-", "rw_main rw_btn_ok_shadow rw_callout - - rw_callout rw_callout")]
    [InlineData(RewardedButtonAdState.loading_no_ad, "-L- --", "rw_main_disabled rw_btn_ok_shadow clear - - clear clear")]
    public void Each_state_sets_its_icons_shadow_pressability_and_theme_colours(RewardedButtonAdState state, string looks, string colours)
    {
        using var rig = new PopupRig();
        // Supplies theme colours that KeyOf can turn back into their keys, so a row can name the
        // key rather than a colour value.
        using var theme = new PopupThemeScope();
        rig.Get();
        var watch = rig.Watch;
        // A marker colour, painted on first. A graphic that still has it was not touched by the
        // state and prints as "-", which tells it apart from one that was painted again.
        var unpainted = new Color(0.01f, 0.02f, 0.03f, 1f);
        // The order has to match the order of the keys in the rows' last argument.
        Graphic[] graphics = [watch.ButtonBg!, watch.ButtonShadow!, watch.ButtonText!, watch.AdsObject!, watch.WifiIcon!, watch.SpinnerImage!, watch.SpinnerTimerText!];
        foreach (var graphic in graphics)
        {
            graphic.Color = unpainted;
        }

        watch.SetButtonState(state);

        // Builds the same short form as the rows: "--A SP" means no wifi icon, no spinner, the ad
        // icon, a shadow and a pressable button.
        var seen = $"{(watch.WifiIcon!.Owner.ActiveSelf ? "W" : "-")}{(watch.SpinnerObject!.ActiveSelf ? "L" : "-")}{(watch.AdsObject!.Owner.ActiveSelf ? "A" : "-")}"
            + $" {(watch.ButtonShadow!.Enabled ? "S" : "-")}{(watch.Button!.Interactable ? "P" : "-")}";
        Assert.Equal(looks, seen);
        Assert.Equal(colours, string.Join(" ", graphics.Select(g => g.Color == unpainted ? "-" : PopupThemeScope.KeyOf(g.Color))));
        if (state == RewardedButtonAdState.loading_no_ad)
        {
            Assert.Equal(rig.Manager.GetTextLocalized(RewardedLocalizationKeys.noads_loadingad_button), watch.ButtonText!.Text);
        }
    }

    [Theory]
    [InlineData(true, "\u0667")]
    [InlineData(false, "7")]
    public void The_timer_is_written_through_the_managers_text_fix(bool useHindu, string seven)
    {
        using var rig = new PopupRig();
        var file = new TestLocalizationFile("ar", new LocalizationLanguage("ar")) { IsArabic = true, IsDefault = true };
        // UseHindu is the one setting the two rows change: with it the 7 is written as the
        // Arabic-Indic digit U+0667, without it as a plain 7, though the language is Arabic in
        // both.
        var provider = new LocalizationTextFileProvider(new FakeLanguageDetector("ar"), new TestLocalizationFiles(file) { UseHindu = useHindu }, null, null);
        provider.Initialize();
        // Has to come before the popup opens, so the timer's first text is already written with
        // this language in place.
        new LocalizationController(provider).Initialize();
        var popup = rig.Get();

        rig.Tap(popup.AdButton!);

        Assert.Equal(seven, rig.Watch.SpinnerTimerText!.Text);
    }

    [Fact]
    public void Labels_follow_the_popup_the_no_ads_countdown_and_its_failure_and_the_cross_gets_none()
    {
        using var rig = new PopupRig(items: [RewardedRig.Offer(), RewardedRig.Direct(freeAfter: 3, key: "other")]);
        // Expected labels come from the same manager lookup, so the test checks which key is used
        // and not the wording.
        string Text(string key) => rig.Manager.GetTextLocalized(key);
        var offer = rig.Get();
        Assert.Equal(Text("hint_popup_watch_button"), rig.Watch.ButtonText!.Text);
        Assert.Equal(Text("hint_popup_cancel_button"), offer.CancelButton!.Text!.Text);
        // Rules out a match in which both sides are empty because nothing was localized.
        Assert.NotEqual("", offer.CancelButton.Text.Text);
        rig.Tap(offer.CancelButton);
        // Gives the first popup time to close before the second key is asked for.
        rig.Seconds(0.5f);

        rig.Rig.Get("other");
        rig.Seconds(0.5f);
        var noAds = rig.Popup!;
        Assert.Equal(Text("noads_loadingad_button"), rig.Watch.ButtonText!.Text);
        Assert.Equal(Text("noads_cancel_button"), noAds.CancelButton!.Text!.Text);
        // This countdown starts without a press. With the half second above, 7.5 s have passed, so
        // it has run out and the label has changed to the retry text.
        rig.Seconds(7f);
        Assert.Equal(Text("noads_tryagain_button"), rig.Watch.ButtonText.Text);
        Assert.Equal(RewardedButtonAdState.good, rig.Watch.State);
    }

    [Fact]
    public void The_bottom_sheets_cross_stays_without_a_label()
    {
        var item = RewardedRig.Offer();
        item.IsBottomPopup = true;
        using var rig = new PopupRig(items: [item]);
        var popup = rig.Get();

        // In the sheet the cross takes the place of the cancel button, so code that uses
        // CancelButton reaches the cross.
        Assert.Same(popup.CancelButtonBottom, popup.CancelButton);
        Assert.True(popup.CancelButtonBottom!.Owner.ActiveSelf);
        Assert.Null(popup.CancelButton!.Text);
        // No ordinary cancel button may be created beside the cross, so its parent stays empty.
        Assert.Empty(popup.CancelButtonParent!.Owner.Children);
    }

    [Fact]
    public void The_sample_special_button_shows_its_price_and_is_locked_while_an_ad_plays()
    {
        var item = RewardedRig.Offer();
        (item.SpecialButton, item.SpecialPrice, item.SpecialCountReward) = (RewardedTemplates.SpecialSample, 5, 3);
        using var rig = new PopupRig("watched", [item]);
        var popup = rig.Get();
        var special = (RewardedSpecialButtonSample)popup.SpecialButton!;

        // The two numbers are the item's SpecialPrice and SpecialCountReward.
        Assert.Equal("Price: 5 for 3", special.Text!.Text);
        Assert.All(popup.SpecialButtonObjects, o => Assert.True(o.ActiveSelf));
        Assert.True(special.Button!.Interactable);

        rig.Tap(popup.AdButton!);
        Assert.False(special.Button.Interactable);
        // The button is tapped while locked, and no custom_button event may follow. Checking
        // Interactable alone would not show that the press is ignored.
        rig.Tap(special);
        Assert.DoesNotContain(rig.Take(), e => e.Contains("custom_button", StringComparison.Ordinal));
    }
}
