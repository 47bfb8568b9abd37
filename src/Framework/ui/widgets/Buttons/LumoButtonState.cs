namespace Vornelith.Ui.Elements;

/// <summary>The look an animated button is in.</summary>
public enum LumoButtonState
{
    None = 0,
    Normal = 1,
    Pressed = 2,
    Disabled = 3,
}
