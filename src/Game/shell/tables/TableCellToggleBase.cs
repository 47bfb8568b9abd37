using Engine.UI;
using Vornelith.Wrappers;

namespace Game.Shell;

/// <summary>
/// A cell with an on/off switch: it shows a boolean value and reports a press on the switch, with its look from
/// the cell settings library.
/// </summary>
public abstract class TableCellToggleBase<T> : TableCellBase<T>, IValueDisplayAnimated<bool> where T : struct, Enum
{
    private readonly Action _clicked;

    protected TableCellToggleBase() => _clicked = InvokeOnClick;

    /// <summary>Required: a cell without it fails at initialisation.</summary>
    public Switch? Switch { get; set; }

    /// <summary>Required: a cell without it fails at initialisation.</summary>
    public TextFitter? TextFitter { get; set; }

    public Image? IconBackground { get; set; }

    public Image? IconSprite { get; set; }

    public TableCellsSettingsLibrary<T>? CellSettingsLibrary { get; set; }

    public bool Value
    {
        get => RequireSwitch().Value;
        set => RequireSwitch().SetValue(value, false);
    }

    protected override bool IsControlInteractable => RequireSwitch().IsInteractable;

    public void Animate(bool value) => RequireSwitch().SetValue(value, true);

    public override void SafeInitialize()
    {
        if (!IsInitialized)
        {
            RequireSwitch();
            RequireFitter();
            CellLook.Apply(CellSettingsLibrary, Type, null, TextFitter, IconBackground, IconSprite);
        }

        base.SafeInitialize();
    }

    public override void ApplyRegionCustomizedView(LumoRegion deviceRegion) =>
        CellLook.Apply(CellSettingsLibrary, Type, deviceRegion, TextFitter, IconBackground, IconSprite);

    public override void UpdateLayout() => RequireFitter().UpdateLayout();

    protected override void OnSubscribe() => RequireSwitch().Click += _clicked;

    protected override void OnUnsubscribe()
    {
        if (Switch is not null)
        {
            Switch.Click -= _clicked;
        }
    }

    protected override void OnSetInteractable(bool value) => RequireSwitch().SetInteractable(value, true);

    private Switch RequireSwitch() =>
        Switch ?? throw new InvalidOperationException($"Toggle cell '{Name}' has no switch.");

    private TextFitter RequireFitter() =>
        TextFitter ?? throw new InvalidOperationException($"Toggle cell '{Name}' has no text fitter.");
}
