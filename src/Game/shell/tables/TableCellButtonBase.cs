/*
 * Ties the row lifecycle of its base to a button. Creation first initialises the cell, which
 * checks the button and applies the default look, then subscribes, after which a press raises the
 * cell's click event with its kind. A regional look replaces the default only when the table asks
 * for it.
 */
using Engine.UI;
using Vornelith.Wrappers;

namespace Game.Shell;

/// <summary>A cell that reports a click on its button, with its look from the cell settings library.</summary>
public abstract class TableCellButtonBase<T> : TableCellBase<T> where T : struct, Enum
{
    /// <summary>
    /// Kept in a field so that subscribing and unsubscribing pass the same delegate.
    /// </summary>
    private readonly Action _clicked;

    protected TableCellButtonBase() => _clicked = InvokeOnClick;

    /// <summary>Required: a cell without it fails at initialisation.</summary>
    public Button? Button { get; set; }

    public TextFitter? TextFitter { get; set; }

    public Image? IconBackground { get; set; }

    public Image? IconSprite { get; set; }

    public TableCellsSettingsLibrary<T>? CellSettingsLibrary { get; set; }

    protected override bool IsControlInteractable => RequireButton().Interactable;

    public override void SafeInitialize()
    {
        if (!IsInitialized)
        {
            RequireButton();
            // Must come before the base call, which lays out a cell that starts shown: the label
            // needs its key by then.
            CellLook.Apply(CellSettingsLibrary, Type, null, TextFitter, IconBackground, IconSprite);
        }

        base.SafeInitialize();
    }

    public override void ApplyRegionCustomizedView(LumoRegion deviceRegion) =>
        CellLook.Apply(CellSettingsLibrary, Type, deviceRegion, TextFitter, IconBackground, IconSprite);

    public override void UpdateLayout() => TextFitter?.UpdateLayout();

    protected override void OnSubscribe() => RequireButton().Clicked.AddListener(_clicked);

    /// <summary>
    /// Accepts a missing button, so teardown does not throw.
    /// </summary>
    protected override void OnUnsubscribe() => Button?.Clicked.RemoveListener(_clicked);

    protected override void OnSetInteractable(bool value) => RequireButton().Interactable = value;

    private Button RequireButton() =>
        Button ?? throw new InvalidOperationException($"Button cell '{Name}' has no button.");
}
