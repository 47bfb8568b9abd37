using System.Numerics;
using Engine.Mathematics;
using Engine.Objects;
using Engine.UI;
using Game.Gameplay;
using Game.Shell;
using Game.Tests.Gameplay;
using Game.Tests.Shell.Support;
using Vornelith.Localization;
using Vornelith.Themes;
using Vornelith.UI.Elements;
using Vornelith.Ui;

namespace Game.Tests.Shell.Settings.Screens;

/// <summary>
/// The settings window over a menu on a window manager of a test scene, in both shipped themes, on every device kind,
/// in German and in Arabic, at rest, mid-slide and with the switch mid-spring. Pictures under screens/settings/.
/// </summary>
public sealed class SettingsScreenTests
{
    private static int _sets;

    public static TheoryData<int, string, string, string> Cases
    {
        get
        {
            var data = new TheoryData<int, string, string, string>();
            foreach (var theme in new[] { 0, 1 })
            {
                foreach (var device in new[] { "phone", "tablet", "tablet-landscape" })
                {
                    foreach (var language in new[] { "de", "ar" })
                    {
                        data.Add(theme, device, language, "rest");
                    }
                }

                data.Add(theme, "phone", "de", "slide");
                data.Add(theme, "phone", "ar", "spring");
                data.Add(theme, "tablet", "de", "spring");
            }

            return data;
        }
    }

    [ScreenTheory]
    [MemberData(nameof(Cases))]
    public void The_settings_window_draws_its_cards_bar_and_switch(int theme, string device, string language, string moment)
    {
        var profile = new UserProfileManager(new MemoryUserProfileRecord());
        using var rig = new ScreenRig(device, theme, language, Vornelith.Wrappers.LumoRegion.Other, (typeof(UserProfileManager), profile));
        var prefix = $"settings-screen-{Interlocked.Increment(ref _sets)}/";
        var menu = WindowTemplates.Register(prefix + "Menu", parent => Menu(parent));
        var phone = WindowTemplates.Register(prefix + "Settings", parent => SettingsWindowTemplate.Create(parent, wide: false));
        var tablet = WindowTemplates.Register(prefix + "Settings-tablet", parent => SettingsWindowTemplate.Create(parent, wide: true));
        try
        {
            var manager = rig.Canvas.AddComponent<WindowsManager>();
            manager.Initialize(new UiSceneSettings().AddPhone(menu, phone).AddTablet(menu, tablet), new LocalizationListener(rig.Localization));
            manager.Open<MenuWindow>();
            var window = manager.Open<SettingsWindow>(new LumoTransition(LumoTransitionType.Forward, LumoTransitionDirection.DownToUp))!;
            var toggle = (SettingsTableToggle)window.Tables[0].Items[0]!;
            switch (moment)
            {
                case "slide":
                    rig.T.Run(LumoTransition.AnimationDuration * 0.4f);
                    break;
                case "spring":
                    rig.T.Run(LumoTransition.AnimationDuration + 0.2f);
                    profile.IsAutolock = !profile.IsAutolock;
                    rig.T.Run(toggle.Switch!.AnimationDuration * 0.3f);
                    break;
                default:
                    rig.T.Run(LumoTransition.AnimationDuration + 0.2f);
                    break;
            }

            var picture = rig.Shoot("settings", $"{ScreenRig.Name(theme)}-{device}-{language}-{moment}");

            var plate = toggle.IconBackground!.Rect.WorldRect;
            var plateSide = new Vector2(plate.X + plate.Width * 0.12f, plate.Center.Y);
            Assert.True(picture.IsNear(plateSide, toggle.IconBackground.Color), $"{picture.Path}: the plate is {picture.At(plateSide)}");
            var card = window.Tables[1].Rect.WorldRect;
            var cardInside = new Vector2(card.Center.X, card.Y + 3f);
            Assert.True(picture.IsNear(cardInside, Theme(CommonThemeColor.Background2)), $"{picture.Path}: the card is {picture.At(cardInside)}");
            if (moment == "spring")
            {
                var knob = toggle.Switch!.Knob!.AnchoredPosition.X;
                var on = toggle.Switch.KnobAnchoredPositionOn;
                var off = toggle.Switch.KnobAnchoredPositionOff;
                Assert.True(knob > MathF.Max(on, off) || knob < MathF.Min(on, off), $"the knob at {knob} has not sprung past {on} / {off}");
            }
        }
        finally
        {
            foreach (var template in new[] { menu, phone, tablet })
            {
                WindowTemplates.Unregister(template.Name);
            }
        }
    }

    private static Color Theme(CommonThemeColor key)
    {
        Assert.True(ThemeManager.GetColorStatic(key, out var color));
        return color;
    }

    /// <summary>A plain menu in the main colour, for the settings window to slide over.</summary>
    private static MenuWindow Menu(EngineObject parent)
    {
        var o = UiRects.Stretched(parent, "Menu");
        var back = o.AddComponent(new Image());
        o.AddComponent(new ThemedColorCommon { Key = nameof(CommonThemeColor.MainColor), Graphic = back });
        return o.AddComponent(new MenuWindow());
    }
}
