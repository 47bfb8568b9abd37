/*
 * Builds the rewarded popup and its parts as object trees in code, and registers the builders
 * under string keys. Register hands the part builders to Templates and BuildPopup to
 * WindowTemplates. BuildPopup makes the frame only: it gives RewardedPopupVc the keys of the
 * contents, parts and buttons, together with the rects meant to hold them, so those keys have to
 * be registered as well. The builders share a few layout helpers and store the children they make
 * in the fields of the component that drives them. The class keeps no changing state of its own.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Objects;
using Engine.Rendering;
using Engine.Text;
using Engine.UI;
using Vornelith.Localization;
using Vornelith.Rewarded.Vornelith.Ui.Elements;
using Vornelith.Themes;
using Vornelith.Ui;

namespace Vornelith.Rewarded;

/// <summary>
/// Code-built templates of the rewarded popup: the window with its three rows, mask and close cross, the contents and
/// parts, and the default buttons. The colours come from the "Rewarded" theme section.
/// </summary>
public static class RewardedTemplates
{
    /// <summary>
    /// The popup, content, part, ad button and cancel button keys are used by Register or
    /// BuildPopup through these constants, which keeps both sides in step. BuildPopup does not wire
    /// in SpecialSample or the legacy keys.
    /// </summary>
    public const string Popup = "rewarded/RewardedPopup";
    public const string ContentComposite = "rewarded/ContentComposite";
    public const string PartSprite = "rewarded/PartSprite";
    public const string PartText = "rewarded/PartText";
    public const string ContentNoAds = "rewarded/ContentNoAds";
    public const string AdButton = "rewarded/AdButton";
    public const string CancelButton = "rewarded/CancelButton";
    public const string SpecialSample = "rewarded/SpecialButtonSample";
    public const string LegacySprite = "rewarded/LegacyContentSprite";
    public const string LegacySpriteCounted = "rewarded/LegacyContentSpriteCounted";
    public const string LegacyText = "rewarded/LegacyContentText";

    private const string Sprites = "sprites/rewarded/";

    // The styles' sizes in the shipped latin font file, for a game without a fonts controller.
    private static readonly Dictionary<ProjectFontStyle, float> DefaultSizes = new()
    {
        [ProjectFontStyle.Title2Bold] = 22f,
        [ProjectFontStyle.Title3Bold] = 20f,
        [ProjectFontStyle.HeadlineBold] = 17f,
        [ProjectFontStyle.CalloutDefault] = 16f,
        [ProjectFontStyle.CalloutBold] = 16f,
        [ProjectFontStyle.SubheadlineBold] = 15f,
        [ProjectFontStyle.FootnoteBold] = 13f,
    };

    /// <summary>Registers every template (again, when already registered) and returns the window's.</summary>
    public static WindowTemplate Register(string popupName = Popup)
    {
        // The component is created inside the lambda, so every call of the builder gets a new one;
        // an instance made outside would be shared between popups.
        Templates.Register(ContentComposite, p => Holder("ContentComposite", p, new RewardedPopupContentComposite()));
        Templates.Register(PartSprite, BuildPartSprite);
        Templates.Register(PartText, BuildPartText);
        Templates.Register(ContentNoAds, BuildContentNoAds);
        Templates.Register(AdButton, BuildAdButton);
        Templates.Register(CancelButton, BuildCancelButton);
        Templates.Register(SpecialSample, BuildSpecialSample);
#pragma warning disable CS0618 // the legacy contents stay reachable for items that name them
        Templates.Register(LegacySprite, p => LegacySpriteContent(p, new RewardedPopupContentSprite()));
        Templates.Register(LegacySpriteCounted, p =>
        {
            var content = new RewardedPopupContentSpriteCounted();
            var o = LegacySpriteContent(p, content);
            // The counted variant is the plain sprite content plus a pill, so a layout change in
            // LegacySpriteContent reaches both.
            var pill = Pill(o, out var text);
            content.CounterRoot = pill.Rect;
            content.CounterText = text;
            return o;
        });
        Templates.Register(LegacyText, p =>
        {
            var content = new RewardedPopupContentText();
            var o = Holder("LegacyContentText", p, content);
            content.Text = Label(o, "Text", ProjectFontStyle.CalloutDefault, RewardedThemeColorsKey.rw_description, wrap: true);
            return o;
        });
#pragma warning restore CS0618
        // Only the window takes the caller's name. The parts keep their constant keys, so windows
        // registered under different names use the same part templates.
        return WindowTemplates.Register(popupName, BuildPopup);
    }

    private static RewardedPopupVc BuildPopup(EngineObject parent)
    {
        var root = new EngineObject("RewardedPopup", parent);
        root.Rect.Stretch();
        var canvas = root.AddComponent<Canvas>();
        root.AddComponent<GraphicRaycaster>();

        // The dim: two halves, or four parts around the mask's hole; the whole is the background button.
        var background = Stretched("Background", root);
        // Background and panel get a CanvasGroup each, and the animation receives them as separate
        // fields, so the dim and the dialog can fade independently.
        var backgroundGroup = background.AddComponent<CanvasGroup>();
        // The dim images have RaycastTarget off, so this graphic is what receives the presses for
        // the background button.
        background.AddComponent(new HitGraphic());
        var backgroundButton = background.AddComponent(new Button { Transition = SelectableTransition.None });
        var mask = background.AddComponent(new RewardedMask { FullRect = background.Rect });
        mask.TopPart = Dim("Top", background).Rect;
        mask.BottomPart = Dim("Bottom", background).Rect;
        var hole = new EngineObject("MaskImage", background);
        hole.Rect.SizeDelta = Vector2.Zero;
        mask.MaskImagePart = hole.Rect;
        mask.MaskLeftPart = Side("Left", hole, 0f).Rect;
        mask.MaskRightPart = Side("Right", hole, 1f).Rect;
        // Left and Right are children of the hole, so switching it off hides them too and leaves
        // only Top and Bottom visible. The mask's five part fields are filled by now, before
        // ConfigureDefaultBackground is called.
        hole.SetActive(false);
        mask.ConfigureDefaultBackground();

        var panel = new EngineObject("Dialog", root);
        panel.Rect.AnchorMin = panel.Rect.AnchorMax = panel.Rect.Pivot = new Vector2(0.5f);
        panel.Rect.SizeDelta = new Vector2(327f, 300f);
        var contentGroup = panel.AddComponent<CanvasGroup>();
        var panelImage = panel.AddComponent(new Image { Sprite = Load("panel.png"), Type = ImageType.Sliced });
        panel.AddComponent(new ThemedColorCommon { Key = nameof(RewardedThemeColorsKey.rw_popup_bg), Graphic = panelImage });
        // Inner fills the panel, and the rows made with TopRow take their parent's width, so at a
        // panel width of 327 the title and the button rows are 327 wide as well.
        var inner = Stretched("Inner", panel);

        var title = Label(inner, "Title", ProjectFontStyle.Title2Bold, RewardedThemeColorsKey.rw_title, wrap: true);
        // Replaces the stretched layout that Label gave the title: it now runs from 32 to 60 below
        // the top edge.
        TopRow(title.Rect, 32f, 28f);
        var titleFont = title.Owner.GetComponent<LocalizedRichFont>();

        var contentParent = new EngineObject("ContentParent", inner);
        TopRow(contentParent.Rect, 0f, 0f);
        // The order matters: index 0 is the special row, 1 the watch row and 2 the cancel row,
        // both for the configurator's array and for the button parents passed to RewardedPopupVc.
        var rows = new[] { new EngineObject("SpecialRow", inner), new EngineObject("WatchRow", inner), new EngineObject("CancelRow", inner) };
        // As built, the three rows lie on top of each other at the top edge, 50 tall. Their
        // vertical places are not decided here; the configurator is given their rects.
        foreach (var row in rows) TopRow(row.Rect, 0f, 50f);

        // The bottom sheet's close cross, at the panel's top right.
        var cross = new EngineObject("Cross", panel);
        // Anchor and pivot are both the top right corner, so the offset is measured corner to
        // corner: the cross covers 10 to 46 in from the right edge and the same down from the top.
        cross.Rect.AnchorMin = cross.Rect.AnchorMax = cross.Rect.Pivot = new Vector2(1f, 1f);
        cross.Rect.AnchoredPosition = new Vector2(-10f, -10f);
        cross.Rect.SizeDelta = new Vector2(36f);
        var crossBg = cross.AddComponent(new Image { Sprite = Load("circle.png") });
        cross.AddComponent(new ThemedColorCommon { Key = nameof(RewardedThemeColorsKey.rw_btn_bottom_cancel), Graphic = crossBg });
        // A 14 mark centred in the 36 circle leaves a margin of 11 on each side.
        Icon(cross, "X", "cross.png", 14f, RewardedThemeColorsKey.rw_description, centred: true);
        // The inner AddComponent runs first, so the Button is on the object before the
        // RewardedCancelButton that refers to it. Text stays unset here, unlike in
        // BuildCancelButton.
        var crossButton = cross.AddComponent(new RewardedCancelButton { Button = cross.AddComponent(new Button()) });
        // Off as built; RewardedPopupVc gets it as CancelButtonBottom.
        cross.SetActive(false);

        var configurator = root.AddComponent(new RewardedUiConfigurator
        {
            RootRectTransform = root.Rect,
            ContentRectTransform = panel.Rect,
            InnerContentRectTransform = inner.Rect,
            TitleRectTransform = title.Rect,
            ButtonsRectTransforms = [rows[0].Rect, rows[1].Rect, rows[2].Rect],
        });
        var animation = root.AddComponent(new RewardedPopupAnimation
        {
            Background = backgroundGroup,
            Content = contentGroup,
            ContentRt = panel.Rect,
            FullRt = root.Rect,
        });
        // Added last because it refers to nearly everything above. The initializer fills the
        // fields before AddComponent receives the object, so the component is never attached half
        // wired. The prefab fields take template keys, while the parents take live rects.
        return root.AddComponent(new RewardedPopupVc
        {
            IsOneOff = true,
            Title = title,
            TitleFont = titleFont,
            ContentItemParent = contentParent.Rect,
            ContentPrefabNoAd = ContentNoAds,
            ContentPrefabComposite = ContentComposite,
            ContentPartSprite = PartSprite,
            ContentPartText = PartText,
            AdButtonPrefab = AdButton,
            CancelButtonPrefab = CancelButton,
            AdButtonParent = rows[1].Rect,
            CancelButtonParent = rows[2].Rect,
            CancelButtonBottom = crossButton,
            BackgroundCloseButton = backgroundButton,
            SpecialButtonParent = rows[0].Rect,
            SpecialButtonObjects = [rows[0]],
            UiConfigurator = configurator,
            Canvas = canvas,
            Animation = animation,
            Mask = mask,
        });
    }

    private static EngineObject BuildPartSprite(EngineObject? parent)
    {
        var part = new RewardedPopupContentPartSprite();
        var o = Holder("PartSprite", parent, part);
        // As tall as the part: 125 in the dialog, the picture's height in the bottom sheet.
        var circle = Stretched("Circle", o);
        // Handed over along with the icon and both counters, so the part can change them later;
        // the icon gets no sprite here.
        part.CountedBackground = circle.AddComponent(new Image { Sprite = Load("gift_circle.png"), RaycastTarget = false, PreserveAspect = true });
        circle.AddComponent(new ThemedColorCommon { Key = nameof(RewardedThemeColorsKey.rw_gift_circle_bg), Graphic = part.CountedBackground });
        var icon = new EngineObject("Icon", o);
        icon.Rect.AnchorMin = icon.Rect.AnchorMax = icon.Rect.Pivot = new Vector2(0.5f);
        icon.Rect.SizeDelta = new Vector2(96f);
        part.Icon = icon.AddComponent(new Image { RaycastTarget = false, PreserveAspect = true });

        // The counter sits on the circle's lower right; in the bottom sheet it follows the icon.
        var pill = Pill(o, out var text);
        pill.Rect.AnchorMin = pill.Rect.AnchorMax = new Vector2(0.5f, 0f);
        // The pill is 38 by 28 with a central pivot, so a height of 14 rests its lower edge
        // exactly on the part's bottom edge; it spans 21 to 59 right of the centre.
        pill.Rect.AnchoredPosition = new Vector2(40f, 14f);
        part.CounterRoot = pill.Rect;
        part.CounterText = text;
        part.CounterRichFont = text.Owner.GetComponent<LocalizedRichFont>();
        // A second pill with its own text and font fields, so the two placements never have to be
        // recomputed from one another. Both start inactive.
        var pillBottom = Pill(o, out var textBottom);
        pillBottom.Rect.AnchorMin = pillBottom.Rect.AnchorMax = new Vector2(0.5f, 0f);
        // At a height of 4 the 28 tall pill reaches from 10 below the part's bottom edge to 18
        // above it.
        pillBottom.Rect.AnchoredPosition = new Vector2(34f, 4f);
        part.CounterRootBottomContent = pillBottom.Rect;
        part.CounterTextBottomContent = textBottom;
        part.CounterRichFontBottomContent = textBottom.Owner.GetComponent<LocalizedRichFont>();
        return o;
    }

    private static EngineObject BuildPartText(EngineObject? parent)
    {
        var part = new RewardedPopupContentPartText();
        var o = Holder("PartText", parent, part);
        part.Text = Label(o, "Text", ProjectFontStyle.CalloutDefault, RewardedThemeColorsKey.rw_description, wrap: true);
        return o;
    }

    private static EngineObject BuildContentNoAds(EngineObject? parent)
    {
        var content = new RewardedPopupContentNoAds();
        var o = Holder("ContentNoAds", parent, content);
        var container = new EngineObject("IconContainer", o);
        container.Rect.AnchorMin = container.Rect.AnchorMax = container.Rect.Pivot = new Vector2(0.5f, 1f);
        // A 70 square hanging from the middle of the top edge. Base and content are separate
        // images so that each can take its own theme colour.
        container.Rect.SizeDelta = new Vector2(70f);
        var baseImage = container.AddComponent(new Image { Sprite = Load("noads_base.png"), RaycastTarget = false });
        container.AddComponent(new ThemedColorCommon { Key = nameof(RewardedThemeColorsKey.rw_icon_noad_base), Graphic = baseImage });
        var inner = Stretched("Content", container);
        var contentImage = inner.AddComponent(new Image { Sprite = Load("noads_content.png"), RaycastTarget = false });
        inner.AddComponent(new ThemedColorCommon { Key = nameof(RewardedThemeColorsKey.rw_icon_noad_content), Graphic = contentImage });
        content.IconContainer = container.Rect;
        var text = Label(o, "Text", ProjectFontStyle.Title3Bold, RewardedThemeColorsKey.rw_title, wrap: true);
        // Turns the stretched label into a strip 20 tall along the bottom edge, as wide as the
        // content, so the icon at the top and the text at the bottom move apart as the content
        // grows.
        text.Rect.AnchorMin = new Vector2(0f, 0f);
        text.Rect.AnchorMax = new Vector2(1f, 0f);
        text.Rect.Pivot = new Vector2(0.5f, 0f);
        text.Rect.SizeDelta = new Vector2(0f, 20f);
        content.Text = text;
        content.TextFont = text.Owner.GetComponent<LocalizedRichFont>();
        return o;
    }

    private static EngineObject BuildAdButton(EngineObject? parent)
    {
        var o = new EngineObject("AdButton", parent);
        o.Rect.Stretch();
        var shadowObject = Stretched("Shadow", o);
        // Moving both offsets by the same amount shifts the shadow without resizing it, so it
        // shows 4 below the face.
        shadowObject.Rect.OffsetMin = new Vector2(0f, -4f);
        shadowObject.Rect.OffsetMax = new Vector2(0f, -4f);
        var shadow = shadowObject.AddComponent(new Image { Sprite = Load("button.png"), Type = ImageType.Sliced, RaycastTarget = false });
        var face = Stretched("Face", o);
        var bg = face.AddComponent(new Image { Sprite = Load("button.png"), Type = ImageType.Sliced });
        // The states paint the face themselves; a press still darkens it.
        var button = o.AddComponent(new Button { TargetGraphic = bg, Colors = ColorBlock.Default with { DisabledColor = Engine.Mathematics.Color.White } });
        var text = Label(face, "Text", ProjectFontStyle.HeadlineBold, null, wrap: false, fit: true);
        // Clears the widest thing in the left slot: the spinner starts at 14 and is 30 wide,
        // ending at 44. The right side is inset equally to keep the text centred on the face.
        text.Rect.OffsetMin = new Vector2(44f, 0f);
        text.Rect.OffsetMax = new Vector2(-44f, 0f);
        // Wifi, ad badge and spinner share the left slot and are all active as built.
        // RewardedAdButton gets a reference to each of them.
        var wifi = Icon(face, "Wifi", "wifi_off.png", 24f, null);
        var ad = Icon(face, "Ad", "ad_badge.png", 24f, null);

        // A play mark points right in every language: flipped back inside the mirrored Arabic popup, about its centre.
        ad.Rect.Pivot = new Vector2(0.5f);
        // With the pivot moved from the left edge to the centre, the same position would put the
        // icon half its size too far left. Adding 12, half of 24, turns 14 into 26, and the icon
        // still spans 14 to 38.
        ad.Rect.AnchoredPosition += new Vector2(12f, 0f);
        ad.Owner.AddComponent<TransformArabicFixer>();
        var spinner = new EngineObject("Spinner", face);
        Left(spinner.Rect, 30f);
        var ring = Stretched("Ring", spinner);
        var ringImage = ring.AddComponent(new Image { Sprite = Load("spinner.png"), RaycastTarget = false });
        // The rotation sits on the ring and not on the spinner, so the timer label, a sibling of
        // the ring, stays upright.
        ring.AddComponent(new RotationObject { CycleTime = 2f });
        var timer = Label(spinner, "Timer", ProjectFontStyle.FootnoteBold, null, wrap: false);
        return o.AddComponent(new RewardedAdButton
        {
            Button = button,
            ButtonText = text,
            ButtonBg = bg,
            WifiIcon = wifi,
            AdsObject = ad,
            SpinnerObject = spinner,
            SpinnerImage = ringImage,
            SpinnerTimerText = timer,
            ButtonShadow = shadow,
        }).Owner;
    }

    private static EngineObject BuildCancelButton(EngineObject? parent)
    {
        var o = new EngineObject("CancelButton", parent);
        o.Rect.Stretch();
        // The label does not take raycasts and there is no image, so this graphic gives the button
        // its press area.
        var hit = o.AddComponent(new HitGraphic());
        var button = o.AddComponent(new Button { TargetGraphic = hit });
        var text = Label(o, "Text", ProjectFontStyle.CalloutDefault, RewardedThemeColorsKey.rw_description, wrap: false, fit: true);
        return o.AddComponent(new RewardedCancelButton { Button = button, Text = text }).Owner;
    }

    private static EngineObject BuildSpecialSample(EngineObject? parent)
    {
        var o = new EngineObject("SpecialButton", parent);
        o.Rect.Stretch();
        var bg = o.AddComponent(new Image { Sprite = Load("button.png"), Type = ImageType.Sliced });
        o.AddComponent(new ThemedColorCommon { Key = nameof(RewardedThemeColorsKey.rw_btn_cancel_highlighted), Graphic = bg });
        var button = o.AddComponent(new Button { TargetGraphic = bg });
        var text = Label(o, "Text", ProjectFontStyle.CalloutBold, RewardedThemeColorsKey.rw_title, wrap: false, fit: true);
        // The label is left empty here; the component writes the price into it when shown.
        return o.AddComponent(new RewardedSpecialButtonSample { Button = button, Text = text }).Owner;
    }

#pragma warning disable CS0618 // the legacy contents stay reachable for items that name them
    /// <summary>
    /// The caller passes the component in, which lets the counted content reuse this layout. The
    /// icon gets neither a sprite nor a size here.
    /// </summary>
    private static EngineObject LegacySpriteContent(EngineObject? parent, RewardedPopupContentSprite content)
    {
        var o = Holder("LegacyContentSprite", parent, content);
        var icon = new EngineObject("Icon", o);
        icon.Rect.AnchorMin = icon.Rect.AnchorMax = icon.Rect.Pivot = new Vector2(0.5f);
        content.Icon = icon.AddComponent(new Image { RaycastTarget = false });
        return o;
    }
#pragma warning restore CS0618

    // A counter pill: outline, fill and the count.
    private static EngineObject Pill(EngineObject parent, out RichText text)
    {
        var pill = new EngineObject("Counter", parent);
        pill.Rect.Pivot = new Vector2(0.5f);
        pill.Rect.SizeDelta = new Vector2(38f, 28f);
        var outline = pill.AddComponent(new Image { Sprite = Load("pill.png"), Type = ImageType.Sliced, RaycastTarget = false });
        pill.AddComponent(new ThemedColorCommon { Key = nameof(RewardedThemeColorsKey.rw_gift_counter_outline), Graphic = outline });
        var fill = Stretched("Fill", pill);
        // Insets the fill by 2 on every side: in a 38 by 28 pill it is 34 by 24, and the rest
        // shows as the outline.
        fill.Rect.OffsetMin = new Vector2(2f);
        fill.Rect.OffsetMax = new Vector2(-2f);
        var fillImage = fill.AddComponent(new Image { Sprite = Load("pill.png"), Type = ImageType.Sliced, RaycastTarget = false });
        fill.AddComponent(new ThemedColorCommon { Key = nameof(RewardedThemeColorsKey.rw_counter_bottom), Graphic = fillImage });
        // Parented to the pill and not to the fill, so the count is centred in the full 38 by 28.
        text = Label(pill, "Count", ProjectFontStyle.SubheadlineBold, RewardedThemeColorsKey.rw_callout, wrap: false);
        // Hidden as built, so a caller that wants the count seen has to activate the pill.
        pill.SetActive(false);
        return pill;
    }

    private static EngineObject Holder(string name, EngineObject? parent, Component component)
    {
        var o = new EngineObject(name, parent);
        // Anchors and pivot lie on the parent's top edge, so a height set later grows downwards.
        // Until then the height is zero, and so is that of the children stretched over the holder.
        o.Rect.AnchorMin = new Vector2(0f, 1f);
        o.Rect.AnchorMax = new Vector2(1f, 1f);
        o.Rect.Pivot = new Vector2(0.5f, 1f);
        // As wide as the parent from the start: the parts measure their texts before the content sizes them.
        o.Rect.SizeDelta = Vector2.Zero;
        o.AddComponent(component);
        return o;
    }

    // A centred label in the language's face of the style, at the style's size (shrinking to fit with fit), mirrored
    // back inside an Arabic view. The face is applied as the label is made, so the popup measures it in that face.
    private static RichText Label(EngineObject parent, string name, ProjectFontStyle style, RewardedThemeColorsKey? key, bool wrap, bool fit = false)
    {
        var o = Stretched(name, parent);
        // The face follows the style's name: Title2Bold gives the bold font, CalloutDefault the
        // regular one. Renaming a style can therefore change its face.
        var bold = style.ToString().Contains("Bold", StringComparison.Ordinal);
        // A style missing from DefaultSizes throws here, so a newly used style needs an entry
        // there. With fit the maximum equals the normal size, so text only ever shrinks:
        // HeadlineBold goes from 17 down to 11, then ends in an ellipsis. Without fit it keeps its
        // size and may overflow. A font that fails to load leaves Font null.
        var text = o.AddComponent(new RichText
        {
            Font = FontRegistry.Shared.TryLoad(bold ? "Fredoka-Bold" : "Fredoka-Regular", out var face, out _) ? face : null,
            FontSize = DefaultSizes[style],
            FontSizeMax = DefaultSizes[style],
            FontSizeMin = fit ? 11f : 0f,
            EnableAutoSizing = fit,
            Alignment = TextAlignment.Center,
            EnableWordWrapping = wrap,
            OverflowMode = fit ? TextOverflowMode.Ellipsis : TextOverflowMode.Overflow,
            RaycastTarget = false,
        });
        // Without a key no theme component is added, and the colour is left to whoever holds the
        // text, as with the ad button's label and timer.
        if (key is { } k) o.AddComponent(new ThemedColorCommon { Key = k.ToString(), Graphic = text });
        o.AddComponent(new LocalizedRichFont { FontStyle = style, NeedArabicScaleInverse = true }).EnsureInitialized();
        return text;
    }

    private static Image Icon(EngineObject parent, string name, string sprite, float size, RewardedThemeColorsKey? key, bool centred = false)
    {
        var o = new EngineObject(name, parent);
        if (centred)
        {
            // Centred icons take the middle of their parent; the others go to the left slot.
            // Raycasts stay off in both cases, so an icon does not catch the press meant for its
            // button.
            o.Rect.AnchorMin = o.Rect.AnchorMax = o.Rect.Pivot = new Vector2(0.5f);
            o.Rect.SizeDelta = new Vector2(size);
        }
        else
        {
            Left(o.Rect, size);
        }

        var image = o.AddComponent(new Image { Sprite = Load(sprite), RaycastTarget = false, PreserveAspect = true });
        if (key is { } k) o.AddComponent(new ThemedColorCommon { Key = k.ToString(), Graphic = image });
        return image;
    }

    // Square, vertically centred, 14 in from the left edge.
    private static void Left(RectTransform rect, float size)
    {
        rect.AnchorMin = rect.AnchorMax = new Vector2(0f, 0.5f);
        // The pivot is on the left edge, so a larger size grows to the right and the 14 inset
        // holds: size 24 spans 14 to 38.
        rect.Pivot = new Vector2(0f, 0.5f);
        rect.AnchoredPosition = new Vector2(14f, 0f);
        rect.SizeDelta = new Vector2(size);
    }

    private static void TopRow(RectTransform rect, float y, float height)
    {
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(1f, 1f);
        rect.Pivot = new Vector2(0.5f, 1f);
        // The y parameter counts downwards from the parent's top edge, while positions count
        // upwards, hence the minus sign.
        rect.AnchoredPosition = new Vector2(0f, -y);
        rect.SizeDelta = new Vector2(0f, height);
    }

    private static EngineObject Stretched(string name, EngineObject parent)
    {
        var o = new EngineObject(name, parent);
        o.Rect.Stretch();
        return o;
    }

    private static EngineObject Dim(string name, EngineObject parent)
    {
        var o = new EngineObject(name, parent);
        // No sprite is set, so the part is a flat area in the theme colour. The rect is left as
        // created; the mask or Side places it.
        var image = o.AddComponent(new Image { RaycastTarget = false });
        o.AddComponent(new ThemedColorCommon { Key = nameof(RewardedThemeColorsKey.rw_background_transparent), Graphic = image });
        return o;
    }

    // A side of the hole: on the hole's edge, reaching outwards, as tall as the hole.
    private static EngineObject Side(string name, EngineObject hole, float edge)
    {
        var o = Dim(name, hole);
        o.Rect.SizeDelta = Vector2.Zero;
        o.Rect.AnchorMin = new Vector2(edge, 0f);
        o.Rect.AnchorMax = new Vector2(edge, 1f);
        // The pivot is opposite to the edge, so widening pushes away from the hole. Edge 0 gives
        // pivot 1: a width of 50 covers the 50 left of the hole. Edge 1 gives pivot 0 and covers
        // the 50 to its right.
        o.Rect.Pivot = new Vector2(1f - edge, 0.5f);
        return o;
    }

    // Missing art draws as a plain shape: the sprites are made by a script under tools/.
    private static Sprite? Load(string file)
    {
        // Only AssetLoadException is turned into null, which callers assign straight to
        // Image.Sprite; another exception still stops the build of the template.
        try
        {
            return AssetLibrary.LoadSprite(Sprites + file);
        }
        catch (AssetLoadException)
        {
            return null;
        }
    }
}
