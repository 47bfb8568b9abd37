using System.Globalization;
using Engine.Objects;
using Engine.Tweens;

namespace Vornelith.Ui.ProgressAnimation;

/// <summary>
/// Drives a progress ring as a countdown in whole seconds: the fill moves smoothly towards full while a counter ticks
/// once a real second, shows the count and reports it. The counter ends the countdown.
/// </summary>
public class ProgressBarAnimation : Component
{
    private Sequence? _animationSequence;
    private Tweener<float>? _subAnimationTweener;
    private int _currentSeconds;
    private int _totalSeconds;
    private bool _isAnimationPlaying;
    private float _currentSubAnimationValue;

    public event Action<int>? OnCurrentSeconds;

    public RoundedProgressBar? Target { get; set; }

    public bool IsPlay => _isAnimationPlaying;

    /// <exception cref="ArgumentOutOfRangeException"><paramref name="totalSeconds"/> is 0 or less: there is nothing to count to.</exception>
    public void Play(int totalSeconds, int startSeconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(totalSeconds);
        _totalSeconds = totalSeconds;
        _currentSeconds = startSeconds;
        if (Target is null) return;
        Target.SetProgress((float)startSeconds / totalSeconds, true, false, "");
        Target.SetTextValue(startSeconds.ToString(CultureInfo.InvariantCulture));
        if (!_isAnimationPlaying && Target.Owner.ActiveInHierarchy)
        {
            Stop();
            StartAnimation();
        }
    }

    public void Stop()
    {
        _isAnimationPlaying = false;
        if (Target is null) return;
        KillTweens();
    }

    /// <summary>Moves the count and starts the fill again from there, to end with the counter.</summary>
    public void UpdateCurrentValue(int currentSeconds)
    {
        _currentSeconds = currentSeconds;
        if (_totalSeconds <= 0 || _subAnimationTweener is not { IsActive: true } fill) return;
        fill.ChangeValues((float)currentSeconds / _totalSeconds, 1f, SecondsToGo(currentSeconds, _totalSeconds));
    }

    /// <summary>A larger total slows the fill to reach full at the new end; a total not larger changes nothing.</summary>
    public void UpdateMaximumValue(int totalSeconds)
    {
        if (totalSeconds <= _totalSeconds) return;
        var oldTotal = _totalSeconds;
        _totalSeconds = totalSeconds;
        _subAnimationTweener?.ChangeStartValue(_currentSubAnimationValue, totalSeconds - _currentSubAnimationValue * oldTotal);
    }

    protected override void OnEnabled()
    {
        if (_isAnimationPlaying && _animationSequence is not { IsActive: true } && _subAnimationTweener is not { IsActive: true })
        {
            Stop();
            StartAnimation();
        }
    }

    protected override void OnDisabled() => KillTweens();

    private void StartAnimation()
    {
        _animationSequence = Tweening.Sequence()
            .AppendInterval(1f)
            .AppendCallback(Tick)
            .SetLoops(-1)
            .SetUpdate(true);
        var target = Target!;
        _subAnimationTweener = Tweening.Float((float)_currentSeconds / _totalSeconds, 1f, SecondsToGo(_currentSeconds, _totalSeconds), v =>
            {
                target.SetProgressValue(v);
                _currentSubAnimationValue = v;
            })
            .SetEase(Ease.Linear);
        _isAnimationPlaying = true;
    }

    private void Tick()
    {
        _currentSeconds++;
        OnCurrentSeconds?.Invoke(_currentSeconds);
        Target?.SetTextValue(_currentSeconds.ToString(CultureInfo.InvariantCulture));
        // At or past the total: a count moved beyond it by hand still ends.
        if (_currentSeconds >= _totalSeconds) Stop();
    }

    private void KillTweens()
    {
        _animationSequence?.Kill();
        _subAnimationTweener?.Kill();
    }

    private static float SecondsToGo(int current, int total) => Math.Max(0, total - current);
}
