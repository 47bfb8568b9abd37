using System.Numerics;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Rendering;
using Engine.Text;
using Engine.UI;
using Vornelith.Localization;
using Vornelith.Themes;

namespace Game.Shell;

/// <summary>
/// The code-built pieces of table windows: a rounded card that a table lays its rows on, switch and button rows with
/// an icon on a coloured plate, a label that shrinks rather than clips, a hairline under each row, and the switch.
/// Colours come from the theme; the plates' colours and the labels' keys come from a cell settings library.
/// </summary>
public static class TableParts
{
    public const float RowHeight = 52f;

    public const float SideInset = 16f;

    /// <summary>The cards' side margin on tablets.</summary>
    public const float WideSideInset = 40f;

    public const float PlateSize = 29f;

    public const float LabelInset = SideInset + PlateSize + 12f;

    public const float SwitchWidth = 51f;

    public const float SwitchHeight = 31f;

    /// <summary>The button rows' chevron: its sprite fills the box, with a stroke of about two units.</summary>
    public static readonly Vector2 ChevronSize = new(10f, 16f);

    private const string Sprites = "settings/";

    /// <summary>
    /// A card hanging from the top of <paramref name="parent"/>, across it less <paramref name="sideInset"/> on each
    /// side (tablets take a wider one: their canvas is scaled up, so a fixed width would fill a tablet held upright).
    /// </summary>
    public static T Table<T>(EngineObject parent, string name, float sideInset = SideInset) where T : Component, new()
    {
        var o = new EngineObject(name, parent);
        o.Rect.Pivot = new Vector2(0.5f, 1f);
        o.Rect.AnchorMin = new Vector2(0f, 1f);
        o.Rect.AnchorMax = new Vector2(1f, 1f);
        o.Rect.SizeDelta = new Vector2(-2f * sideInset, 0f);

        var back = Stretched(o, "Card");
        var card = back.AddComponent(new Image { Sprite = TrySprite("card"), Type = ImageType.Sliced, RaycastTarget = false });
        back.AddComponent(new ThemedColorCommon { Key = nameof(CommonThemeColor.Background2), Graphic = card });
        return o.AddComponent(new T());
    }

    /// <summary>
    /// A vertical scroll view filling <paramref name="parent"/>: a clipping viewport that takes drags everywhere, with
    /// an empty content rect hanging from its top for the tables.
    /// </summary>
    public static ScrollRect ScrollView(EngineObject parent)
    {
        var viewport = Stretched(parent, "Viewport");
        viewport.AddComponent<RectMask>();
        viewport.AddComponent(new Image { Color = Color.Clear });
        var content = new EngineObject("Content", viewport);
        content.Rect.AnchorMin = new Vector2(0f, 1f);
        content.Rect.AnchorMax = Vector2.One;
        content.Rect.Pivot = new Vector2(0.5f, 1f);
        content.Rect.SizeDelta = Vector2.Zero;
        return viewport.AddComponent(new ScrollRect { Horizontal = false, Viewport = viewport.Rect, Content = content.Rect });
    }

    /// <summary>A switch row; the cell is added inactive when <paramref name="shown"/> is false, as a template hides it.</summary>
    public static TCell ToggleRow<TCell, TKind>(TableBase<TKind> table, TKind kind, TableCellsSettingsLibrary<TKind>? library, bool shown = true)
        where TCell : TableCellToggleBase<TKind>, new()
        where TKind : struct, Enum
    {
        var row = Row(table, kind + "Row", shown);
        var sw = Switch(row, new Vector2(-SideInset, 0f));
        var fitter = Label(row, SideInset + SwitchWidth + 12f);
        var (plate, icon) = Plate(row);
        var cell = row.AddComponent(new TCell
        {
            Type = kind,
            Switch = sw,
            TextFitter = fitter,
            IconBackground = plate,
            IconSprite = icon,
            Separator = Hairline(row),
            CellSettingsLibrary = library,
        });
        Add(table, cell);
        return cell;
    }

    /// <summary>A row that is one button, with a chevron at its end.</summary>
    public static TCell ButtonRow<TCell, TKind>(TableBase<TKind> table, TKind kind, TableCellsSettingsLibrary<TKind>? library, bool shown = true)
        where TCell : TableCellButtonBase<TKind>, new()
        where TKind : struct, Enum
    {
        var row = Row(table, kind + "Row", shown);
        // The press shows as a faint wash of the label colour over the row, cut from a card-shaped wash so that it
        // rounds where the card does. The clip is the row's hit area.
        var clip = Stretched(row, "Press");
        clip.AddComponent<RectMask>();
        clip.AddComponent(new Image { Color = Color.Clear });
        var washObject = Stretched(clip, "Wash");
        var wash = washObject.AddComponent(new Image { Sprite = TrySprite("card"), Type = ImageType.Sliced, Color = Color.White, RaycastTarget = false });
        washObject.AddComponent(new ThemedColorCommon { Key = nameof(CommonThemeColor.Label), Graphic = wash });
        washObject.AddComponent(new CardPressWash { Card = table.Rect });
        var button = row.AddComponent(new Button
        {
            TargetGraphic = wash,
            Colors = new ColorBlock(Color.Clear, Color.Clear, new Color(1f, 1f, 1f, 0.08f), Color.Clear, Color.Clear, 1f, 0.08f),
        });
        var chevron = Fixed(row, "Chevron", new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-SideInset, 0f), ChevronSize);
        var chevronImage = chevron.AddComponent(new Image { Sprite = TrySprite("chevron"), PreserveAspect = true, RaycastTarget = false });
        chevron.AddComponent(new ThemedColorCommon { Key = nameof(CommonThemeColor.Label2), Graphic = chevronImage });
        var fitter = Label(row, SideInset + ChevronSize.X + 12f);
        var (plate, icon) = Plate(row);
        var cell = row.AddComponent(new TCell
        {
            Type = kind,
            Button = button,
            TextFitter = fitter,
            IconBackground = plate,
            IconSprite = icon,
            Separator = Hairline(row),
            CellSettingsLibrary = library,
        });
        Add(table, cell);
        return cell;
    }

    /// <summary>
    /// The on/off switch: a grey capsule that the theme's green fills from the left, and a white knob on a soft
    /// shadow. The fill is clipped to the track, so the knob's spring past its stop shows on the knob alone.
    /// </summary>
    public static Switch Switch(EngineObject parent, Vector2 rightMiddle)
    {
        var o = Fixed(parent, "Switch", new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), rightMiddle, new Vector2(SwitchWidth, SwitchHeight));
        var track = o.AddComponent(new Image { Sprite = TrySprite("track"), Type = ImageType.Sliced });
        o.AddComponent(new ThemedColorCommon { Key = nameof(CommonThemeColor.LumoGray4), Graphic = track });
        var clip = Stretched(o, "Clip");
        clip.AddComponent<RectMask>();
        var fill = new EngineObject("Fill", clip);
        fill.Rect.AnchorMin = Vector2.Zero;
        fill.Rect.AnchorMax = new Vector2(0f, 1f);
        fill.Rect.SizeDelta = Vector2.Zero;
        var fillImage = fill.AddComponent(new Image { Sprite = TrySprite("track"), Type = ImageType.Sliced, RaycastTarget = false });
        fill.AddComponent(new ThemedColorCommon { Key = nameof(CommonThemeColor.LumoGreen), Graphic = fillImage });
        // The knob's sprite carries its shadow around a 27-unit disc.
        var knob = Fixed(o, "Knob", new Vector2(0f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(40f, 40f));
        knob.AddComponent(new Image { Sprite = TrySprite("knob"), RaycastTarget = false });
        var tint = Stretched(o, "Tint").AddComponent(new Image { Sprite = TrySprite("track"), Type = ImageType.Sliced, RaycastTarget = false });
        ThemeManager.GetColorStatic(CommonThemeColor.Background2, out var wash);
        return o.AddComponent(new Switch
        {
            SelfSwitchOnClick = true,
            KnobAnchoredPositionOff = 2f + 13.5f,
            KnobAnchoredPositionOn = SwitchWidth - 2f - 13.5f,
            Fill = fill.Rect,
            Knob = knob.Rect,
            Tint = tint,
            TintColor = wash.A > 0f ? wash with { A = 0.6f } : new Color(1f, 1f, 1f, 0.6f),
        });
    }

    private static EngineObject Row(Component table, string name, bool shown)
    {
        var row = new EngineObject(name, table.Owner, shown);
        row.Rect.AnchorMin = new Vector2(0f, 1f);
        row.Rect.AnchorMax = new Vector2(1f, 1f);
        row.Rect.Pivot = new Vector2(0.5f, 1f);
        row.Rect.SizeDelta = new Vector2(0f, RowHeight);
        return row;
    }

    private static void Add<TKind>(TableBase<TKind> table, TableCellBase<TKind> cell) where TKind : struct, Enum
    {
        if (table is ITableItems<TKind> items)
        {
            items.Items.Add(cell);
        }
    }

    private static (Image Plate, Image Icon) Plate(EngineObject row)
    {
        var plate = Fixed(row, "Plate", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(SideInset, 0f), new Vector2(PlateSize, PlateSize));
        var plateImage = plate.AddComponent(new Image { Sprite = TrySprite("plate"), RaycastTarget = false });
        var icon = Fixed(plate, "Icon", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(21f, 21f));
        var iconImage = icon.AddComponent(new Image { PreserveAspect = true, RaycastTarget = false });
        icon.AddComponent<TransformArabicFixer>();
        return (plateImage, iconImage);
    }

    /// <summary>The label between the plate and the row's end control; a long text shrinks down to 13 rather than clip.</summary>
    private static TextFitter Label(EngineObject row, float trailing)
    {
        var o = new EngineObject("Label", row);
        o.Rect.AnchorMin = new Vector2(0f, 0.5f);
        o.Rect.AnchorMax = new Vector2(1f, 0.5f);
        // Centred, so the label's own flip for Arabic keeps it in place.
        o.Rect.Pivot = new Vector2(0.5f, 0.5f);
        o.Rect.OffsetMin = new Vector2(LabelInset, -11f);
        o.Rect.OffsetMax = new Vector2(-trailing, 11f);
        var text = o.AddComponent(new RichText
        {
            FontSize = 17f,
            EnableAutoSizing = true,
            FontSizeMin = 13f,
            FontSizeMax = 17f,
            Alignment = TextAlignment.Left,
            EnableWordWrapping = false,
            OverflowMode = TextOverflowMode.Ellipsis,
            RaycastTarget = false,
            Font = ShellParts.TryFont(ShellParts.RegularFont),
        });
        o.AddComponent(new ThemedColorCommon { Key = nameof(CommonThemeColor.Label), Graphic = text });
        var localized = o.AddComponent(new LocalizedRichTextFieldV2 { NeedUpdateFontStyleSettings = false });
        return o.AddComponent(new TextFitter
        {
            Text = text,
            TargetTransform = o.Rect,
            FitMode = FitMode.Vertical,
            MinSize = new Vector2(0f, 22f),
            LocalizedComponent = localized,
            ApplyOnTextChange = true,
        });
    }

    /// <summary>A one-unit line along the row's bottom, from under the label to the card's edge.</summary>
    private static EngineObject Hairline(EngineObject row)
    {
        var o = new EngineObject("Separator", row);
        o.Rect.AnchorMin = Vector2.Zero;
        o.Rect.AnchorMax = new Vector2(1f, 0f);
        o.Rect.Pivot = new Vector2(0.5f, 0f);
        o.Rect.OffsetMin = new Vector2(LabelInset, 0f);
        o.Rect.OffsetMax = new Vector2(0f, 1f);
        var line = o.AddComponent(new Image { RaycastTarget = false });
        o.AddComponent(new ThemedColorCommon { Key = nameof(CommonThemeColor.Separator), Graphic = line });
        return o;
    }

    private static EngineObject Fixed(EngineObject parent, string name, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var o = new EngineObject(name, parent);
        o.Rect.AnchorMin = o.Rect.AnchorMax = anchor;
        o.Rect.Pivot = pivot;
        o.Rect.AnchoredPosition = position;
        o.Rect.SizeDelta = size;
        return o;
    }

    private static EngineObject Stretched(EngineObject parent, string name) => ShellParts.Stretched(parent, name);

    /// <summary>A sprite of the settings set; none when missing, and the image draws a plain box.</summary>
    internal static Sprite? TrySprite(string name) => ShellParts.TrySprite(Sprites + name);
}
