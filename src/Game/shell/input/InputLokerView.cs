using Engine.Objects;

namespace Game.Shell;

/// <summary>The touch-blocking overlay: while active it covers the screen and takes every touch.</summary>
public sealed class InputLokerView : Component
{
    public event Action? OnBeforeDestroy;

    public void SetActive(bool isActive) => Owner.SetActive(isActive);

    protected override void OnDestroyed() => OnBeforeDestroy?.Invoke();
}
