/*
 * Opens the real settings window over a plain menu and checks single pixels of the saved pictures
 * against theme colours. Each test registers its own window templates, has Open start the slide,
 * runs the clock to the moment it wants, shoots, and unregisters the templates in a finally block.
 * Sample points come from the live world rectangles, so they follow the layout on each device. The
 * tests rely on the table order: the first table starts with a switch, and the second holds the
 * rows with chevrons.
 */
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
/// The settings window over a menu on a window manager of a test scene, in both shipped themes, on every device kind (the phone turned too),
/// in English, German and Arabic, at rest, mid-slide and with the switch mid-spring. Pictures under screens/settings/.
/// </summary>
public sealed class SettingsScreenTests
{
    /// <summary>
    /// Numbers the template sets, so that each call of Templates registers under names of its own.
    /// </summary>
    private static int _sets;

    /// <summary>
    /// Gives 30 cases: per theme, 4 devices x 3 languages at rest plus the three caught in motion.
    /// </summary>
    public static TheoryData<int, string, string, string> Cases
    {
        get
        {
            var data = new TheoryData<int, string, string, string>();
            foreach (var theme in new[] { 0, 1 })
            {
                foreach (var device in new[] { "phone", "phone-turned", "tablet", "tablet-landscape" })
                {
                    foreach (var language in new[] { "en", "de", "ar" })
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
        // The profile is handed to the rig but also kept here, so the spring case can change a
        // setting behind the window's back.
        using var rig = new ScreenRig(device, theme, language, Vornelith.Wrappers.LumoRegion.Other, (typeof(UserProfileManager), profile));
        var templates = Templates();
        try
        {
            var window = Open(rig, templates);
            var toggle = (SettingsTableToggle)window.Tables[0].Items[0]!;
            switch (moment)
            {
                case "slide":
                    // At 40% of the transition the window is still on its way; the rectangles
                    // below are read afterwards and so match where it was drawn.
                    rig.T.Run(LumoTransition.AnimationDuration * 0.4f);
                    break;
                case "spring":
                    rig.T.Run(LumoTransition.AnimationDuration + 0.2f);
                    // The slide is over by now, so only the switch moves. Changing the profile,
                    // not pressing the row, is what sets it off.
                    profile.IsAutolock = !profile.IsAutolock;
                    // Stops at 30% of the switch's animation, where the knob is expected beyond
                    // its end position; a different moment would miss the overshoot checked below.
                    rig.T.Run(toggle.Switch!.AnimationDuration * 0.3f);
                    break;
                default:
                    rig.T.Run(LumoTransition.AnimationDuration + 0.2f);
                    break;
            }

            var picture = rig.Shoot("settings", $"{ScreenRig.Name(theme)}-{device}-{language}-{moment}");

            var plate = toggle.IconBackground!.Rect.WorldRect;
            // Takes a point 12% in from the plate's left edge, at mid-height: 6 units in on a
            // plate 50 wide.
            var plateSide = new Vector2(plate.X + plate.Width * 0.12f, plate.Center.Y);
            Assert.True(picture.IsNear(plateSide, toggle.IconBackground.Color), $"{picture.Path}: the plate is {picture.At(plateSide)}");
            var card = window.Tables[1].Rect.WorldRect;
            // Just above the card's bottom edge, in the middle of its width.
            var cardInside = new Vector2(card.Center.X, card.Y + 3f);
            Assert.True(picture.IsNear(cardInside, Theme(CommonThemeColor.Background2)), $"{picture.Path}: the card is {picture.At(cardInside)}");
            if (moment == "spring")
            {
                var knob = toggle.Switch!.Knob!.AnchoredPosition.X;
                var on = toggle.Switch.KnobAnchoredPositionOn;
                var off = toggle.Switch.KnobAnchoredPositionOff;
                // Accepts an overshoot at either end, so it holds whichever way the knob travels
                // and whichever side is on. With ends at -10 and 10, a knob at 11.5 passes and one
                // at 9 fails.
                Assert.True(knob > MathF.Max(on, off) || knob < MathF.Min(on, off), $"the knob at {knob} has not sprung past {on} / {off}");
            }
        }
        finally
        {
            Unregister(templates);
        }
    }

    /// <summary>
    /// Gives 16 cases. The last value is the index of the pressed row in the second table.
    /// </summary>
    public static TheoryData<int, string, int> PressCases
    {
        get
        {
            var data = new TheoryData<int, string, int>();
            foreach (var theme in new[] { 0, 1 })
            {
                foreach (var device in new[] { "phone", "phone-turned", "tablet", "tablet-landscape" })
                {
                    data.Add(theme, device, 0);
                    data.Add(theme, device, 1);
                }
            }

            return data;
        }
    }

    [ScreenTheory]
    [MemberData(nameof(PressCases))]
    public void A_pressed_row_is_washed_within_the_cards_rounded_corners(int theme, string device, int pressed)
    {
        var profile = new UserProfileManager(new MemoryUserProfileRecord());
        using var rig = new ScreenRig(device, theme, "en", Vornelith.Wrappers.LumoRegion.Other, (typeof(UserProfileManager), profile));
        var templates = Templates();
        try
        {
            var window = Open(rig, templates);
            rig.T.Run(LumoTransition.AnimationDuration + 0.2f);
            // The rectangles are read once the slide has ended and before the press, so they are
            // the resting places of the rows.
            var rows = window.Tables[1].Items.Select(cell => cell!.Rect.WorldRect).ToArray();
            var card = window.Tables[1].Rect.WorldRect;
            rig.T.Press(rows[pressed].Center);
            // The press is not released before the picture is taken, which keeps the row in its
            // pressed state.
            rig.T.Run(0.3f);
            var picture = rig.Shoot("settings", $"press-{ScreenRig.Name(theme)}-{device}-{pressed}");

            // Right of the chevron, clear of any text; the two outer corners' tips lie outside the rounding.
            var scale = card.Width / window.Tables[1].Rect.Width;
            var cardColor = Theme(CommonThemeColor.Background2);
            var page = Theme(CommonThemeColor.Background);
            for (var i = 0; i < rows.Length; i++)
            {
                var spot = new Vector2(rows[i].XMax - 6f * scale, rows[i].Center.Y);
                var washed = !picture.IsNear(spot, cardColor, 0.02f);
                // Works both ways: the pressed row must differ from the card's colour by more than
                // the tolerance, and the other rows must not.
                Assert.True(washed == (i == pressed), $"{picture.Path}: row {i} at {spot} is {picture.At(spot)}, the card is {cardColor}");
            }

            var inset = 1.5f * scale;
            // Row 0 is checked at the card's top corners and row 1 at the bottom ones, so the
            // cases fit a card of two rows.
            var y = pressed == 0 ? card.YMax - inset : card.Y + inset;
            foreach (var x in new[] { card.X + inset, card.XMax - inset })
            {
                var corner = new Vector2(x, y);
                // A wash drawn as a plain rectangle would colour these points; cut to the
                // rounding, it leaves the page showing.
                Assert.True(picture.IsNear(corner, page, 0.02f), $"{picture.Path}: the corner at {corner} is {picture.At(corner)}, the page is {page}");
            }
        }
        finally
        {
            Unregister(templates);
        }
    }

    [ScreenTheory]
    [InlineData(0, "phone")]
    [InlineData(1, "phone")]
    [InlineData(0, "tablet")]
    [InlineData(1, "tablet-landscape")]
    public void The_chevrons_are_drawn_wide_and_strong(int theme, string device)
    {
        var profile = new UserProfileManager(new MemoryUserProfileRecord());
        using var rig = new ScreenRig(device, theme, "en", Vornelith.Wrappers.LumoRegion.Other, (typeof(UserProfileManager), profile));
        var templates = Templates();
        try
        {
            var window = Open(rig, templates);
            rig.T.Run(LumoTransition.AnimationDuration + 0.2f);
            var picture = rig.Shoot("settings", $"chevron-{ScreenRig.Name(theme)}-{device}");
            var cardColor = Theme(CommonThemeColor.Background2);
            var ink = Theme(CommonThemeColor.Label2);
            foreach (var cell in window.Tables[1].Items)
            {
                var box = cell!.Owner.Children.Single(c => c.Name == "Chevron").Rect.WorldRect;
                // Columns and rows holding a pixel at least two thirds of the way from the card to the ink.
                var columns = new HashSet<int>();
                // Sets count each column and row once, however many strong pixels it holds, so
                // together they measure the extent of the ink and not its area.
                var lines = new HashSet<int>();
                // Reaches two pixels past the box on each side, so ink at or just over the edge is
                // counted too.
                for (var x = (int)box.X - 2; x <= (int)box.XMax + 2; x++)
                {
                    for (var y = (int)box.Y - 2; y <= (int)box.YMax + 2; y++)
                    {
                        // The added half aims at the middle of the pixel.
                        if (Strength(picture.At(new Vector2(x, y) + new Vector2(0.5f)), cardColor, ink) >= 0.67f)
                        {
                            columns.Add(x);
                            lines.Add(y);
                        }
                    }
                }

                // Picture pixels per canvas unit, taken from the drawn box. At a scale of 2 the
                // ink must cover at least 12 columns and 24 rows.
                var scale = box.Width / TableParts.ChevronSize.X;
                Assert.True(columns.Count >= 6f * scale && lines.Count >= 12f * scale,
                    $"{picture.Path}: the chevron's strong ink spans {columns.Count} x {lines.Count} px in a {box.Width} x {box.Height} px box");
            }
        }
        finally
        {
            Unregister(templates);
        }
    }

    /// <summary>How far a pixel lies from the card's colour towards the ink's, 0 to 1, on the channel that differs most.</summary>
    private static float Strength(Color pixel, Color card, Color ink)
    {
        // The channel with the widest span between card and ink gives the finest reading. The two
        // colours must differ in at least one channel, or the division below has no span.
        var channels = new[] { (pixel.R, card.R, ink.R), (pixel.G, card.G, ink.G), (pixel.B, card.B, ink.B) };
        var (p, c, i) = channels.MaxBy(t => MathF.Abs(t.Item3 - t.Item2));
        // With the card at 1.0, the ink at 0.4 and the pixel at 0.55 this is -0.45 / -0.6 = 0.75,
        // so it works for ink darker or lighter than the card. Nothing is clamped.
        return (p - c) / (i - c);
    }

    /// <summary>
    /// The order matters: Open picks the menu, the narrow window and the wide window by index. The
    /// caller must pass the array to Unregister when done.
    /// </summary>
    private static WindowTemplate[] Templates()
    {
        var prefix = $"settings-screen-{Interlocked.Increment(ref _sets)}/";
        return
        [
            WindowTemplates.Register(prefix + "Menu", parent => Menu(parent)),
            WindowTemplates.Register(prefix + "Settings", parent => SettingsWindowTemplate.Create(parent, wide: false)),
            WindowTemplates.Register(prefix + "Settings-tablet", parent => SettingsWindowTemplate.Create(parent, wide: true)),
        ];
    }

    /// <summary>The menu, then the settings window starting to slide up over it.</summary>
    private static SettingsWindow Open(ScreenRig rig, WindowTemplate[] templates)
    {
        var manager = rig.Canvas.AddComponent<WindowsManager>();
        // Phones and tablets share the menu but get different settings templates, so the device
        // decides which layout opens.
        manager.Initialize(new UiSceneSettings().AddPhone(templates[0], templates[1]).AddTablet(templates[0], templates[2]), new LocalizationListener(rig.Localization));
        manager.Open<MenuWindow>();
        // No time is run here, so the caller decides how far the slide has come.
        return manager.Open<SettingsWindow>(new LumoTransition(LumoTransitionType.Forward, LumoTransitionDirection.DownToUp))!;
    }

    private static void Unregister(WindowTemplate[] templates)
    {
        foreach (var template in templates)
        {
            WindowTemplates.Unregister(template.Name);
        }
    }

    /// <summary>
    /// Fails the test when the theme lacks the key, before a default colour can be compared.
    /// </summary>
    private static Color Theme(CommonThemeColor key)
    {
        Assert.True(ThemeManager.GetColorStatic(key, out var color));
        return color;
    }

    /// <summary>A plain menu in the main colour, for the settings window to slide over.</summary>
    private static MenuWindow Menu(EngineObject parent)
    {
        // Stretched over its parent, so the coloured image lies behind the whole settings window
        // while that slides in.
        var o = UiRects.Stretched(parent, "Menu");
        var back = o.AddComponent(new Image());
        o.AddComponent(new ThemedColorCommon { Key = nameof(CommonThemeColor.MainColor), Graphic = back });
        return o.AddComponent(new MenuWindow());
    }
}
