using System.Numerics;
using Engine.Objects;
using Engine.Platform;
using Engine.Text;
using Vornelith.Localization;
using Vornelith.Utils;

namespace Framework.Tests.Localization.Screens;

/// <summary>
/// Texts of the shipped tables in fields of the sizes the screens use (a dialog, the rewarded popup's texts, settings
/// rows, a number), under a view mirrored as a window view is for Arabic, drawn in a real window. The pictures stay
/// under screens/localization/ next to the tests for looking at.
/// </summary>
public sealed class LocalizedTextScreenTests
{
    private static readonly string Screens = Path.Combine(AppContext.BaseDirectory, "screens", "localization");

    // Lines per field; a line of Noto Sans Arabic, the tallest face, is about 2.1 times the font size.
    private static readonly (string Key, float Size, int Lines)[] Rows =
    [
        ("are_you_sure_title", 30, 1), ("are_you_sure_text", 20, 2), ("are_you_sure_yes_button", 24, 1),
        ("noads_title", 22, 2), ("noads_tryagain_button", 22, 1), ("noads_loadingad_button", 22, 1),
        ("settings_title", 26, 1), ("settings_privacy_preferences", 20, 1), ("settings_restore", 20, 1),
        ("common_no_internet", 20, 1),
    ];

    public static TheoryData<string, string> Cases
    {
        get
        {
            var data = new TheoryData<string, string>();
            foreach (var language in new[] { "en", "de", "ru", "vi", "ar" })
            {
                foreach (var device in new[] { "phone", "phone-turned", "tablet", "tablet-landscape" }) data.Add(language, device);
            }
            return data;
        }
    }

    [ScreenTheory]
    [MemberData(nameof(Cases))]
    public void Shipped_texts_fit_their_fields_in_each_language(string language, string device)
    {
        var profile = device == "phone-turned" ? DeviceProfile.Phone.Rotated() : DeviceProfile.FromName(device)!;
        var previous = LocalizationControllerBase.Instance;
        using var host = new TestHost(profile);
        ProductStatics.Reset(typeof(ScreenUtils));
        try
        {
            var controller = ShippedScreen.Localization(language);
            var texts = Build(controller);
            ShippedScreen.Shoot(host.Host, profile, Path.Combine(Screens, $"{language}-{device}.png"));

            foreach (var text in texts)
            {
                Assert.False(string.IsNullOrEmpty(text.Text), $"{text.Name} is empty");
                Assert.True(text.PreferredHeight <= text.Rect.Height + 0.5f,
                    $"{language} {text.Name}: {text.PreferredHeight:F1} high in a field of {text.Rect.Height:F1}");
            }
            foreach (var text in texts) ShippedScreen.AssertOnScreen(text, profile, $"{language} {text.Name}");
        }
        finally
        {
            LocalizationControllerBase.Instance = previous;
            ProductStatics.Reset(typeof(ScreenUtils));
        }
    }

    private static List<RichText> Build(LocalizationController controller)
    {
        var view = ShippedScreen.View(controller);

        // A wide screen takes the rows in two columns side by side, as the screens' landscape layouts will.
        var wide = Screen.Width > Screen.Height;
        var columns = new[] { Column(view, wide ? -178 : 0), wide ? Column(view, 178) : null };
        var texts = new List<RichText>();
        var y = 0f;
        var column = columns[0]!;
        for (var i = 0; i < Rows.Length; i++)
        {
            if (wide && i == Rows.Length / 2)
            {
                column = columns[1]!;
                y = 0;
            }
            var (key, size, lines) = Rows[i];
            var height = MathF.Ceiling(lines * size * 2.2f);
            texts.Add(Field(column, key, size, height, y, localized: true));
            y += height + 6;
        }

        var number = Field(column, "number", 22, MathF.Ceiling(22 * 2.2f), y, localized: false);
        number.Text = controller.NumberFormatter!.FormatNumber(1234567.5, "N1");
        // A text set by code mirrors back inside the mirrored view through the fixer, as the localized fields do.
        number.Owner.AddComponent<RichArabicFixer>();
        texts.Add(number);
        return texts;
    }

    private static EngineObject Column(EngineObject view, float x)
    {
        var column = new EngineObject("Column", view);
        column.Rect.AnchorMin = new Vector2(0.5f, 1f);
        column.Rect.AnchorMax = new Vector2(0.5f, 1f);
        column.Rect.Pivot = new Vector2(0.5f, 1f);
        column.Rect.SizeDelta = new Vector2(340, 0);
        column.Rect.AnchoredPosition = new Vector2(x, -30);
        return column;
    }

    private static RichText Field(EngineObject parent, string key, float size, float height, float y, bool localized)
    {
        var o = new EngineObject(key, parent);
        o.Rect.AnchorMin = new Vector2(0, 1);
        o.Rect.AnchorMax = new Vector2(1, 1);
        o.Rect.Pivot = new Vector2(0.5f, 1);
        o.Rect.SizeDelta = new Vector2(0, height);
        o.Rect.AnchoredPosition = new Vector2(0, -y);
        var text = o.AddComponent(new RichText
        {
            FontSize = size,
            FontSizeMin = size * 0.7f,
            FontSizeMax = size,
            EnableAutoSizing = true,
            EnableWordWrapping = true,
            Alignment = TextAlignment.Left,
            Color = ShippedScreen.Ink,
            RaycastTarget = false,
        });
        text.Font = FontRegistry.Shared.Load("Fredoka-Bold");
        if (localized)
        {
            var field = o.AddComponent<LocalizedRichTextField>();
            field.Key = key;
            field.NeedFixLinesOrder = true;
        }
        return text;
    }
}
