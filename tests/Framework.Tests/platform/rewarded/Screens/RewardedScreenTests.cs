using Engine.Desktop;
using Engine.Network;
using Engine.Platform;
using Engine.Text;
using Engine.UI;
using Framework.Tests.Ui.Windows.Manager;
using Vornelith.Rewarded;
using Vornelith.Themes;
using Vornelith.Utils;

namespace Framework.Tests.Platform.Rewarded.Screens;

/// <summary>
/// The rewarded popup opened through the rewarded manager and a real window manager, drawn in a real window in
/// both shipped themes: the offer, its counter, the watch-ad button's five states, the no-ads popup, the bottom
/// sheet, a special button, mid-pop and mid-slide, in English, German and Arabic. The pictures stay under
/// screens/rewarded/ next to the tests for looking at.
/// </summary>
public sealed class RewardedScreenTests
{
    private static readonly string Screens = Path.Combine(AppContext.BaseDirectory, "screens", "rewarded");

    // The dialogs on every screen in both themes; the other states, German and Arabic on fewer, to keep the window count down.
    private static readonly string[] AllScreens = ["offer", "counter", "noads", "sheet"];

    private static readonly string[] Phone = ["no-wifi", "loading", "ad-showing", "noads-try-again", "special", "mid-pop", "mid-slide"];

    private static readonly string[] German = ["offer", "noads", "special"];

    private static readonly string[] Arabic = ["offer", "loading", "noads", "sheet"];

    public static TheoryData<string, string, int, string> Cases()
    {
        var data = new TheoryData<string, string, int, string>();
        string[] all = ["phone", "tablet", "tablet-landscape"];
        foreach (var theme in new[] { 0, 1 })
        {
            foreach (var scene in AllScreens)
            {
                foreach (var device in all) data.Add(scene, "en", theme, device);
            }

            foreach (var scene in Phone) data.Add(scene, "en", theme, "phone");
        }

        foreach (var (language, scenes) in new[] { ("de", German), ("ar", Arabic) })
        {
            foreach (var scene in scenes)
            {
                data.Add(scene, language, 0, "phone");
                data.Add(scene, language, 1, "tablet-landscape");
            }
        }

        return data;
    }

    [ScreenTheory]
    [MemberData(nameof(Cases))]
    public void The_popup_draws_in_each_shipped_theme_and_language(string scene, string language, int theme, string device)
    {
        var profile = DeviceProfile.FromName(device)!;
        var reachability = Reachability.InternetReachability;
        try
        {
            Reachability.InternetReachability = scene == "no-wifi" ? NetworkReachability.NotReachable : NetworkReachability.ReachableViaLocalAreaNetwork;
            using var rig = new RewardedScreenRig(profile, Item(scene), theme, language, ads: scene == "ad-showing" ? "watched" : "off");
            var frames = Open(rig, scene);
            var popup = rig.Popup;
            var shot = Shoot(rig, $"{scene}-{language}-{ThemeManager.ThemeName}-{device}.png", frames);

            Assert.Equal((profile.Width, profile.Height), (shot.Width, shot.Height));
            if (!scene.StartsWith("mid-", StringComparison.Ordinal)) Check(rig, popup, scene, shot);
        }
        finally
        {
            Reachability.InternetReachability = reachability;
        }
    }

    private static RewardedItem Item(string scene)
    {
        var item = scene.StartsWith("noads", StringComparison.Ordinal) ? RewardedRig.Direct(freeAfter: 3) : RewardedRig.Offer();
        item.Sprite = "sprites/rewarded/hint.png";
        item.WithCounter = scene is "counter" or "sheet" or "mid-slide";
        item.CountRewards = item.WithCounter ? 3 : 1;
        item.IsBottomPopup = scene is "sheet" or "mid-slide";
        if (scene == "special")
        {
            item.SpecialButton = RewardedTemplates.SpecialSample;
            item.SpecialPrice = 5;
            item.SpecialCountReward = 3;
        }

        return item;
    }

    // Opens the request and drives it to the scene; the frames the window draws before its picture.
    private static int Open(RewardedScreenRig rig, string scene)
    {
        rig.Get();
        var button = (RewardedAdButton)rig.Popup.AdButton!;
        switch (scene)
        {
            case "mid-pop":
                rig.Step(2);
                return 3;
            case "mid-slide":
                rig.Step(4);
                return 3;
            case "loading":
                rig.Run(0.6f);
                rig.Click(button.Button!);
                rig.Run(2.1f);
                Assert.Equal((RewardedButtonAdState.loading, Digits(rig, "5")), (button.State, button.SpinnerTimerText!.Text));
                break;
            case "ad-showing":
                rig.Run(0.6f);
                rig.Click(button.Button!);
                for (var i = 0; i < 30 && button.State != RewardedButtonAdState.good_stub; i++) rig.Rewarded.Advance(0.1);
                Assert.Equal(RewardedButtonAdState.good_stub, button.State);
                break;
            case "noads":
                rig.Run(1.1f);
                Assert.Equal((RewardedButtonAdState.loading_no_ad, Digits(rig, "6")), (button.State, button.SpinnerTimerText!.Text));
                break;
            case "noads-try-again":
                rig.Run(7.6f);
                Assert.Equal(RewardedButtonAdState.good, button.State);
                break;
            default:
                rig.Run(0.6f);
                Assert.Equal(scene == "no-wifi" ? RewardedButtonAdState.no_wifi : RewardedButtonAdState.good, button.State);
                break;
        }

        return 3;
    }

    // Arabic shows the timer in Hindu digits.
    private static string Digits(RewardedScreenRig rig, string latin) =>
        rig.Localization.IsArabic() ? ((char)('\u0660' + (latin[0] - '0'))).ToString() : latin;

    private static void Check(RewardedScreenRig rig, RewardedPopupVc popup, string scene, Shot shot)
    {
        var configurator = popup.UiConfigurator!;
        var panel = configurator.ContentRectTransform!;
        var root = configurator.RootRectTransform!;
        var bottom = popup.Animation!.IsBottomPopup;

        // Capped, centred and on the screen with its margin.
        var max = bottom ? configurator.MaxWidthBottomContent : configurator.MaxWidth;
        Assert.InRange(panel.Width, Math.Min(max, root.Width - 2 * configurator.MinBounds) - 0.5f, max + 0.5f);
        var (p, r) = (panel.WorldRect, root.WorldRect);
        Assert.Equal(r.Center.X, p.Center.X, 0.5f);
        Assert.True(p.Y >= r.Y - 0.5f && p.Y + p.Height <= r.Y + r.Height + 0.5f, $"the panel {p} leaves the screen {r}");
        if (bottom)
        {
            var safeBottom = ScreenUtils.ScaledSafeArea(root).Y;
            Assert.Equal(safeBottom + popup.Animation.BottomOffsetForBottomContent, panel.AnchoredPosition.Y, 0.5f);
        }
        else
        {
            Assert.Equal(r.Center.Y, p.Center.Y, 0.5f);
        }

        // Every label fits its field: one line across the button, wrapped texts in their height.
        foreach (var text in popup.Owner.GetComponentsInChildren<RichText>())
        {
            if (!text.Owner.ActiveInHierarchy || string.IsNullOrEmpty(text.Text)) continue;
            var info = text.TextInfo;
            Assert.False(info.IsOverflowing, $"{scene}: \"{text.Text}\" overflows {text.Owner.Name}");
            Assert.True(text.RenderedBounds.Width <= text.Rect.Width + 0.5f,
                $"{scene}: \"{text.Text}\" is {text.RenderedBounds.Width:F1} wide in {text.Owner.Name} of {text.Rect.Width:F1}");
            if (text.EnableWordWrapping)
            {
                Assert.True(text.PreferredHeight <= text.Rect.Height + 0.5f,
                    $"{scene}: \"{text.Text}\" is {text.PreferredHeight:F1} high in {text.Owner.Name} of {text.Rect.Height:F1}");
            }
        }

        // The counter sits on the picture's circle.
        if (popup.ContentItem is RewardedPopupContentComposite composite && composite.Parts.OfType<RewardedPopupContentPartSprite>().FirstOrDefault() is { } sprite
            && rig.Popup.ContentItem!.Owner.GetComponentsInChildren<RectTransform>().FirstOrDefault(t => t.Owner.Name == "Counter" && t.Owner.ActiveInHierarchy) is { } counter)
        {
            // The circle is drawn square, as wide as its rectangle is high; the pill's middle lies in its lower outer quarter (y grows upwards), on the left in a mirrored view.
            var drawn = (sprite.CountedBackground!.Enabled ? sprite.CountedBackground.Rect : sprite.Icon!.Rect).WorldRect;
            var side = Math.Min(drawn.Width, drawn.Height);
            var circle = new Engine.Mathematics.RectF(drawn.Center.X - side / 2, drawn.Center.Y - side / 2, side, side);
            var c = counter.WorldRect;
            var onOuterSide = rig.Localization.IsArabic() ? c.Center.X < circle.Center.X && c.Center.X > circle.X : c.Center.X > circle.Center.X && c.Center.X < circle.X + circle.Width;
            Assert.True(onOuterSide && c.Center.Y < circle.Center.Y && c.Center.Y > circle.Y,
                $"{scene}: the counter {c} is off the lower right of the picture {circle}");
        }

        // The dim covers the whole window: its corners are darker than the game screen under them.
        foreach (var (fx, fy) in new[] { (0.01f, 0.01f), (0.99f, 0.01f), (0.01f, 0.99f), (0.99f, 0.99f) })
        {
            var pixel = shot.At(fx, fy);
            Assert.True(pixel.R + pixel.G + pixel.B < 1.6f, $"{scene}: the corner ({fx}, {fy}) of {shot.Path} is not dimmed: {pixel}");
        }
    }

    private static Shot Shoot(RewardedScreenRig rig, string name, int frames)
    {
        Directory.CreateDirectory(Screens);
        var path = Path.Combine(Screens, name);
        using (var desktop = new DesktopHost(rig.Host, new DesktopOptions { Device = rig.Device, ScreenshotPath = path, ScreenshotFrames = frames }))
        {
            Assert.Equal(0, desktop.RunOnScreen());
        }
        return Shot.Load(path);
    }
}
