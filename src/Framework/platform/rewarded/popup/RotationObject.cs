using Engine.Objects;
using Engine.Tweens;
using Vornelith.Ui.Elements;

namespace Vornelith.Rewarded;

/// <summary>Keeps its object turning towards negative angles, one turn per <see cref="CycleTime"/>, in real time, while enabled.</summary>
public sealed class RotationObject : Component
{
    private Sequence? _sequence;

    /// <summary>Seconds per full turn.</summary>
    public float CycleTime { get; set; } = 2f;

    protected override void OnEnabled()
    {
        UiTweenUtils.SafeKill(_sequence);
        Rect.LocalRotationZ = 0f;
        var half = CycleTime / 2f;
        var sequence = Tweening.Sequence()
            .Append(Rect.TweenLocalRotationZ(-180f, half, RotateMode.Literal).SetEase(Ease.Linear))
            .Append(Rect.TweenLocalRotationZ(-360f, half, RotateMode.Literal).SetEase(Ease.Linear))
            .SetLoops(-1, LoopType.Restart)
            .SetUpdate(true);
        sequence.OnKill(() =>
        {
            if (_sequence == sequence) _sequence = null;
        });
        _sequence = sequence;
    }

    protected override void OnDisabled()
    {
        UiTweenUtils.SafeKill(_sequence);
        _sequence = null;
    }
}
