using Engine.Objects;

namespace Game.Gameplay;

/// <summary>Declares the win screen's motion event; nothing raises it.</summary>
public sealed class WinLevelMotion : Component
{
    private static Action? _clicked;

    public static event Action? Clicked
    {
        add => _clicked += value;
        remove => _clicked -= value;
    }
}
