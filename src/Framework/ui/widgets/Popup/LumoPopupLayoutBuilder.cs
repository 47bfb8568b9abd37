using Engine.Objects;
using Engine.UI;

namespace Vornelith.Ui.Elements;

/// <summary>
/// Lays the popup out top to bottom from its measured blocks, so that its height follows its texts. The title, panel
/// and body hang from the popup's top edge; the buttons stand on its bottom edge.
/// </summary>
public class LumoPopupLayoutBuilder : Component
{
    public RectTransform? FullScreen { get; set; }

    public RectTransform? Self { get; set; }

    public RectTransform? Title { get; set; }

    public RectTransform? CustomContent { get; set; }

    public RectTransform? Text { get; set; }

    public RectTransform? Button1 { get; set; }

    public RectTransform? Button2 { get; set; }

    public LumoPopupLayoutSettings Settings { get; private set; } = new();

    /// <summary>Activates the panel, the body and the second button, so that all can be measured.</summary>
    public virtual void PreActivateContent()
    {
        CustomContent?.Owner.SetActive(true);
        Text?.Owner.SetActive(true);
        Button2?.Owner.SetActive(true);
    }

    /// <summary>As wide as <see cref="LumoPopupLayoutSettings.SelfMaxSize"/>, narrower on a screen that leaves less than the side margins.</summary>
    public virtual void ConfigureWidth()
    {
        if (Self is null || FullScreen is null) return;
        Self.SetSizeWithCurrentAnchors(Axis.Horizontal, Width(FullScreen.Width, Settings));
    }

    public void Initialize(LumoPopupLayoutSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        Settings = settings;
    }

    /// <summary>Places the blocks the flags name and returns the popup's height.</summary>
    /// <param name="titleHeight">The title's preferred height.</param>
    public float BuildLayout(float titleHeight, float contentHeight, float textHeight, bool hasCustomContent, bool hasText, bool hasButton2)
    {
        var s = Settings;
        CustomContent?.Owner.SetActive(hasCustomContent);
        Text?.Owner.SetActive(hasText);
        Button2?.Owner.SetActive(hasButton2);

        var y = s.TopOffset;
        var h = MathF.Max(s.TitleMinSize, titleHeight);
        PlaceFromTop(Title, y, h);
        y += h;

        var textPlaced = false;
        if (hasCustomContent)
        {
            y += s.TitleToContentSpace;
            PlaceFromTop(CustomContent, y, contentHeight);
            y += contentHeight;
            if (hasText)
            {
                PlaceFromTop(Text, y + s.ContentToTextSpace, textHeight);
                y += s.ContentToTextSpace + textHeight;
                textPlaced = true;
            }
        }
        else if (hasText)
        {
            PlaceFromTop(Text, y + s.TitleToTextSpace, textHeight);
            y += s.TitleToTextSpace + textHeight;
            textPlaced = true;
        }

        var gap = textPlaced ? s.TextToButtonSpace : s.ContentToButtonSpace;
        float button1Bottom;
        if (hasButton2)
        {
            PlaceFromBottom(Button2, s.BottomOffsetMultiButtons);
            button1Bottom = s.BottomOffsetMultiButtons + (Button2?.Height ?? 0) + s.ButtonsSpace;
        }
        else
        {
            button1Bottom = s.BottomOffsetSingleButton;
        }
        PlaceFromBottom(Button1, button1Bottom);

        var height = y + gap + button1Bottom + (Button1?.Height ?? 0);
        Self?.SetSizeWithCurrentAnchors(Axis.Vertical, height);
        return height;
    }

    /// <summary>The popup's width on a screen <paramref name="screenWidth"/> wide.</summary>
    public static float Width(float screenWidth, LumoPopupLayoutSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        return MathF.Min(settings.SelfMaxSize, screenWidth - 2 * settings.SelfMinOuterSideOffset);
    }

    // Anchored to the top edge, so a height change grows the block downward.
    private static void PlaceFromTop(RectTransform? rect, float top, float height)
    {
        if (rect is null) return;
        rect.AnchorMin = rect.AnchorMin with { Y = 1f };
        rect.AnchorMax = rect.AnchorMax with { Y = 1f };
        rect.Pivot = rect.Pivot with { Y = 1f };
        rect.SizeDelta = rect.SizeDelta with { Y = height };
        rect.AnchoredPosition = rect.AnchoredPosition with { Y = -top };
    }

    private static void PlaceFromBottom(RectTransform? rect, float bottom)
    {
        if (rect is null) return;
        rect.AnchorMin = rect.AnchorMin with { Y = 0f };
        rect.AnchorMax = rect.AnchorMax with { Y = 0f };
        rect.Pivot = rect.Pivot with { Y = 0f };
        rect.AnchoredPosition = rect.AnchoredPosition with { Y = bottom };
    }
}
