/*
 * Covers the message popup's data checks, layout, callbacks, texts and animation, and its return
 * after another window has covered it. Tests of a popup at rest open it in a PopupRig and run the
 * host for 0.6 s, because the popup takes input only once its show animation has ended. They then
 * press back or tap a button and read a log of callback names. One test drives LumoPopupAnimation
 * alone on a bare host to stop it half way.
 */
using System.Numerics;
using Engine.Objects;
using Engine.Time;
using Engine.Tweens;
using Engine.UI;
using Framework.Tests.Ui.Widgets.Loading;
using Vornelith.Localization;
using Vornelith.Ui.Elements;
using Vornelith.UI.Elements;

namespace Framework.Tests.UI.Widgets.Popup;

/// <summary>The message popup opened through the real window manager and stack.</summary>
public sealed class PopupTests
{
    /// <summary>
    /// The back callback defaults to logging "button1", just like the first button, so a test that
    /// must tell the two apart passes its own. A null text leaves out the body, and two: false
    /// leaves out the second button.
    /// </summary>
    private static LumoPopupData Data(List<string> log, string? text = "body", bool two = true, Action? back = null,
        LumoPopupCustomContentBase? content = null, object? contentData = null, bool keysAsText = false) =>
        new("title", text, "my_popup", new LumoPopupButtonData("ok", () => log.Add("button1")),
            two ? new LumoPopupButtonData("no", () => log.Add("button2")) : null,
            false, 0, back ?? (() => log.Add("button1")), content, contentData, keysAsText, null);

    [Fact]
    public void Missing_title_or_first_button_is_refused_when_the_data_is_made()
    {
        var ok = new LumoPopupButtonData("ok", null);
        // Assert.Throws matches the exact type, so a null title must give ArgumentNullException
        // and an empty one ArgumentException itself, not a subclass.
        Assert.Throws<ArgumentNullException>(() => new LumoPopupData(null!, null, "s", ok, null));
        Assert.Throws<ArgumentException>(() => new LumoPopupData("", null, "s", ok, null));
        Assert.Throws<ArgumentNullException>(() => new LumoPopupData("title", null, "s", null!, null));
        Assert.Throws<ArgumentNullException>(() => new LumoPopupButtonData(null!, null));

        var shortest = new LumoPopupData("title", null, "s", ok, null);
        Assert.Equal((false, 0, false, 327f), (shortest.OverrideSorting, shortest.SortingOrder, shortest.KeysAsText, shortest.LayoutSettings.SelfMaxSize));
        // Without data the popup has no id at all, unlike the Lumo loading screen, which falls
        // back to a default.
        Assert.Null(new LumoPopupController().ScreenId);
    }

    [Fact]
    public void The_card_is_laid_out_from_its_measured_texts_once_it_is_active()
    {
        using var rig = new PopupRig();
        var log = new List<string>();
        var popup = rig.OpenPopup(Data(log));
        rig.T.Run(0.6f);
        var view = PopupRig.ViewOf(popup);

        Assert.Equal("my_popup", popup.ScreenId);
        // No language: the keys show as they are.
        Assert.Equal(("title", "body", "ok", "no"), (view.Title!.Text, view.Text!.Text, view.Button1Text!.Text, view.Button2Text!.Text));
        var card = view.LayoutBuilder!.Self!;
        var title = MathF.Max(28, view.Title.PreferredHeight);
        var button2 = view.LayoutBuilder.Button2!.Height;
        Assert.Equal(327f, card.Width);
        // From the top: offset 32, title, gap 16, body, gap 32. From the bottom: offset 16, second
        // button, gap 10, first button. The first button therefore sits above the second.
        Assert.Equal(32 + title + 16 + view.Text.PreferredHeight + 32 + 16 + button2 + 10 + view.LayoutBuilder.Button1!.Height, card.Height, 0.01f);
        Assert.True(popup.IsSubscribed);
        Assert.Empty(rig.T.Exceptions);
    }

    public static TheoryData<bool, bool, string, string> BackCases => new()
    {
        // buttons, own back callback: what the back key runs and what a tap on the second button runs
        { false, false, "button1", "" },
        { true, false, "button1", "button2" },
        { true, true, "back", "button2" },
    };

    [Theory]
    [MemberData(nameof(BackCases))]
    public void The_back_key_runs_button_one_unless_another_callback_was_given(bool two, bool ownBack, string onBack, string onButton2)
    {
        using var rig = new PopupRig();
        var log = new List<string>();
        // Without a callback of its own the short constructor is used, so the popup's default
        // decides what the back key runs and not the default of the Data helper.
        var data = ownBack
            ? Data(log, two: two, back: () => log.Add("back"))
            : new LumoPopupData("title", "body", "s", new LumoPopupButtonData("ok", () => log.Add("button1")),
                two ? new LumoPopupButtonData("no", () => log.Add("button2")) : null);
        var popup = rig.OpenPopup(data);
        rig.T.Run(0.6f);

        rig.PressBack();
        // The back key only ran the callback and didn't close the popup, which is why its second
        // button can still be tapped below.
        Assert.Equal([onBack], log);

        var view = PopupRig.ViewOf(popup);
        Assert.Equal(two, view.Button2!.Owner.ActiveSelf);
        log.Clear();
        if (two) rig.T.ClickOn(view.Button2.Rect);
        Assert.Equal(onButton2, string.Concat(log));
        // The buttons let go when the popup stops taking input.
        rig.Manager.Back();
        // Gives the hide animation time to end before the listeners are counted.
        rig.T.Run(0.4f);
        Assert.Equal((0, 0), (view.Button1!.Clicked.ListenerCount, view.Button2.Clicked.ListenerCount));
    }

    /// <summary>
    /// Each row holds the language, whether keys are shown as text, and the title expected before
    /// any Arabic shaping.
    /// </summary>
    public static TheoryData<string?, bool, string> TextCases => new()
    {
        { null, true, "title" },
        { "en", false, "Out of moves" },
        { "en", true, "title" },
        { "ar", false, PopupRig.Arabic.Title },
        { "ar", true, PopupRig.Arabic.Title },
    };

    [Theory]
    [MemberData(nameof(TextCases))]
    public void Keys_show_localized_or_as_they_are_and_are_shaped_for_arabic_either_way(string? language, bool keysAsText, string title)
    {
        using var rig = new PopupRig(language: language);
        var log = new List<string>();
        // With keys as text the "key" is the text itself, Arabic included.
        var data = keysAsText && language == "ar"
            ? new LumoPopupData(PopupRig.Arabic.Title, null, "s", new LumoPopupButtonData(PopupRig.Arabic.Ok, null), null,
                false, 0, null, null, null, true, null)
            : Data(log, text: null, two: false, keysAsText: keysAsText);
        var popup = rig.OpenPopup(data);
        rig.T.Run(0.6f);
        var view = PopupRig.ViewOf(popup);

        var expected = language == "ar" ? ArabicTextShaper.Current.Fix(title, false, false, true) : title;
        Assert.Equal(expected, view.Title!.Text);
        // Guards the check above: if the shaper returned its input unchanged, that comparison
        // would pass even for a popup that never shaped its title.
        if (language == "ar") Assert.NotEqual(title, view.Title.Text);
        // The data has no body, so the text object has to be switched off and not just left empty.
        Assert.False(view.Text!.Owner.ActiveSelf);
    }

    [Fact]
    public void Show_and_hide_run_in_real_time_with_the_overshoot_and_the_hide_resets_for_the_next_show()
    {
        using var rig = new PopupRig();
        var log = new List<string>();
        // With scaled time stopped, the animation can only move forward if it runs on unscaled
        // time.
        Clock.TimeScale = 0f;
        try
        {
            var popup = rig.OpenPopup(Data(log, back: () => rig.Manager.Back()));
            var view = PopupRig.ViewOf(popup);
            var animation = view.Owner.GetComponent<LumoPopupAnimation>()!;
            var back = animation.Back!;
            var card = animation.Content!;
            var target = ThemeAlpha();

            rig.T.Run(0.15f);
            // The 0.01 margins make sure that the values are really between start and end, so the
            // animation is neither waiting nor finished.
            Assert.InRange(back.Color.A, 0.01f, target - 0.01f);
            Assert.InRange(card.Rect.LocalScale.X, LumoPopupAnimation.StartScale + 0.01f, 1.2f);
            Assert.False(popup.IsSubscribed);
            var peak = 0f;
            // The scale is read after each step because it rises above 1 and settles back, so a
            // single check at the end would miss the peak.
            for (var i = 0; i < 20; i++)
            {
                rig.T.Step();
                peak = MathF.Max(peak, card.Rect.LocalScale.X);
            }
            Assert.True(peak > 1.02f, $"the card overshoots: peak {peak}");
            rig.T.Run(0.1f);
            Assert.Equal((target, 1f, Vector3.One), (back.Color.A, card.Alpha, card.Rect.LocalScale));
            Assert.True(popup.IsSubscribed);

            // The back callback given above calls the manager's Back, so here the key does start
            // the hide.
            rig.PressBack();
            rig.T.Run(0.05f);
            Assert.InRange(card.Rect.LocalScale.X, LumoPopupAnimation.StartScale + 0.01f, 0.99f);
            Assert.True(view.Owner.ActiveSelf);
            rig.T.Run(0.2f);
            Assert.False(view.Owner.ActiveSelf);
            Assert.IsType<HomeWindow>(rig.Manager.GetTop());
            // The view is already inactive, yet its values are those of a fully shown popup, so
            // the next show starts from the right targets.
            Assert.Equal((target, 1f, Vector3.One), (back.Color.A, card.Alpha, card.Rect.LocalScale));
        }
        finally
        {
            // The time scale is static, so leaving it at 0 would freeze scaled time for tests that
            // run later.
            Clock.TimeScale = 1f;
        }
    }

    [Fact]
    public void A_hide_killed_half_way_restores_back_card_alpha_and_scale_without_running_the_hide_logic()
    {
        using var host = new TestHost();
        var root = new EngineObject("Popup");
        var back = new EngineObject("Back", root).AddComponent(new Image { Color = new Engine.Mathematics.Color(0, 0, 0, 0.8f) });
        var card = new EngineObject("Card", root).AddComponent<CanvasGroup>();
        var animation = root.AddComponent(new LumoPopupAnimation { Back = back, Content = card });
        var hidden = 0;
        var completed = 0;

        // The two counters tell the hide logic apart from the completion callback.
        animation.PlayHide(() => hidden++, () => completed++);
        host.Run(0.1f);
        Assert.InRange(back.Color.A, 0.01f, 0.79f);
        Assert.InRange(card.Alpha, 0.01f, 0.99f);
        // At 0.1 s the hide is still under way, as the in-between values above confirm. Killing by
        // the animation object has to undo the fade without counting as a finished hide.
        Tweening.Kill(animation);

        Assert.Equal((0.8f, 1f, Vector3.One), (back.Color.A, card.Alpha, card.Rect.LocalScale));
        Assert.Equal((0, 0), (hidden, completed));
        Assert.Null(animation.Running);

        // A second hide on the same object shows that the kill left nothing behind: both counters
        // reach 1 from this run alone.
        animation.PlayHide(() => hidden++, () => completed++);
        host.Run(0.3f);
        Assert.Equal((1, 1), (hidden, completed));
        Assert.Equal((0.8f, 1f, Vector3.One), (back.Color.A, card.Alpha, card.Rect.LocalScale));
    }

    [Fact]
    public void A_popup_hidden_under_a_window_comes_back_whole_when_that_window_goes()
    {
        using var rig = new PopupRig();
        var log = new List<string>();
        var prefab = new EngineObject("Panel", null, active: false).AddComponent(new TestContent { Height = 90 });
        var popup = rig.OpenPopup(Data(log, content: prefab, contentData: "payload"));
        rig.T.Run(0.6f);
        var view = PopupRig.ViewOf(popup);
        var height = view.LayoutBuilder!.Self!.Height;
        // Kept so that the content built after the return can be compared with this first one.
        var first = (TestContent)popup.CustomContent!;

        rig.Manager.Open<OverWindow>();
        rig.T.Run(0.6f);
        Assert.False(popup.IsShown);
        rig.Manager.Back();
        rig.T.Run(0.6f);

        Assert.Same(popup, rig.Manager.GetTop());
        Assert.Empty(rig.T.Exceptions);
        Assert.Equal(("title", "body"), (view.Title!.Text, view.Text!.Text));
        var again = (TestContent)popup.CustomContent!;
        // The controller is the same but its content is built anew: the first instance is
        // destroyed, and the new one gets the same payload and is configured once. The single
        // child below shows that the old panel doesn't stay beside it.
        Assert.NotSame(first, again);
        Assert.True(first.IsDestroyed);
        Assert.Equal(("payload", 1), (again.Received, again.Configured));
        Assert.Single(view.CustomContentParent!.Owner.Children);
        Assert.Equal(height, view.LayoutBuilder.Self.Height, 0.01f);
        rig.PressBack();
        Assert.Equal(["button1"], log);
    }

    [Fact]
    public void A_one_off_popup_made_again_without_data_shows_and_leaves_the_back_key_to_the_manager()
    {
        using var rig = new PopupRig();
        var log = new List<string>();
        var popup = rig.OpenPopup(Data(log));
        // For a one-off popup the manager makes a new controller on return, where the previous
        // test gets the same one back.
        PopupRig.ViewOf(popup).IsOneOff = true;
        rig.T.Run(0.6f);

        rig.Manager.Open<OverWindow>();
        rig.T.Run(0.6f);
        rig.Manager.Back();
        rig.T.Run(0.6f);

        var remade = Assert.IsType<LumoPopupController>(rig.Manager.GetTop());
        Assert.NotSame(popup, remade);
        Assert.Null(remade.ScreenId);
        Assert.Empty(rig.T.Exceptions);
        // The remade popup has no data and so no back callback, which leaves the manager to close
        // it. The empty log shows that the first popup's callbacks weren't carried over.
        rig.PressBack();
        rig.T.Run(0.4f);
        Assert.IsType<HomeWindow>(rig.Manager.GetTop());
        Assert.Empty(log);
    }

    private static float ThemeAlpha()
    {
        // The lookup is asserted so that a missing key fails here and doesn't pass on a
        // meaningless alpha. Call this after the rig is built, since the rig is what selects the
        // theme.
        Assert.True(Vornelith.Themes.ThemeManager.GetColorStatic(nameof(UiElementsThemeColorKey.modal_blackout_full), out var c));
        return c.A;
    }
}
