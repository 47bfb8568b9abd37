/*
 * Paints one tab for its active state and places its icon and title, both when TabBarController
 * asks. The bar writes State, which takes a colour from the theme, and sets width, anchors and x
 * before it asks for the tablet layout. Clicks travel the other way: OnSubscribe turns the
 * button's event into a callback that carries Type.
 */
using Engine.Objects;
using Engine.Text;
using Engine.UI;
using Vornelith.Localization;
using Vornelith.Themes;
using Vornelith.Ui.Elements;

namespace Vornelith.Ui.Extra;

/// <summary>One tab: an icon and a title coloured by the active state, laid out by its bar.</summary>
public class TabBarButton : Component
{
    private bool _state;

    public Button? Button { get; set; }

    public Image? Icon { get; set; }

    /// <summary>Everything the state colour paints (icon, title and what else the template lists).</summary>
    public List<Graphic> Graphics { get; set; } = [];

    /// <summary>The title's localized field; found on the child named "Text" when left empty.</summary>
    public LocalizedRichTextField? TextField { get; set; }

    public float MinPadding { get; set; } = 8f;

    public float SpaceBetweenIconAndText { get; set; } = 8f;

    public TabBarButtonType Type { get; set; }

    public RichText? Text { get; set; }

    public UiElementsThemeColorKey EnabledColorKey { get; set; } = UiElementsThemeColorKey.tab_bar_enable;

    public UiElementsThemeColorKey DisabledColorKey { get; set; } = UiElementsThemeColorKey.tab_bar_disable;

    /// <summary>The active state; writing it recolours the button from the theme.</summary>
    public virtual bool State
    {
        get => _state;
        // There is no check for an unchanged value, so writing the same state again looks the
        // colour up again and repaints.
        set
        {
            _state = value;
            ThemeManager.GetColorStatic(value ? EnabledColorKey : DisabledColorKey, out var color);
            foreach (var graphic in Graphics) graphic.Color = color;
        }
    }

    public virtual RectTransform RectTransform => Rect;

    public virtual void Initialize()
    {
        // The child is searched for only while no field is set, so repeated calls keep the one
        // already assigned or found.
        TextField ??= Owner.Find("Text")?.GetComponent<LocalizedRichTextField>();
        TextField?.EnsureInitialized();
    }

    public virtual void OnSubscribe(Action<TabBarButtonType> onClick)
    {
        ArgumentNullException.ThrowIfNull(onClick);
        Button?.Clicked.AddListener(() => onClick(Type));
    }

    /// <summary>
    /// The listener added in OnSubscribe is a lambda that nobody keeps, so it cannot be removed
    /// singly; this also drops listeners added to Clicked elsewhere.
    /// </summary>
    public virtual void OnUnsubscribe() => Button?.Clicked.RemoveAllListeners();

    public virtual void SetWidth(float width) => Rect.SetSizeWithCurrentAnchors(Axis.Horizontal, width);

    public virtual void UpdateLayoutForTablet()
    {
        Initialize();
        var width = Rect.Width;
        var available = width - 2 * MinPadding;
        var t = Text?.PreferredWidth ?? 0f;
        var i = Icon?.Rect.Width ?? 0f;
        var total = t + i + SpaceBetweenIconAndText;
        // The title gives way, not the icon or the padding. Width 100 leaves 84 with padding 8;
        // icon 24, gap 8 and title 70 make 102, so the title shrinks to 52, the icon starts at 8
        // and the title at 40.
        if (total > available)
        {
            t = available - i - SpaceBetweenIconAndText;
            total = available;
        }
        var inset = (width - total) / 2;
        if (Icon is not null) PlaceFromLeft(Icon.Rect, inset, i);
        if (Text is not null) PlaceFromLeft(Text.Rect, inset + i + SpaceBetweenIconAndText, t);
    }

    /// <summary>Left edge, full height, pivot on the left middle.</summary>
    public virtual void SetCommonLayoutParameters()
    {
        // Read before the anchors move: once both X anchors are 0, SizeDelta.X is the width itself
        // and has to be given back.
        var width = Rect.Width;
        Rect.AnchorMin = new(0f, 0f);
        Rect.AnchorMax = new(0f, 1f);
        Rect.Pivot = new(0f, 0.5f);
        Rect.SizeDelta = new(width, 0f);
        Rect.AnchoredPosition = Rect.AnchoredPosition with { Y = 0f };
    }

    public virtual void SetXPosition(float x) => Rect.AnchoredPosition = Rect.AnchoredPosition with { X = x };

    /// <summary>
    /// Only X values change, so the vertical layout stays; with anchors and pivot at 0, x is the
    /// distance from the parent's left edge.
    /// </summary>
    private static void PlaceFromLeft(RectTransform rect, float x, float width)
    {
        rect.AnchorMin = rect.AnchorMin with { X = 0f };
        rect.AnchorMax = rect.AnchorMax with { X = 0f };
        rect.Pivot = rect.Pivot with { X = 0f };
        rect.SizeDelta = rect.SizeDelta with { X = width };
        rect.AnchoredPosition = rect.AnchoredPosition with { X = x };
    }
}
