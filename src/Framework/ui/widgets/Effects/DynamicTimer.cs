using Engine.Objects;
using Engine.Tweens;
using Engine.UI;

namespace Vornelith.Ui.Elements;

/// <summary>A timer icon: its hand jumps a quarter turn clockwise after each wait while enabled.</summary>
public sealed class DynamicTimer : Component
{
    private Sequence? _sequence;

    /// <summary>The hand that turns; this object's rectangle when not set.</summary>
    public RectTransform? ArrowDynamic { get; set; }

    public float QuarterDuration { get; set; } = 0.3f;

    public float QuarterDelay { get; set; } = 0.7f;

    public Ease QuarterEase { get; set; } = Ease.OutSine;

    /// <summary>Runs on real time, unaffected by the time scale.</summary>
    public bool IsIndependentUpdate { get; set; } = true;

    protected override void OnEnabled()
    {
        UiTweenUtils.SafeKill(_sequence);
        var hand = ArrowDynamic ?? Rect;
        hand.LocalRotationZ = 0f;
        var sequence = Tweening.Sequence();
        // The last quarter goes from -270 to 0 the short way: clockwise, as the others.
        foreach (var angle in (ReadOnlySpan<float>)[-90f, -180f, -270f, 0f])
            sequence.Append(hand.TweenLocalRotationZ(angle, QuarterDuration).SetEase(QuarterEase).SetDelay(QuarterDelay));
        sequence.SetLoops(-1, LoopType.Restart).SetUpdate(IsIndependentUpdate);
        sequence.Play();
        _sequence = sequence;
    }

    protected override void OnDisabled()
    {
        UiTweenUtils.SafeKill(_sequence);
        _sequence = null;
    }
}
