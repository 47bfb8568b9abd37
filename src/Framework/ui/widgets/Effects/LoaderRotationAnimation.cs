using Engine.Objects;

namespace Vornelith.Ui.Elements;

/// <summary>A loading spinner: turns its object clockwise once per <see cref="CycleTime"/> while enabled, in real time.</summary>
public sealed class LoaderRotationAnimation : Component
{
    private readonly TurnLoop _turn = new();

    /// <summary>Seconds per full turn.</summary>
    public float CycleTime { get; set; } = 1f;

    protected override void OnEnabled() => _turn.Start(Rect, CycleTime);

    protected override void OnDisabled() => _turn.Stop();
}
