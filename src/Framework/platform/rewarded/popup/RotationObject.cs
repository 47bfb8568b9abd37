using Engine.Objects;
using Vornelith.Ui.Elements;

namespace Vornelith.Rewarded;

/// <summary>Keeps its object turning towards negative angles, one turn per <see cref="CycleTime"/>, in real time, while enabled.</summary>
public sealed class RotationObject : Component
{
    private readonly TurnLoop _turn = new();

    /// <summary>Seconds per full turn.</summary>
    public float CycleTime { get; set; } = 2f;

    protected override void OnEnabled() => _turn.Start(Rect, CycleTime);

    protected override void OnDisabled() => _turn.Stop();
}
