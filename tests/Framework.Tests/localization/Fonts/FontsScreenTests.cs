/*
 * Draws one column of localized texts per language and device, saves a picture and then measures
 * what was laid out. Each case sets up a content rig for the device, a localization controller and
 * a fonts controller, builds the texts, steps the host so they get their fonts, stacks them by
 * height and steps again before the picture is taken. Rows fixes the styles and keys, and its
 * order ties each built text to its style. The static controllers, the ScreenUtils statics and the
 * screen profile are shared state, so they are put back even when a check fails.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Objects;
using Engine.Platform;
using Engine.Text;
using Framework.Tests.Content;
using Framework.Tests.Localization.Screens;
using Vornelith.Localization;
using Vornelith.Utils;

namespace Framework.Tests.Localization.Fonts;

/// <summary>
/// Shipped texts in the fonts of their styles, one row per style from the largest title to the smallest caption, with
/// the fonts controller over the content client: offline for the shipped files, and Russian once more after the
/// rounded-face package came from the local server. The pictures stay under screens/fonts/ for looking at.
/// </summary>
public sealed class FontsScreenTests
{
    private static readonly string Screens = Path.Combine(AppContext.BaseDirectory, "screens", "fonts");

    /// <summary>
    /// The built texts are later paired with these rows by position, so both must keep the same
    /// order.
    /// </summary>
    private static readonly (ProjectFontStyle Style, string Key)[] Rows =
    [
        (ProjectFontStyle.LargeTitleBold, "settings_title"),
        (ProjectFontStyle.Title1Bold, "win_screen_title"),
        (ProjectFontStyle.Title2Default, "hint_popup_title"),
        (ProjectFontStyle.Title3Bold, "are_you_sure_title"),
        (ProjectFontStyle.HeadlineBold, "noads_title"),
        (ProjectFontStyle.BodyDefault, "are_you_sure_text"),
        (ProjectFontStyle.CalloutDefault, "hint_popup_description"),
        (ProjectFontStyle.SubheadlineDefault, "settings_privacy_preferences"),
        (ProjectFontStyle.FootnoteDefault, "common_no_internet"),
        (ProjectFontStyle.Caption1Default, "settings_restore"),
        (ProjectFontStyle.Caption2Default, "common_loading"),
    ];

    public static TheoryData<string, string> Cases
    {
        // Five kinds of text on three devices give 15 cases; ru-downloaded is Russian again, with
        // the package served.
        get
        {
            var data = new TheoryData<string, string>();
            foreach (var language in new[] { "en", "ar", "vi", "ru", "ru-downloaded" })
            {
                foreach (var device in new[] { "phone", "tablet", "tablet-landscape" }) data.Add(language, device);
            }
            return data;
        }
    }

    [ScreenTheory]
    [MemberData(nameof(Cases))]
    public void Each_language_draws_its_styles_in_its_face_at_one_size_and_pitch(string shown, string device)
    {
        var downloaded = shown == "ru-downloaded";
        var language = downloaded ? "ru" : shown;
        var profile = DeviceProfile.FromName(device)!;
        // Read before anything below creates a controller, as the finally block restores these two
        // values.
        var previous = (LocalizationControllerBase.Instance, RichFontsControllerBase.Instance);
        using var rig = new ContentClientRig(profile);
        ProductStatics.Reset(typeof(ScreenUtils));
        try
        {
            var localization = ShippedScreen.Localization(language);
            // The package has to lie in the server's folder before the fonts controller asks for
            // it.
            if (downloaded) FontPackages.Serve(rig.ContentFolder);
            var fonts = new RichFontsController(localization, SettingsAsset.Load<RichFontsControllerSettings>(), new RichFontsControllerSetup
            {
                ResourcesProvider = new ContentFontResources(rig.Provider(downloaded ? null : "")),
                DynamicMaterials = new DynamicMaterials(),
            });
            var updates = 0;
            // Subscribed before Initialize so that the update for the shipped file is counted as
            // the first.
            fonts.FontsUpdated += () => updates++;
            fonts.Initialize();

            var texts = Build(localization);
            rig.Host.Step();
            // Update 1 is the shipped file and update 2 the downloaded package. Measuring before
            // the second would size the rows for the wrong face.
            if (downloaded) rig.StepUntil(() => updates == 2, "the downloaded fonts");
            // Heights depend on the face and size in use, so stacking waits for the final fonts,
            // and the step after it lays out the new positions before the picture.
            Stack(texts);
            rig.Host.Step();

            ShippedScreen.Shoot(rig.Host.Host, profile, Path.Combine(Screens, $"{shown}-{device}.png"));

            // Loaded for its sizes alone: the line pitch of each language is measured against the
            // latin size of the same style.
            var latin = SettingsAsset.Load<RichFontFile>("RichFontFile_Fredoka");
            // Vietnamese and Russian from the shipped files both fall to the last arm, NotoSans.
            var face = downloaded ? "Comfortaa" : language switch { "en" => "Fredoka", "ar" => "NotoSansArabic", _ => "NotoSans" };
            foreach (var (text, (style, key)) in texts.Zip(Rows))
            {
                var font = fonts.GetFont(style)!;
                // The hyphen matters: without it, NotoSans would also accept NotoSansArabic.
                Assert.StartsWith(face + "-", text.Font!.Name, StringComparison.Ordinal);
                Assert.Equal(font.FontSize, text.FontSize);
                // An empty text would pass the glyph loop below without a single check.
                Assert.False(string.IsNullOrEmpty(text.Text), $"{key} is empty");
                // Drawn from the style's own face: no fallback face and no box.
                foreach (var c in text.Text.Where(c => !char.IsWhiteSpace(c)))
                    Assert.True(text.Font.Regular.HasGlyph(c), $"{shown} {style}: {text.Font.Name} lacks U+{(int)c:X4}");
                Assert.False(text.TextInfo.IsOverflowing, $"{shown} {style} overflows");
                // Wrapped lines as far apart as the rounded latin face's (1.21 of its size); Arabic a little further, for its marks.
                if (text.TextInfo.LineCount > 1)
                {
                    var lines = text.TextInfo.Lines;
                    // Baselines fall down the page, so the first minus the second is positive.
                    // With a latin size of 20 and baselines 24.2 apart the pitch is 1.21, inside
                    // 1.17 to 1.25.
                    var pitch = (lines[0].Baseline - lines[1].Baseline) / latin.RichFonts.First(f => f.Style == style).FontSize;
                    Assert.InRange(pitch, language == "ar" ? 1.55f : 1.17f, language == "ar" ? 1.65f : 1.25f);
                }
                ShippedScreen.AssertOnScreen(text, profile, $"{shown} {style}");
            }
        }
        finally
        {
            (LocalizationControllerBase.Instance, RichFontsControllerBase.Instance) = previous;
            // Reset after the case as well as before it, so no value worked out for this device
            // reaches the next test.
            ProductStatics.Reset(typeof(ScreenUtils));
            Screen.SetProfile(DeviceProfile.Phone);
        }
    }

    /// <summary>
    /// Creates the column and one text per row, all at the same place; Stack moves them apart once
    /// their fonts are known.
    /// </summary>
    private static List<RichText> Build(LocalizationController localization)
    {
        var view = ShippedScreen.View(localization);
        // A landscape screen gets a column of 560 and a portrait one 340, which changes where the
        // texts wrap.
        var wide = Screen.Width > Screen.Height;
        var column = new EngineObject("Column", view);
        column.Rect.AnchorMin = new Vector2(0.5f, 1f);
        column.Rect.AnchorMax = new Vector2(0.5f, 1f);
        // Anchors and pivot at the top centre keep the column centred, with its top edge 24 below
        // the top of the view.
        column.Rect.Pivot = new Vector2(0.5f, 1f);
        column.Rect.SizeDelta = new Vector2(wide ? 560 : 340, 0);
        column.Rect.AnchoredPosition = new Vector2(0, -24);

        var texts = new List<RichText>();
        foreach (var (style, key) in Rows)
        {
            var o = new EngineObject(style.ToString(), column);
            o.Rect.AnchorMin = new Vector2(0, 1);
            o.Rect.AnchorMax = new Vector2(1, 1);
            o.Rect.Pivot = new Vector2(0.5f, 1);
            // The anchors span the column, so a width delta of 0 means full width. The height of
            // 400 is provisional until Stack sets the measured one.
            o.Rect.SizeDelta = new Vector2(0, 400);
            var text = o.AddComponent(new RichText
            {
                EnableWordWrapping = true,
                Alignment = TextAlignment.TopLeft,
                Color = ShippedScreen.Ink,
                RaycastTarget = false,
            });
            var field = o.AddComponent<LocalizedRichTextField>();
            field.FontStyle = style;
            field.Key = key;
            field.NeedFixLinesOrder = true;
            texts.Add(text);
        }
        return texts;
    }

    // Each row as high as its text, one gap apart, so what is drawn is the text's own height.
    private static void Stack(List<RichText> texts)
    {
        // With a first text 30.2 high, the height is rounded up to 31 and the second row starts at
        // 31 + 10 = 41, placed at -41 because y grows upwards. Rounding up keeps a fraction of a
        // unit from being cut off the text.
        var y = 0f;
        foreach (var text in texts)
        {
            var height = MathF.Ceiling(text.PreferredHeight);
            text.Rect.SizeDelta = new Vector2(0, height);
            text.Rect.AnchoredPosition = new Vector2(0, -y);
            y += height + 10;
        }
    }
}
