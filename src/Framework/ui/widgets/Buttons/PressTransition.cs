using Engine.UI;

namespace Vornelith.Ui.Elements;

/// <summary>Which press transition an engine selection state asks of the package's buttons.</summary>
internal enum PressTransition
{
    None,
    Normal,
    Pressed,
    Disabled,
}

/// <summary>
/// The buttons' shared table: normal only when instant or leaving disabled (a release comes through pointer exit),
/// highlighted always normal, pressed only when instant (pointer down already did it), selected nothing.
/// </summary>
internal static class PressTransitions
{
    public static PressTransition For(SelectionState state, bool instant, bool isDisabled) => state switch
    {
        SelectionState.Normal when instant || isDisabled => PressTransition.Normal,
        SelectionState.Highlighted => PressTransition.Normal,
        SelectionState.Pressed when instant => PressTransition.Pressed,
        SelectionState.Disabled => PressTransition.Disabled,
        _ => PressTransition.None,
    };
}
