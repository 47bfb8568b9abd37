using Engine.Objects;

namespace Vornelith.Wrappers;

/// <summary>A kept component that turns the engine's focus callbacks into an event for a plain object.</summary>
internal sealed class EngineFocusRelay : Component
{
    public event Action<bool>? FocusChanged;

    protected override void OnApplicationFocus(bool hasFocus) => FocusChanged?.Invoke(hasFocus);
}
