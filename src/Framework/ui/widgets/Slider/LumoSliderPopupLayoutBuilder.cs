using Engine.Objects;
using Engine.UI;

namespace Vornelith.Ui.Elements;

/// <summary>
/// Lays the slider popup out: the title, then the strip below it; the dots and the button stand on the card's
/// bottom edge inside the bottom offset.
/// </summary>
public class LumoSliderPopupLayoutBuilder : Component
{
    public RectTransform? FullScreen { get; set; }

    public RectTransform? Self { get; set; }

    public RectTransform? Title { get; set; }

    /// <summary>The strip's window, holding the moving rectangle.</summary>
    public RectTransform? SlidesContent { get; set; }

    /// <summary>Null: the template's layout stands.</summary>
    public LumoSliderPopupLayoutSettings? Settings { get; private set; }

    /// <summary>The popup's width as last set, which is also every page's.</summary>
    public float Width { get; set; }

    public void Initialize(LumoSliderPopupLayoutSettings? settings) => Settings = settings;

    public virtual void ConfigureWidth()
    {
        if (Settings is not { } s || Self is null || FullScreen is null) return;
        Width = MathF.Min(FullScreen.Width - 2 * s.SelfMinOuterSideOffset, s.SelfMaxSize);
        Self.SetSizeWithCurrentAnchors(Axis.Horizontal, Width);
    }

    /// <summary>Places title and strip and returns the popup's height; nothing without settings.</summary>
    public virtual float BuildLayout(float titleHeight, float stripHeight, bool hasPaginator)
    {
        if (Settings is not { } s) return Self?.Height ?? 0f;
        var h = MathF.Max(s.TitleMinSize, titleHeight);
        if (Title is not null)
        {
            Title.SetSizeWithCurrentAnchors(Axis.Vertical, h);
            Title.AnchoredPosition = Title.AnchoredPosition with { Y = -s.TopOffset };
        }
        var y = h + s.TopOffset + s.TitleToContentSpace;
        if (SlidesContent is not null)
        {
            SlidesContent.SizeDelta = SlidesContent.SizeDelta with { Y = stripHeight };
            SlidesContent.AnchoredPosition = SlidesContent.AnchoredPosition with { Y = -y };
        }
        var height = y + stripHeight + (hasPaginator ? s.DownOffsetWithPaginator : s.DownOffsetWithoutPaginator);
        Self?.SetSizeWithCurrentAnchors(Axis.Vertical, height);
        return height;
    }
}
