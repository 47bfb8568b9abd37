/*
 * Runs one looping tween sequence at a time: starting kills the previous one, and stopping leaves
 * the rectangle at its current angle.
 */
using Engine.Tweens;
using Engine.UI;

namespace Vornelith.Ui.Elements;

/// <summary>An endless clockwise turn of a rectangle in real time, restarted from 0° at each start.</summary>
internal sealed class TurnLoop
{
    private Sequence? _sequence;

    public void Start(RectTransform rect, float cycleTime)
    {
        Stop();
        rect.LocalRotationZ = 0f;
        var half = cycleTime / 2f;
        // Two linear halves keep the speed even: a cycle of 1 reaches -180 at 0.5 s and -360 at 1
        // s.
        var sequence = Tweening.Sequence()
            .Append(rect.TweenLocalRotationZ(-180f, half, RotateMode.Literal).SetEase(Ease.Linear))
            .Append(rect.TweenLocalRotationZ(-360f, half, RotateMode.Literal).SetEase(Ease.Linear))
            .SetLoops(-1, LoopType.Restart)
            .SetUpdate(true);
        sequence.OnKill(() =>
        {
            // Only the stored sequence may clear the field, so a late kill of an older one cannot
            // drop its successor.
            if (_sequence == sequence) _sequence = null;
        });
        _sequence = sequence;
    }

    public void Stop()
    {
        UiTweenUtils.SafeKill(_sequence);
        _sequence = null;
    }
}
