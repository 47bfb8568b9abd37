using Engine.Objects;
using Engine.Tweens;

namespace Game.Shell;

/// <summary>Spins its object about z at a steady speed while enabled; disabled, the turn pauses where it is.</summary>
public class RotatingScript : Component
{
    private Tween? _tween;

    /// <summary>Positive turns counter-clockwise (y up).</summary>
    public float DegreePerSecond { get; set; }

    protected override void OnEnabled()
    {
        if (_tween is { IsActive: true })
        {
            _tween.Play();
            return;
        }

        var rect = Rect;
        // One-second passes, each continuing from the last, never wrapped to 360.
        _tween = Tweening.To(() => rect.LocalRotationZ, v => rect.LocalRotationZ = v, rect.LocalRotationZ + DegreePerSecond, 1f)
            .SetEase(Ease.Linear)
            .SetLoops(-1, LoopType.Incremental)
            .SetLink(Owner);
    }

    protected override void OnDisabled() => _tween?.Pause();

    protected override void OnDestroyed()
    {
        _tween?.Kill();
        _tween = null;
    }
}
