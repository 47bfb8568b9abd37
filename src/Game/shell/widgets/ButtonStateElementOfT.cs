using Vornelith.Ui.Elements;

namespace Game.Shell;

/// <summary>A state element holding one value per state; None counts as Normal.</summary>
public abstract class ButtonStateElement<T> : ButtonStateElement
{
    public T Normal { get; set; } = default!;

    public T Pressed { get; set; } = default!;

    public T Disabled { get; set; } = default!;

    public T GetSettings(LumoButtonState state) => state switch
    {
        LumoButtonState.Pressed => Pressed,
        LumoButtonState.Disabled => Disabled,
        _ => Normal,
    };
}
