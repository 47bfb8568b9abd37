/*
 * Registers a window template whose factory assembles the slider popup in code and returns its
 * view. On the card it puts the title, a masked window holding the strip, the dots and the button;
 * a page template hangs under the root. The layout builder and the view come last, as they are
 * handed references to these parts. When the builder has settings, it replaces the title's offset
 * and the sizes and positions of card and strip window set here.
 */
using System.Numerics;
using Engine.Layout;
using Engine.Objects;
using Engine.Text;
using Engine.UI;

namespace Vornelith.Ui.Elements;

/// <summary>
/// The code-built template of the slider popup: a rounded card with the title, a strip of pages that moves under a
/// finger, the pager dots and one button.
/// </summary>
public static class SliderPopupTemplates
{
    public const string LumoSliderPopupName = "widgets/LumoSliderPopup";

    private const float ButtonBottom = 24f;
    private const float DotsBottom = 94f;
    private const float DotSize = 10f;

    public static WindowTemplate RegisterLumoSliderPopup(string name = LumoSliderPopupName) =>
        WindowTemplates.Register(name, parent =>
        {
            var root = PopupParts.Root(parent, "LumoSliderPopup", out var canvas, out var animation);
            var card = PopupParts.Card(root, animation, 327f, 420f);
            var title = PopupParts.Label(card, "Title", 22f, true, nameof(UiElementsThemeColorKey.popup_title), out var titleFont);
            title.Rect.AnchoredPosition = new Vector2(0f, -32f);

            // The strip spans the card; each page keeps its own margins.
            var window = new EngineObject("Slides", card);
            // Anchored to the card's top edge and stretched across it, so the window follows the
            // card's width and grows downwards.
            window.Rect.AnchorMin = new Vector2(0f, 1f);
            window.Rect.AnchorMax = new Vector2(1f, 1f);
            window.Rect.Pivot = new Vector2(0.5f, 1f);
            window.Rect.SizeDelta = new Vector2(0f, 200f);
            // 92 is the default top offset 32, the smallest title height 28 and the title gap 32,
            // which is where BuildLayout puts the strip under a title no taller than 28.
            window.Rect.AnchoredPosition = new Vector2(0f, -92f);
            window.AddComponent(new HitGraphic());
            // The strip is wider than the window once it has several pages; the mask hides those
            // beside the current one.
            window.AddComponent<RectMask>();
            var strip = new EngineObject("SlidesParent", window);
            // Fixed to the window's left edge and as tall as the window. Its width stays 0 until
            // PrepareViewer sets it, and the left pivot makes it grow to the right, so x = 0 shows
            // the first page.
            strip.Rect.AnchorMin = Vector2.Zero;
            strip.Rect.AnchorMax = new Vector2(0f, 1f);
            strip.Rect.Pivot = new Vector2(0f, 0.5f);
            strip.Rect.SizeDelta = Vector2.Zero;
            var drag = window.AddComponent(new DragListener());
            // No inertia: the strip follows the finger and the mover pages it; past either end it gives a little and
            // springs back, so a swipe off the end is not taken for a short one.
            window.AddComponent(new ScrollRect
            {
                Content = strip.Rect,
                Viewport = window.Rect,
                Horizontal = true,
                Vertical = false,
                Inertia = false,
                MovementType = ScrollMovementType.Elastic,
            });

            var paginator = Dots(card);
            var button = PopupParts.Button(card, "Button", LumoButtonStyle.ButtonStyle.Filled, out var buttonFont);
            button.Rect.AnchoredPosition = new Vector2(0f, ButtonBottom);
            var page = PageTemplate(root);

            // The root's width limits the card: with the default settings a root 320 wide gives
            // 320 - 2 * 16 = 288, while one 375 wide gives 343, cut to 327.
            var builder = root.AddComponent(new LumoSliderPopupLayoutBuilder
            {
                FullScreen = root.Rect,
                Self = card.Rect,
                Title = title.Rect,
                SlidesContent = window.Rect,
            });
            return root.AddComponent(new LumoSliderPopupView
            {
                RootCanvas = canvas,
                DragListener = drag,
                SlidesContent = strip.Rect,
                Paginator = paginator,
                Button = button,
                LayoutBuilder = builder,
                DefaultVariants = new LumoSliderPageVcVariantsScriptable
                {
                    Variants = [new LumoSliderPageVcVariant { Mode = LumoSliderPopupMode.ContentPrefabPlusText, Prefab = page }],
                },
                Title = title,
                TitleLocFont = titleFont,
                ButtonLocFont = buttonFont,
            });
        });

    // A row of round dots centred above the button; a tap anywhere on it walks the pages.
    private static LumoPaginator Dots(EngineObject card)
    {
        var o = new EngineObject("Paginator", card);
        o.Rect.AnchorMin = o.Rect.AnchorMax = new Vector2(0.5f, 0f);
        o.Rect.Pivot = new Vector2(0.5f, 0f);
        // The row reaches 8 beyond the dots above and below to give a finger more room: it spans
        // 86 to 112 from the card's bottom, the centred dots 94 to 104. Both fit in the 134 that
        // the default settings keep free there.
        o.Rect.AnchoredPosition = new Vector2(0f, DotsBottom - 8f);
        o.Rect.SizeDelta = new Vector2(160f, DotSize + 16f);
        o.AddComponent(new HitGraphic());
        // Child control is off, so each dot keeps its own size. Nine dots take 9 * 10 + 8 * 8 =
        // 154 of the row's 160; a tenth would reach past it.
        o.AddComponent(new HorizontalLayoutGroup
        {
            Spacing = 8f,
            ChildAlignment = TextAnchor.MiddleCenter,
            ChildControlWidth = false,
            ChildControlHeight = false,
            ChildForceExpandWidth = false,
            ChildForceExpandHeight = false,
        });
        var dot = new EngineObject("Dot0", o);
        dot.Rect.SizeDelta = new Vector2(DotSize);
        // Takes no raycasts, leaving taps to the row, which carries the button.
        var image = dot.AddComponent(new Image { Sprite = PopupParts.TrySprite("badge"), PreserveAspect = true, RaycastTarget = false });
        var button = o.AddComponent(new Button());
        return o.AddComponent(new LumoPaginator
        {
            Button = button,
            DotsParent = o.Rect,
            DotPrefab = image,
            UseDynamicThemeChange = true,
        });
    }

    // Kept switched off under the window: each showing copies it once per page.
    private static LumoSliderPageVcContentPrefabPlusText PageTemplate(EngineObject root)
    {
        var o = new EngineObject("PageTemplate", root, active: false);
        // Matters only for the template itself: CreatePages gives each copy its own anchors,
        // position and width.
        o.Rect.Stretch();
        var content = new EngineObject("Content", o);
        content.Rect.AnchorMin = new Vector2(0f, 1f);
        content.Rect.AnchorMax = new Vector2(1f, 1f);
        content.Rect.Pivot = new Vector2(0.5f, 1f);
        // On stretched anchors the negative width is an inset: the page's width less a margin on
        // both sides. The height starts at 0.
        content.Rect.SizeDelta = new Vector2(-2 * PopupParts.SideMargin, 0f);
        var textObject = new EngineObject("Text", o);
        textObject.Rect.SetAnchors(Vector2.Zero, Vector2.One);
        // The same side margins as the content. The right one is negative because offsets count
        // from the upper right corner.
        textObject.Rect.OffsetMin = new Vector2(PopupParts.SideMargin, 0f);
        textObject.Rect.OffsetMax = new Vector2(-PopupParts.SideMargin, 0f);
        var text = textObject.AddComponent(new RichText
        {
            FontSize = 16,
            Alignment = TextAlignment.Top,
            EnableWordWrapping = true,
            RaycastTarget = false,
            Font = PopupParts.TryFont("Fredoka-Regular"),
        });
        textObject.AddComponent(new Vornelith.Themes.ThemedColorCommon { Key = nameof(UiElementsThemeColorKey.popup_text), Graphic = text });
        var font = textObject.AddComponent(new Vornelith.Localization.LocalizedRichFont { NeedUpdateFontStyleSettings = false });
        return o.AddComponent(new LumoSliderPageVcContentPrefabPlusText
        {
            ContentParent = content.Rect,
            Text = text,
            TextLocFont = font,
        });
    }
}
