/*
 * Builds the trees of the segmented controls, tab bar and toast in code, in place of authored
 * prefabs. Each builder nests boxes, adds images and texts, then adds the controller whose fields
 * point at those children. Repeated parts such as segments, separators, badges and tab buttons are
 * handed over as ComponentTemplate factories that take their parent. The segmented builders return
 * a live control under the given parent, while the tab bar and toast return templates that the
 * caller instantiates. Theme colours are read while a builder runs, so the theme has to be in
 * place first.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Layout;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Rendering;
using Engine.Text;
using Engine.UI;
using Vornelith.Localization;
using Vornelith.Themes;
using Vornelith.Ui.Elements;
using Vornelith.Ui.Extra;
using static TestSupport.UiRects;

namespace Framework.Tests.UI.Extra;

/// <summary>Templates of the extra widgets as a window would place them, coloured from the current theme.</summary>
internal static class ExtraKit
{
    public static Sprite Sprite(string name) => AssetLibrary.LoadSprite("sprites/extra/" + name + ".png");

    /// <summary>
    /// The colour is a copy taken at the call, so a graphic built with it does not follow a later
    /// theme change by itself.
    /// </summary>
    public static Color Theme(UiElementsThemeColorKey key)
    {
        ThemeManager.GetColorStatic(key, out var c);
        return c;
    }

    public static Color Theme(CommonThemeColor key)
    {
        ThemeManager.GetColorStatic(key, out var c);
        return c;
    }

    /// <summary>
    /// Raycasts are off so that a title never takes the press meant for the button or hit graphic
    /// behind it.
    /// </summary>
    public static RichText Text(EngineObject o, string text, float size, Color color, TextAlignment alignment = TextAlignment.Center, bool wrap = false) =>
        o.AddComponent(new RichText { Text = text, FontSize = size, Color = color, Alignment = alignment, EnableWordWrapping = wrap, RaycastTarget = false });

    /// <summary>Puts each separator on the boundary between its two segments, as a template's own layout would.</summary>
    public static void PlaceSeparators(SegmentedControls control)
    {
        // Separator i goes to the right edge of segment i, which is its centre plus half its
        // width: a segment centred at 60 and 100 wide gives 110. The positions can be shared
        // because both parents are stretched over the same root. Call it after Init, once the
        // segments exist; there must be at least as many segments as separators.
        for (var i = 0; i < control.Separators.Count; i++)
        {
            var a = control.Controls[i].Rect;
            control.Separators[i].Rect.LocalPosition = new Vector2(a.LocalPosition.X + a.Width / 2, 0);
        }
    }

    // ---- Segmented control, first kind ----

    public static SegmentedControls Segmented(EngineObject parent, Vector2 centre, float width)
    {
        // The anchors sit at the parent's lower left corner and the pivot in the middle, so centre
        // is measured from that corner.
        var root = Box(parent, "Segmented", Vector2.Zero, Vector2.Zero, new(0.5f, 0.5f), centre, new(width, 36));
        root.AddComponent(new Image { Sprite = Sprite("highlight"), Type = ImageType.Sliced, Color = Theme(UiElementsThemeColorKey.segmented_controls_bg), RaycastTarget = false });
        // Centred on its pivot, as the segments are: it slides to their centres.
        var highlight = Box(root, "Highlight", new(0, 0), new(0, 1), new(0.5f, 0.5f), new(2, 0), new(0, -4));
        // The highlight is created before the separators and items, so both are drawn over it. It
        // has no width yet and is 4 lower than the root, 32 of 36.
        highlight.AddComponent(new Image { Sprite = Sprite("highlight"), Type = ImageType.Sliced, Color = Theme(UiElementsThemeColorKey.tab_bar_enable), RaycastTarget = false });
        var separators = Stretched(root, "Separators");
        var items = Stretched(root, "Items");
        // The group decides the segments' sizes: its padding of 2 on each side leaves 36 - 4 = 32
        // in height, the same as the highlight, and the width is shared out among the segments.
        var layout = items.AddComponent(new HorizontalLayoutGroup
        {
            Padding = new RectOffset(2, 2, 2, 2),
            ChildControlWidth = true,
            ChildControlHeight = true,
            ChildForceExpandWidth = true,
            ChildForceExpandHeight = true,
        });
        // The references are filled in before the control is added to the root, so whatever it
        // runs on being added finds them set.
        var control = new SegmentedControls
        {
            Root = root,
            ParentItems = items.Rect,
            ParentSeparators = separators.Rect,
            SelectionRT = highlight.Rect,
            LayoutGroup = layout,
            ItemPrefab = new ComponentTemplate<SegmentedControlsItem>(p => Item(p)),
            SeparatorPrefab = new ComponentTemplate<Image>(p => Separator(p)),
        };
        return root.AddComponent(control);
    }

    private static SegmentedControlsItem Item(EngineObject parent)
    {
        // The 10 by 32 size only lasts until the layout group stretches the segment.
        var o = new EngineObject("Segment", parent);
        o.Rect.SizeDelta = new(10, 32);
        // The texts ignore raycasts, so this graphic is what makes the whole segment touchable.
        o.AddComponent(new HitGraphic());
        // Two titles lie on top of each other, one in each state's colour, so that a change of
        // selection can fade between them.
        var selected = Text(Stretched(o, "Selected"), "", 15, Theme(CommonThemeColor.CalloutText));
        var deselected = Text(Stretched(o, "Deselected"), "", 15, Theme(UiElementsThemeColorKey.segmented_controls_deselect_text));
        // Hung from the top right corner, 2 in from the edge and rising 4 above the segment.
        var badge = Box(o, "Counter", new(1, 1), new(1, 1), new(1, 1), new(-2, 4), new(18, 18));
        badge.AddComponent(new Image { Sprite = WidgetSprite("badge"), Type = ImageType.Sliced, Color = Theme(UiElementsThemeColorKey.segmented_controls_counter_bg), RaycastTarget = false });
        var counter = Text(Stretched(badge, "Text"), "", 11, Theme(UiElementsThemeColorKey.segmented_controls_counter_text));
        // The button is added while the initializer runs, so it is on the object before the item
        // is. Its own transition is off, which leaves the look of the segment to the control.
        return o.AddComponent(new SegmentedControlsItem
        {
            SelectedText = selected,
            DeselectedText = deselected,
            Button = o.AddComponent(new Button { Transition = SelectableTransition.None }),
            CounterText = counter,
            CounterObject = badge,
        });
    }

    private static Image Separator(EngineObject parent)
    {
        // Starts at the left edge of its parent; PlaceSeparators moves it to its boundary
        // afterwards.
        var o = Box(parent, "Separator", new(0, 0.5f), new(0, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(1, 18));
        return o.AddComponent(new Image { Color = Theme(UiElementsThemeColorKey.segmented_controls_separator), RaycastTarget = false });
    }

    public static Sprite WidgetSprite(string name) => AssetLibrary.LoadSprite("sprites/widgets/" + name + ".png");

    // ---- Segmented control, second kind ----

    public static SegmentedControlsV2 SegmentedV2(EngineObject parent, Vector2 centre, float width)
    {
        // Measured like the first kind, from the parent's lower left corner. The root holds no
        // layout group here, so the control places its segments itself.
        var root = Box(parent, "SegmentedV2", Vector2.Zero, Vector2.Zero, new(0.5f, 0.5f), centre, new(width, 36));
        root.AddComponent(new Image { Sprite = Sprite("highlight"), Type = ImageType.Sliced, Color = Theme(UiElementsThemeColorKey.segmented_controls_bg), RaycastTarget = false });
        // Stretched anchors with a size of -4 leave 2 free on each side: a root 304 wide has 300
        // for its segments, which makes 100 each for three and 60 each for five.
        var inner = Box(root, "Inner", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-4, -4));
        var highlightParent = Stretched(inner, "HighlightParent");
        // The pivot is on the left edge, unlike the first kind's, so the highlight's X is the left
        // edge of the selected segment: 200 for the third of three segments of 100.
        var highlight = Box(highlightParent, "Highlight", new(0, 0), new(0, 1), new(0, 0.5f), Vector2.Zero, Vector2.Zero);
        highlight.AddComponent(new Image { Sprite = Sprite("highlight"), Type = ImageType.Sliced, Color = Theme(UiElementsThemeColorKey.tab_bar_enable), RaycastTarget = false });
        var separators = Stretched(inner, "Separators");
        var items = Stretched(inner, "Items");
        return root.AddComponent(new SegmentedControlsV2
        {
            Root = root,
            Selection = highlight.Rect,
            SeparatorParent = separators.Rect,
            ItemParent = items.Rect,
            SeparatorPrefab = new ComponentTemplate<Image>(p =>
            {
                // No theme colour is given here, as the control carries a ColorSetup with a
                // separator colour of its own.
                var o = Box(p, "Separator", new(0, 0.5f), new(0, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(1, 18));
                return o.AddComponent(new Image { RaycastTarget = false });
            }),
            ItemPrefab = new ComponentTemplate<SegmentedControlsV2Item>(p => ItemV2(p)),
        });
    }

    private static SegmentedControlsV2Item ItemV2(EngineObject parent)
    {
        // Full height with the pivot on the left, so that X is the segment's left edge. The width
        // of 10 is replaced when the control shares out its own width.
        var o = Box(parent, "Segment", new(0, 0), new(0, 1), new(0, 0.5f), Vector2.Zero, new(10, 0));
        o.AddComponent(new HitGraphic());
        var selected = Text(Stretched(o, "Selected"), "", 15, Color.White);
        var deselected = Text(Stretched(o, "Deselected"), "", 15, Color.White);
        // Only an empty holder in the corner: the badge is made from the template below when a
        // segment has one, and Badge is null after a null badge is set.
        var badgeParent = Box(o, "BadgeParent", new(1, 1), new(1, 1), new(1, 1), new(-2, 6), new(28, 18));
        return o.AddComponent(new SegmentedControlsV2Item
        {
            SelectedText = selected,
            DeselectedText = deselected,
            Button = o.AddComponent(new Button { Transition = SelectableTransition.None }),
            BadgeParent = badgeParent.Rect,
            BadgePrefab = new ComponentTemplate<SegmentedControlsV2Badge>(p =>
            {
                // Anchor and pivot are both on the right, so a change of width moves the left edge
                // and keeps the badge in its corner.
                var b = Box(p, "Badge", new(1, 0.5f), new(1, 0.5f), new(1, 0.5f), Vector2.Zero, new(28, 18));
                var background = b.AddComponent(new Image { Sprite = WidgetSprite("badge"), Type = ImageType.Sliced, RaycastTarget = false });
                var text = Text(Stretched(b, "Text"), "", 11, Color.White);
                return b.AddComponent(new SegmentedControlsV2Badge { Background = background, Text = text });
            }),
        });
    }

    // ---- Tab bar ----

    public static readonly (TabBarButtonType Type, string Icon, string Key)[] Tabs =
    [
        (TabBarButtonType.Main, "tab_main", "common_main_menu"),
        (TabBarButtonType.Statistic, "tab_stats", "win_screen_title"),
        (TabBarButtonType.DailyChallenge, "tab_stats", "hint_popup_title"),
        (TabBarButtonType.Me, "tab_me", "settings_title"),
    ];

    /// <summary>
    /// Nothing is built until the template is instantiated, and each instantiation gets its own
    /// controller and lists.
    /// </summary>
    public static ComponentTemplate<TabBarController> TabBar() => new(parent =>
    {
        // Lies along the parent's bottom edge at full width, so the width of the parent decides
        // the width of the buttons.
        var o = Box(parent, "TabBar", Vector2.Zero, new(1, 0), new(0.5f, 0), Vector2.Zero, new(0, 56));
        var content = Box(o, "Content", Vector2.Zero, new(1, 0), new(0.5f, 0), Vector2.Zero, new(0, 56));
        content.AddComponent(new Image { Color = Theme(UiElementsThemeColorKey.tab_bar_background) });
        var line = Box(content, "Line", new(0, 1), new(1, 1), new(0.5f, 1), Vector2.Zero, new(0, 1));
        line.AddComponent(new Image { Color = Theme(UiElementsThemeColorKey.tab_bar_separator), RaycastTarget = false });
        var buttons = Stretched(content, "Buttons");
        var bar = new TabBarController { ContentParent = content.Rect, ButtonsParent = buttons.Rect };
        // Both lists are filled whatever the device, before the controller is added. The loop
        // variables are new in each round, so each factory keeps its own type, icon and key
        // although it runs later.
        foreach (var (type, icon, key) in Tabs)
        {
            bar.ButtonsPrefabsPhone.Add(new TabBarButtonTemplate(type, new ComponentTemplate<TabBarButton>(p => TabButton(p, type, icon, key, false))));
            bar.ButtonsPrefabsTablet.Add(new TabBarButtonTemplate(type, new ComponentTemplate<TabBarButton>(p => TabButton(p, type, icon, key, true))));
        }
        o.AddComponent(bar);
        return bar;
    });

    private static TabBarButton TabButton(EngineObject parent, TabBarButtonType type, string iconName, string key, bool tablet)
    {
        // The pivot is on the left, so X is the button's left edge: four buttons on a bar of 360
        // stand at 0, 90, 180 and 270. The 90 here is only a starting width.
        var o = Box(parent, type.ToString(), Vector2.Zero, new(0, 1), new(0, 0.5f), Vector2.Zero, new(90, 0));
        o.AddComponent(new HitGraphic());
        Image icon;
        RichText text;
        if (tablet)
        {
            // Icon and title both start at the centre; UpdateLayoutForTablet sets them side by
            // side once the title's width can be measured.
            icon = Box(o, "Icon", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(24, 24)).AddComponent(new Image { Sprite = Sprite(iconName), RaycastTarget = false });
            var t = Box(o, "Text", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(120, 24));
            text = Text(t, key, 15, Color.White, TextAlignment.Left);
            // A title too wide for the button is cut to the room left, so it ends in an ellipsis
            // instead of running over the edge.
            text.OverflowMode = TextOverflowMode.Ellipsis;
        }
        else
        {
            // On a phone the icon hangs 6 below the top, and the title has a strip 22 high at the
            // bottom, 4 in from each side.
            icon = Box(o, "Icon", new(0.5f, 1), new(0.5f, 1), new(0.5f, 1), new(0, -6), new(24, 24)).AddComponent(new Image { Sprite = Sprite(iconName), RaycastTarget = false });
            var t = Box(o, "Text", new(0, 0), new(1, 0), new(0.5f, 0), new(0, 3), new(-8, 22));
            text = Text(t, key, 12, Color.White);
            // These are the bounds for fitting the title; the bar then gives its buttons one
            // common size, so one long title makes the others smaller too.
            text.FontSizeMin = 9;
            text.FontSizeMax = 12;
        }
        // The text holds the bare key until this field, added to the same object, puts the
        // translation in its place.
        text.Owner.AddComponent(new LocalizedRichTextField { Key = key });
        return o.AddComponent(new TabBarButton
        {
            Type = type,
            Icon = icon,
            Text = text,
            Button = o.AddComponent(new Button { Transition = SelectableTransition.None }),
            Graphics = [icon, text],
        });
    }

    // ---- Toast ----

    public static ComponentTemplate<ToastController> Toast() => new(parent =>
    {
        // Both vertical anchors are at the parent's top, so a parent without height will do. The
        // toast is 24 narrower than its parent and starts 90 high, the least height it takes.
        var o = Box(parent, "Toast", new(0, 1), new(1, 1), new(0.5f, 1), Vector2.Zero, new(-24, 90));
        // One group on the toast's root lets a single alpha fade the plate, icons and texts
        // together.
        var group = o.AddComponent(new CanvasGroup());
        var background = Stretched(o, "Background").AddComponent(new Image { Sprite = Sprite("card_one"), Type = ImageType.Sliced, PixelsPerUnitMultiplier = 2 });
        var plate = Box(o, "IconPlate", new(0, 1), new(0, 1), new(0, 1), new(12, -12), new(36, 36));
        var plateImage = plate.AddComponent(new Image { Sprite = WidgetSprite("badge"), Type = ImageType.Sliced, RaycastTarget = false });
        var icon = Box(plate, "Icon", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(22, 22)).AddComponent(new Image { Sprite = Sprite("offline"), RaycastTarget = false });
        // The left inset of 60 is 12 + 36 + 12 around the icon plate. The width of -108 leaves 48
        // on the right as well, which is the close button's 32 with 8 on either side.
        var title = Box(o, "Title", new(0, 1), new(1, 1), new(0, 1), new(60, -12), new(-108, 22));
        var titleText = Text(title, "", 16, Color.White, TextAlignment.TopLeft, wrap: true);
        // The top is 12 + 22 + 4 = 38 down, right for a title of one line; the toast moves it when
        // the title is taller.
        var description = Box(o, "Description", new(0, 1), new(1, 1), new(0, 1), new(60, -38), new(-108, 40));
        var descriptionText = Text(description, "", 13, Color.White, TextAlignment.TopLeft, wrap: true);
        var close = Box(o, "Close", new(1, 1), new(1, 1), new(1, 1), new(-8, -8), new(32, 32));
        // The plate keeps its raycasts, as it is the touch area of the button on the same object,
        // while the cross above it lets presses through.
        var closePlate = close.AddComponent(new Image { Sprite = WidgetSprite("badge"), Type = ImageType.Sliced });
        var cross = Box(close, "Cross", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(18, 18)).AddComponent(new Image { Sprite = Sprite("cross"), RaycastTarget = false });
        // The transition is left at its default here, because the toast sets this button's Colors
        // when it overrides the colours.
        var button = close.AddComponent(new Button());
        return o.AddComponent(new ToastController
        {
            Background = background,
            IconOfflineBackground = plateImage,
            IconOffline = icon,
            ButtonCloseBackground = closePlate,
            IconClose = cross,
            Title = titleText,
            Description = descriptionText,
            TitleLocalizedRichFont = title.AddComponent(new LocalizedRichFont { NeedArabicScaleInverse = true }),
            DescriptionLocalizedRichFont = description.AddComponent(new LocalizedRichFont { NeedArabicScaleInverse = true }),
            CloseButton = button,
            CanvasGroup = group,
        });
    });
}
