/*
 * Builds a scene for each theme, language and device, photographs it, then checks that no label is
 * empty or cut and that no part leaves the screen. The Scene constructor lays out three bars and
 * two groups of four buttons, filling Labels and Parts for the test to walk and two private lists
 * of buttons that still need a state. The order in the test matters: build, run one frame, call
 * ShowStates, let time pass, and then shoot.
 */
using System.Numerics;
using Engine.Objects;
using Engine.Platform;
using Engine.Text;
using Engine.UI;
using Game.Shell;
using Game.Tests.Shell.Support;
using Vornelith.Localization;
using Vornelith.Themes;
using Vornelith.Ui.Elements;

namespace Game.Tests.Shell.Widgets;

/// <summary>
/// The shell's buttons in each state and bars with every icon, in both shipped themes, drawn in a real window in a
/// language with long labels and in Arabic (mirrored as a window is). The pictures stay under screens/shell-widgets/.
/// </summary>
public sealed class ShellWidgetsScreenTests
{
    /// <summary>
    /// Two themes, two languages and three devices give 12 cases. MemberData reads this by name, so
    /// it has to stay public and static.
    /// </summary>
    public static TheoryData<int, string, string> Cases
    {
        get
        {
            var data = new TheoryData<int, string, string>();
            foreach (var theme in new[] { 0, 1 })
            {
                foreach (var language in new[] { "de", "ar" })
                {
                    foreach (var device in new[] { "phone", "tablet", "tablet-landscape" })
                    {
                        data.Add(theme, language, device);
                    }
                }
            }

            return data;
        }
    }

    [ScreenTheory]
    [MemberData(nameof(Cases))]
    public void Buttons_and_bars_look_finished_in_every_theme_language_and_size(int theme, string language, string device)
    {
        using var rig = new ScreenRig(device, theme, language);
        var scene = new Scene(rig.Canvas, rig.Localization.IsArabic());
        rig.T.Step();
        scene.ShowStates();
        // Gives running transitions time to end, so the picture does not catch a button halfway
        // between two looks.
        rig.T.Run(0.5f);

        // Taken before the checks on labels and parts, so there is a picture to look at when one
        // of them fails.
        var picture = rig.Shoot("shell-widgets", $"{ScreenRig.Name(theme)}-{language}-{device}");

        Assert.Equal((rig.Profile.Width, rig.Profile.Height), (picture.Width, picture.Height));
        foreach (var text in scene.Labels)
        {
            Assert.False(string.IsNullOrEmpty(text.Text), $"{text.Name} is empty");
            Assert.False(text.TextInfo.IsOverflowing, $"{language} {text.Name} '{text.Text}' is cut at {text.Rect.Width:F0} wide");
        }

        foreach (var rect in scene.Parts)
        {
            var r = rect.WorldRect;
            // Half a unit of slack absorbs rounding: on a screen 450 wide, a right side at 450.5
            // passes and one at 451 fails.
            Assert.True(r.XMin >= -0.5f && r.YMin >= -0.5f && r.XMax <= rig.Profile.Width + 0.5f && r.YMax <= rig.Profile.Height + 0.5f,
                $"{rect.Name} lies off the {rig.Profile.Width} x {rig.Profile.Height} screen at {r}");
        }
    }

    /// <summary>Three bars across the top, then the primary and secondary buttons normal, pressed and disabled.</summary>
    private sealed class Scene
    {
        /// <summary>
        /// Filled by Buttons while the scene is built and read by ShowStates. Normal buttons go
        /// into a temporary list that is dropped, as they need no further change.
        /// </summary>
        private readonly List<AnimatedButton> _pressed = [];
        private readonly List<AnimatedButton> _disabled = [];

        public Scene(EngineObject canvas, bool arabic)
        {
            var view = UiRects.Stretched(canvas, "View");
            // A scale of -1 on x flips the whole view, so what is placed on the left below shows
            // on the right in Arabic; the layout code needs no Arabic case of its own.
            view.Rect.LocalScale = arabic ? new Vector3(-1f, 1f, 1f) : Vector3.One;
            var background = view.AddComponent(new Image());
            view.AddComponent(new ThemedColorCommon { Key = nameof(CommonThemeColor.Background), Graphic = background });

            var safeTop = 24f;
            // The bars start at 24, 72 and 120 from the top, and the buttons at 24 + 156 = 180.
            // Between them the three bars use all four button types.
            Bar(view, safeTop, [NavBarButtonType.LeftArrowBack], [NavBarButtonType.Checkmark], "settings_title");
            Bar(view, safeTop + 48f, [NavBarButtonType.Close], [NavBarButtonType.Settings], "settings_privacy_preferences");
            Bar(view, safeTop + 96f, [NavBarButtonType.LeftArrowBack, NavBarButtonType.Settings], [NavBarButtonType.Close, NavBarButtonType.Checkmark], "common_main_menu");

            // A landscape screen is too low for eight stacked buttons, so the two groups stand
            // side by side, 340 apart from centre to centre. Otherwise both variables hold the
            // same column.
            var wide = Screen.Width > Screen.Height;
            var top = safeTop + 156f;
            var left = Column(view, wide ? -170f : 0f, top);
            var right = wide ? Column(view, 170f, top) : left;
            var y = 0f;
            y = Buttons(left, y, true);
            // In a shared column the secondary group goes on at the y where the primary one ended;
            // in a column of its own it starts at 0.
            Buttons(right, wide ? 0f : y, false);
        }

        public List<RichText> Labels { get; } = [];

        public List<RectTransform> Parts { get; } = [];

        /// <summary>After the first frame, which shows every button's own state at once.</summary>
        public void ShowStates()
        {
            foreach (var button in _pressed)
            {
                // No pointer is held down here, so the animator is told to show the pressed look
                // and the button's State is then set to agree with it. Disabled is reached through
                // the button's own property instead.
                button.Animator!.UpdateState(button, LumoButtonState.Pressed, 0f, true);
                button.State = LumoButtonState.Pressed;
            }

            foreach (var button in _disabled)
            {
                button.Interactable = false;
            }
        }

        /// <summary>
        /// The config goes in before OnShow, and the bar's buttons are collected after both, since
        /// they do not exist before the config is applied.
        /// </summary>
        private void Bar(EngineObject view, float top, NavBarButtonType[] left, NavBarButtonType[] right, string key)
        {
            var holder = UiRects.Stretched(view, "BarHolder " + key);
            // Lowering the holder's upper side moves the bar down without touching the bar's own
            // anchors.
            holder.Rect.OffsetMax = new Vector2(0f, -top);
            var bar = NavBarTemplates.CreateNavBar(holder);
            bar.ApplyConfig(new NavBarConfigWithTitleKey(left, right, key));
            bar.OnShow();
            Labels.Add(bar.HeaderText!);
            Parts.Add(bar.Rect);
            Parts.AddRange(bar.ButtonsLeft.Concat(bar.ButtonsRight).Select(b => b.RectTransform));
        }

        /// <summary>
        /// The column has no height: it is a point at the top middle of the view, and buttons hang
        /// below it at negative y.
        /// </summary>
        private static EngineObject Column(EngineObject view, float x, float top)
        {
            var column = new EngineObject("Column", view);
            column.Rect.AnchorMin = column.Rect.AnchorMax = new Vector2(0.5f, 1f);
            column.Rect.Pivot = new Vector2(0.5f, 1f);
            column.Rect.SizeDelta = new Vector2(ShellButtonTemplates.DefaultWidth, 0f);
            column.Rect.AnchoredPosition = new Vector2(x, -top);
            return column;
        }

        /// <summary>
        /// Stacks four rows downward from y and returns the y where a following group may start.
        /// With four buttons 60 high, starting at 0, that is 4 x (60 + 10) + 10 = 290.
        /// </summary>
        private float Buttons(EngineObject column, float y, bool primary)
        {
            (string Key, string? Secondary, bool Icon, LumoButtonState State)[] rows =
            [
                // The secondary column leads with a long label beside an icon.
                (primary ? "hint_popup_watch_button" : "settings_privacy_preferences", null, !primary, LumoButtonState.Normal),
                ("noads_tryagain_button", null, false, LumoButtonState.Pressed),
                ("win_screen_next_button", null, false, LumoButtonState.Disabled),
                ("hint_popup_watch_button", "hint_popup_description", true, LumoButtonState.Normal),
            ];
            foreach (var (key, secondary, icon, state) in rows)
            {
                // The same two conditions decide here which optional parts the template makes and,
                // further down, whether they are used. They must stay in step, because
                // SecondaryLabel and MainLabelIcon are taken as not null there.
                var button = primary
                    ? ShellButtonTemplates.CreatePrimaryButton(column, key, secondary is not null, icon)
                    : ShellButtonTemplates.CreateSecondaryButton(column, key, secondary is not null, icon);
                button.Rect.AnchorMin = button.Rect.AnchorMax = new Vector2(0.5f, 1f);
                button.Rect.Pivot = new Vector2(0.5f, 1f);
                button.Rect.AnchoredPosition = new Vector2(0f, -y);
                ShellButtonTemplates.LocalizeMainLabel(button, key);
                if (secondary is not null)
                {
                    var field = button.SecondaryLabel!.Owner.AddComponent(new LocalizedRichTextFieldV2 { NeedUpdateFontStyleSettings = false });
                    field.EnsureInitialized();
                    field.Key = secondary;
                    Labels.Add(button.SecondaryLabel);
                }

                if (icon)
                {
                    button.MainLabelIcon!.Sprite = ShellParts.TrySprite("widgets/ad_play");
                }

                (state == LumoButtonState.Pressed ? _pressed : state == LumoButtonState.Disabled ? _disabled : []).Add(button);
                Labels.Add(button.MainLabel!);
                Parts.Add(button.Rect);
                // Uses the button's real height, so rows of different heights do not overlap.
                y += button.Rect.Height + 10f;
            }

            return y + 10f;
        }
    }
}
