/*
 * Builds in code the objects the list window tests run on, in place of authored assets. View
 * assembles the window: a controls column and a content column side by side under one root, then
 * tab bar, toasts and fade, with the resulting rects wired into a layout configurator and a view
 * component on that root. The template methods wrap a lambda that builds a control or content
 * panel under whatever parent it is instantiated with. FitLineHeight lets a test dictate how tall
 * a text measures, so that expected heights don't depend on the font.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Text;
using Engine.UI;
using Vornelith.Localization;
using Vornelith.Ui.Elements;
using Vornelith.Ui.Extra;
using static Framework.Tests.UI.Extra.ExtraKit;
using static TestSupport.UiRects;

namespace Framework.Tests.UI.Extra;

/// <summary>The list window's view tree and its control templates: a settings-style list of rounded cards.</summary>
internal static class ListWindowKit
{
    /// <summary>
    /// Child objects come first and the two wiring components last, because their initializers need
    /// the finished rects. The root's active state is what the layout tests read to tell whether
    /// the window is shown.
    /// </summary>
    public static MeWindowView View(EngineObject parent)
    {
        var root = Stretched(parent, "MeWindow");
        var canvas = root.AddComponent(new Canvas());
        root.AddComponent(new GraphicRaycaster());
        root.AddComponent(new Image { Color = Theme(UiElementsThemeColorKey.me_window_background) });
        var controlsColumn = Stretched(root, "ControlsColumn");
        var viewport = Stretched(controlsColumn, "Viewport");
        // Lowers the viewport's top by 56 to leave a strip for the title, which starts 12 down and
        // is 36 tall, ending at 48. The mask then clips scrolled controls below that strip.
        viewport.Rect.OffsetMax = new Vector2(0, -56);
        viewport.AddComponent<RectMask>();
        // Across stretched anchors the width is a difference from the parent's: -32 with a centred
        // pivot leaves 16 free on both sides.
        var title = Box(controlsColumn, "Title", new(0, 1), new(1, 1), new(0.5f, 1), new(0, -12), new(-32, 36));
        var titleText = Text(title, "", 26, Theme(UiElementsThemeColorKey.me_window_title_text), TextAlignment.Left);
        title.AddComponent(new LocalizedRichTextField { Key = "settings_title" });
        _ = titleText;
        // Starts with no height. The pivot sits on the top edge, so the list grows downwards when
        // the view's layout pass gives it the summed height of its controls.
        var list = Box(viewport, "List", new(0, 1), new(1, 1), new(0.5f, 1), Vector2.Zero, new(0, 0));
        // Sideways scrolling is off for good here, while the vertical flag is left to the layout,
        // which sets it by comparing the list's height with the viewport's.
        var scroll = viewport.AddComponent(new ScrollRect { Content = list.Rect, Viewport = viewport.Rect, Horizontal = false });
        var contentColumn = Stretched(root, "ContentColumn");
        contentColumn.AddComponent(new Image { Color = Theme(UiElementsThemeColorKey.me_window_background) });
        // The hairline between the columns rides on the content column's left edge.
        var separator = Box(contentColumn, "VerticalLine", new(0, 0), new(0, 1), new(0, 0.5f), Vector2.Zero, new(1, 0));
        separator.AddComponent(new Image { Color = Theme(UiElementsThemeColorKey.me_window_vertical_separator), RaycastTarget = false });
        // The -112 leaves 56 free at both ends, which keeps the header clear of the back button:
        // that one starts at 10 and is 36 wide, so it ends at 46.
        var header = Box(contentColumn, "Header", new(0, 1), new(1, 1), new(0.5f, 1), new(0, -12), new(-112, 36));
        Text(header, "", 20, Theme(UiElementsThemeColorKey.me_window_title_text));
        var headerField = header.AddComponent(new LocalizedRichTextField());
        var back = Box(contentColumn, "Back", new(0, 1), new(0, 1), new(0, 1), new(10, -12), new(36, 36));
        back.AddComponent(new Image { Sprite = WidgetSprite("badge"), Type = ImageType.Sliced, Color = Theme(UiElementsThemeColorKey.me_window_back_button_background) });
        Box(back, "Arrow", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(22, 22))
            .AddComponent(new Image { Sprite = Sprite("back"), Color = Theme(UiElementsThemeColorKey.me_window_title_text), RaycastTarget = false });
        var backButton = back.AddComponent(new Button());
        // The line lies 56 below the top, level with the top of the controls viewport, and is 1
        // thick, so it ends at 57; the content below starts at 64.
        var headerLine = Box(contentColumn, "HeaderLine", new(0, 1), new(1, 1), new(0.5f, 1), new(0, -56), new(0, 1));
        headerLine.AddComponent(new Image { Color = Theme(UiElementsThemeColorKey.me_window_horizontal_separator), RaycastTarget = false });
        // Two nested levels keep two adjustments apart: the layout narrows Inner by the side
        // padding, while Content holds the fixed top offset that clears the header.
        var inner = Stretched(contentColumn, "Inner");
        var contentParent = Stretched(inner, "Content");
        contentParent.Rect.OffsetMax = new Vector2(0, -64);
        var tabs = Box(root, "TabBarContainer", Vector2.Zero, new(1, 0), new(0.5f, 0), Vector2.Zero, new(0, 56));
        var toasts = Box(root, "Toasts", new(0, 1), new(1, 1), new(0.5f, 1), new(0, -8), new(0, 0));
        // Created after the columns, tab bar and toasts, so it is the root's last child and covers
        // the full window.
        var fade = Stretched(root, "Fade");
        fade.Rect.Pivot = new(0.5f, 1f);
        fade.Rect.AnchorMin = Vector2.Zero;
        // Takes the theme's colour but forces it opaque, whatever alpha the theme holds. The
        // object starts inactive, and the layout tests expect it to be inactive again once a fade
        // has ended.
        var fadeImage = fade.AddComponent(new Image { Color = Theme(UiElementsThemeColorKey.me_window_fade) with { A = 1f } });
        fade.SetActive(false);
        // Several rects are shared with the view below under other names: the list is
        // InnerControlsParent here and ControlsParent there, and the content column is
        // ContentRectTransform and ContentParentRoot. The inner content differs, though: the
        // configurator gets Inner, the view gets the Content object inside it. Mixing these up
        // would put the padding on the wrong level.
        var configurator = root.AddComponent(new MeWindowLayoutConfigurator
        {
            ControlsRectTransform = controlsColumn.Rect,
            InnerControlsParent = list.Rect,
            ControlsViewport = viewport.Rect,
            ControlsScrollRect = scroll,
            VerticalSeparator = separator,
            ContentRectTransform = contentColumn.Rect,
            InnerContentParent = inner.Rect,
            FadeImageRect = fade.Rect,
            FullRect = root.Rect,
        });
        return root.AddComponent(new MeWindowView
        {
            Canvas = canvas,
            TabBarContainer = tabs.Rect,
            LayoutConfigurator = configurator,
            FadeImage = fadeImage,
            ToastParent = toasts.Rect,
            ControlsParent = list.Rect,
            ControlsParentRoot = controlsColumn.Rect,
            ContentParent = contentParent.Rect,
            ContentParentRoot = contentColumn.Rect,
            ContentHeaderTextField = headerField,
            ContentBackButton = backButton,
            ContentHeaderSeparator = headerLine,
        });
    }

    /// <summary>
    /// The starting height of 44 equals the minimum the button's own height calculation keeps to.
    /// The root is anchored to its parent's top edge at full width, so stacking controls means
    /// moving them to negative Y.
    /// </summary>
    public static ComponentTemplate<MeWindowControl> DefaultButton() => new(parent =>
    {
        var o = Box(parent, "DefaultButton", new(0, 1), new(1, 1), new(0.5f, 1), Vector2.Zero, new(0, 44));
        // The card is drawn by a child of its own, so mirroring it vertically for the last member
        // of a group does not turn the title and icon upside down.
        var background = Stretched(o, "Background").AddComponent(new Image { Sprite = Sprite("card_one"), Type = ImageType.Sliced, PixelsPerUnitMultiplier = 2 });
        var plate = Box(o, "IconBack", new(0, 0.5f), new(0, 0.5f), new(0, 0.5f), new(12, 0), new(30, 30));
        var iconBack = plate.AddComponent(new Image { Sprite = WidgetSprite("button"), Type = ImageType.Sliced, PixelsPerUnitMultiplier = 4, RaycastTarget = false });
        var icon = Box(plate, "Icon", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(20, 20)).AddComponent(new Image { Color = Color.White, RaycastTarget = false, PreserveAspect = true });
        // Starts at 54, which is the icon plate's 12 + 30 and a gap of 12. The width of -94 ends
        // it 40 short of the right edge, leaving 12 before the chevron, which takes up the span
        // from 28 to 10.
        var title = Box(o, "Title", new(0, 0.5f), new(1, 0.5f), new(0, 0.5f), new(54, 0), new(-94, 22));
        var titleText = Text(title, "", 16, Color.White, TextAlignment.Left, wrap: true);
        var field = title.AddComponent(new LocalizedRichTextField());
        var chevron = Box(o, "Chevron", new(1, 0.5f), new(1, 0.5f), new(1, 0.5f), new(-10, 0), new(18, 18));
        chevron.AddComponent(new Image { Sprite = Sprite("chevron"), Color = Theme(UiElementsThemeColorKey.me_window_button_chevron), RaycastTarget = false });
        var button = o.AddComponent(new Button { Transition = SelectableTransition.None });
        // These three sprites are what the card tests compare against, so they have to be
        // distinct. A last card has no entry because it reuses the first one, mirrored.
        return o.AddComponent(new MeWindowControlDefaultButton
        {
            Button = button,
            BackgroundImage = background,
            TitleTextRich = titleText,
            TitleText = field,
            Icon = icon,
            IconBack = iconBack,
            OneElementSprite = Sprite("card_one"),
            FirstElementSprite = Sprite("card_first"),
            MiddleElementSprite = Sprite("card_middle"),
            Chevron = chevron,
        });
    });

    /// <summary>
    /// Like the default button, but with title and subtitle in a container that the control
    /// resizes. The starting height of 82 equals this button's minimum.
    /// </summary>
    public static ComponentTemplate<MeWindowControl> BigButton() => new(parent =>
    {
        var o = Box(parent, "BigButton", new(0, 1), new(1, 1), new(0.5f, 1), Vector2.Zero, new(0, 82));
        var background = Stretched(o, "Background").AddComponent(new Image { Sprite = Sprite("card_one"), Type = ImageType.Sliced, PixelsPerUnitMultiplier = 2 });
        var plate = Box(o, "Icon", new(0, 0.5f), new(0, 0.5f), new(0, 0.5f), new(14, 0), new(44, 44));
        var icon = plate.AddComponent(new Image { Color = Theme(UiElementsThemeColorKey.me_window_big_button_icon_background), RaycastTarget = false, PreserveAspect = true });
        // The texts begin at 72, the icon's 14 + 44 and another 14. The title hangs from the
        // container's top and the subtitle stands on its bottom, so the container's height decides
        // the gap between them: 60 - 22 - 30 = 8 at the starting sizes.
        var container = Box(o, "Texts", new(0, 0.5f), new(1, 0.5f), new(0, 0.5f), new(72, 0), new(-72, 60));
        var title = Box(container, "Title", new(0, 1), new(1, 1), new(0, 1), Vector2.Zero, new(0, 22));
        var titleText = Text(title, "", 17, Color.White, TextAlignment.TopLeft, wrap: true);
        var subtitle = Box(container, "Subtitle", new(0, 0), new(1, 0), new(0, 0), Vector2.Zero, new(0, 30));
        var subtitleText = Text(subtitle, "", 13, Theme(UiElementsThemeColorKey.me_window_button_subtitle), TextAlignment.BottomLeft, wrap: true);
        var chevron = Box(o, "Chevron", new(1, 0.5f), new(1, 0.5f), new(1, 0.5f), new(-10, 0), new(18, 18));
        chevron.AddComponent(new Image { Sprite = Sprite("chevron"), Color = Theme(UiElementsThemeColorKey.me_window_button_chevron), RaycastTarget = false });
        // Arguments are evaluated first, so the Button and both text fields are already attached
        // when the control itself is added to the object.
        return o.AddComponent(new MeWindowControlBigButton
        {
            Button = o.AddComponent(new Button { Transition = SelectableTransition.None }),
            BackgroundImage = background,
            TitleTextRich = titleText,
            TitleText = title.AddComponent(new LocalizedRichTextField()),
            SubtitleText = subtitle.AddComponent(new LocalizedRichTextField()),
            SubtitleTextRich = subtitleText,
            TextContainer = container.Rect,
            Icon = icon,
            Chevron = chevron,
        });
    });

    /// <summary>A spacer, or with <paramref name="line"/> a hairline inset past the icons, on the card's colour.</summary>
    public static ComponentTemplate<MeWindowControl> Space(bool line) => new(parent =>
    {
        // The height of 1 is a starting value; in an open window the element's Height setting
        // decides how much room the control takes.
        var o = Box(parent, line ? "Line" : "Space", new(0, 1), new(1, 1), new(0.5f, 1), Vector2.Zero, new(0, 1));
        if (line)
        {
            o.AddComponent(new Image { Color = Theme(UiElementsThemeColorKey.me_window_button_background), RaycastTarget = false });
            // Shrinking by 54 and shifting the centre by 27 moves the left edge in by 54 and
            // leaves the right edge in place. The line thus starts exactly where a default
            // button's title does.
            Box(o, "Hairline", new(0, 0), new(1, 1), new(0.5f, 0.5f), new(27, 0), new(-54, 0))
                .AddComponent(new Image { Color = Theme(UiElementsThemeColorKey.me_window_horizontal_separator), RaycastTarget = false });
        }
        return o.AddComponent(new MeWindowControlEmptySpace());
    });

    /// <summary>A recording panel; with <paramref name="animated"/> it carries its own show and hide animation.</summary>
    public static ComponentTemplate<AbstractWindowContent> Content(bool animated = false) => new(parent =>
    {
        var o = new EngineObject("Content", parent);
        var content = o.AddComponent(new TestContent());
        // The animation goes on the same object as the content, not on a child; by default the
        // panel carries none.
        if (animated) o.AddComponent(new TestContentAnimation());
        return content;
    });

    /// <summary>Sets the font size at which one line of the field measures <paramref name="height"/>.</summary>
    public static void FitLineHeight(RichText text, float height)
    {
        // Measures one line at the present font size, then scales the size by the ratio, relying
        // on height growing in proportion to it: a line measuring 20 that should be 30 gets 1.5
        // times the size. The measured height must not be zero. The field's former text is lost
        // and wrapping stays off, so call this after the control has been initialized.
        text.Text = "Hg";
        text.EnableWordWrapping = false;
        var measured = text.PreferredHeight;
        text.FontSize *= height / measured;
    }
}
