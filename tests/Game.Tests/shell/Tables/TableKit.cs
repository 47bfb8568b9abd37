/*
 * Holds what the table tests share: a small cell kind, the shell's generic table, library and cell
 * bases closed over it, and builders for objects with fixed sizes. NewTable makes a table;
 * AddButton and AddToggle then create a cell with its parts below it and also append the cell to
 * Items. Both steps are needed, since the table works from that list and not from its child
 * objects. TopInset reads back where a layout has put a rectangle.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Text;
using Engine.UI;
using Game.Shell;
using Vornelith.Localization;

namespace Game.Tests.Shell.Tables;

/// <summary>
/// Keep the values consecutive from 1: KindWindowParts casts a running counter to Kind, so three
/// cells become Alpha, Beta and Gamma, and a fourth would get the unnamed value 4.
/// </summary>
internal enum Kind
{
    Undefined = 0,
    Alpha = 1,
    Beta = 2,
    Gamma = 3,
}

internal sealed class KindComparer : IEqualityComparer<Kind>
{
    public bool Equals(Kind x, Kind y) => x == y;

    public int GetHashCode(Kind obj) => (int)obj;
}

internal sealed class KindTable : TableBase<Kind>, ITableItems<Kind>
{
    /// <summary>
    /// May hold nulls, as the element type of the base's list allows. MenuItems returns this same
    /// list, so cells added after the table was created are seen.
    /// </summary>
    public List<TableCellBase<Kind>?> Items { get; } = [];

    protected override IReadOnlyList<TableCellBase<Kind>?> MenuItems => Items;

    protected override IEqualityComparer<Kind> EqualityComparer { get; } = new KindComparer();
}

internal sealed class KindLibrary : TableCellsSettingsLibrary<Kind>
{
    protected override IEqualityComparer<Kind> EqualityComparer { get; } = new KindComparer();
}

internal sealed class KindButton : TableCellButtonBase<Kind>
{
    public int Layouts { get; private set; }

    public override void UpdateLayout()
    {
        Layouts++;
        base.UpdateLayout();
    }
}

internal sealed class KindToggle : TableCellToggleBase<Kind>
{
}

/// <summary>Tables 375 wide hanging from the top of a canvas, with button and toggle cells of fixed heights.</summary>
internal static class TableKit
{
    public const float Width = 375f;

    public static readonly Color TintColor = new(0.5f, 0.5f, 0.5f, 0.6f);

    /// <summary>
    /// Anchored to both upper corners with no extra width, so the rectangle is as wide as its
    /// parent. The pivot on the top edge makes it grow downwards when its height changes.
    /// </summary>
    public static EngineObject TopRect(EngineObject parent, string name, float height, bool active = true)
    {
        var o = new EngineObject(name, parent, active);
        o.Rect.AnchorMin = new Vector2(0f, 1f);
        o.Rect.AnchorMax = new Vector2(1f, 1f);
        o.Rect.Pivot = new Vector2(0.5f, 1f);
        o.Rect.SizeDelta = new Vector2(0f, height);
        return o;
    }

    public static KindTable NewTable(EngineObject parent, float paddingTop = 0f, float paddingBottom = 0f, string name = "Table")
    {
        var o = TopRect(parent, name, 0f);
        // Replaces the stretching anchors from TopRect: with both at the upper left corner,
        // SizeDelta.X is the real width, 375 on a canvas of any size. The height starts at 0.
        o.Rect.AnchorMin = new Vector2(0f, 1f);
        o.Rect.AnchorMax = new Vector2(0f, 1f);
        o.Rect.Pivot = new Vector2(0f, 1f);
        o.Rect.SizeDelta = new Vector2(Width, 0f);
        return o.AddComponent(new KindTable { Transform = o.Rect, PaddingTop = paddingTop, PaddingBottom = paddingBottom });
    }

    /// <summary>A button cell of <paramref name="kind"/>, optionally inactive in its template.</summary>
    public static KindButton AddButton(KindTable table, Kind kind, float height = 50f, bool active = true, KindLibrary? library = null)
    {
        var o = TopRect(table.Owner, kind + "Button", height, active);
        // The inner call runs first, so the image that serves as the button's graphic is already
        // on the object when the button is added.
        var button = o.AddComponent(new Button { TargetGraphic = o.AddComponent(new Image()) });
        var cell = o.AddComponent(new KindButton
        {
            Type = kind,
            Button = button,
            Separator = TopRect(o, "Separator", 1f),
            CellSettingsLibrary = library,
        });
        // Cells stand in the list in the order of the calls, whether active or not.
        table.Items.Add(cell);
        return cell;
    }

    public static KindToggle AddToggle(KindTable table, Kind kind, float height = 50f, bool active = true, KindLibrary? library = null)
    {
        var o = TopRect(table.Owner, kind + "Toggle", height, active);
        // The initialisers run from top to bottom, so label, plate and icon become later siblings
        // of the switch. Their graphics have RaycastTarget off, so they cannot take a press meant
        // for it.
        var cell = o.AddComponent(new KindToggle
        {
            Type = kind,
            Switch = NewSwitch(o),
            TextFitter = NewFitter(o),
            IconBackground = new EngineObject("Plate", o).AddComponent(new Image { RaycastTarget = false }),
            IconSprite = new EngineObject("Icon", o).AddComponent(new Image { RaycastTarget = false }),
            Separator = TopRect(o, "Separator", 1f),
            CellSettingsLibrary = library,
        });
        table.Items.Add(cell);
        return cell;
    }

    /// <summary>A 51 x 31 switch whose knob sits at 2 when off and 22 when on.</summary>
    public static Switch NewSwitch(EngineObject parent, bool selfSwitch = true)
    {
        var o = new EngineObject("Switch", parent);
        o.Rect.SizeDelta = new Vector2(51f, 31f);
        // This image is what a press hits; the tint above it is not a raycast target.
        o.AddComponent(new Image());
        var fill = new EngineObject("Fill", o);
        fill.Rect.AnchorMin = Vector2.Zero;
        // Both anchors lie on the left edge and span the full height, so the fill's width comes
        // from its own size and not from the parent's.
        fill.Rect.AnchorMax = new Vector2(0f, 1f);
        var knob = new EngineObject("Knob", o);
        // Anchored to the middle of the left edge, so the positions 2 and 22 are measured from
        // there and the knob travels 20.
        knob.Rect.AnchorMin = knob.Rect.AnchorMax = new Vector2(0f, 0.5f);
        knob.Rect.SizeDelta = new Vector2(27f, 27f);
        var tint = new EngineObject("Tint", o).AddComponent(new Image { RaycastTarget = false });
        return o.AddComponent(new Switch
        {
            SelfSwitchOnClick = selfSwitch,
            KnobAnchoredPositionOff = 2f,
            KnobAnchoredPositionOn = 22f,
            Fill = fill.Rect,
            Knob = knob.Rect,
            Tint = tint,
            TintColor = TintColor,
        });
    }

    /// <summary>A horizontal fitter over a label that carries the framework's localized text.</summary>
    public static TextFitter NewFitter(EngineObject parent, bool custom = false)
    {
        var o = new EngineObject("Label", parent);
        var text = o.AddComponent(new RichText { Text = "Label", FontSize = 17f, RaycastTarget = false });
        var localized = o.AddComponent(new LocalizedRichTextFieldV2());
        var fitter = o.AddComponent(new TextFitter { Text = text, TargetTransform = o.Rect, FitMode = FitMode.Horizontal });
        fitter.LocalizedComponent = localized;
        if (custom)
        {
            // Added beside the framework's component and not in place of it, so a test can see
            // which of the two received a key.
            fitter.CustomLocalizedComponent = o.AddComponent(new CustomLocalizedRichTextField());
        }

        return fitter;
    }

    /// <summary>Distance from the parent's top edge to the rectangle's top edge.</summary>
    public static float TopInset(RectTransform rect)
    {
        // World y grows upwards, so the parent's top minus the rectangle's own is positive below
        // the edge: tops at 500 and 450 give 50. Rounding to three decimals removes float noise,
        // so tests can compare exactly. The rectangle must have a parent.
        var parent = rect.ParentRect!.WorldRect;
        var own = rect.WorldRect;
        return MathF.Round(parent.YMax - own.YMax, 3);
    }
}
