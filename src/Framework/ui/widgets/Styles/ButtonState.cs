namespace Vornelith.Ui.Elements;

/// <summary>The states of an engine button's colour block, in its order.</summary>
public enum ButtonState
{
    Normal = 0,
    Highlighted = 1,
    Pressed = 2,
    Selected = 3,
    Disabled = 4,
}
