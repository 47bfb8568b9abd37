using System.Numerics;
using Engine.Objects;
using Engine.Tweens;
using Engine.UI;

namespace Game.Gameplay;

/// <summary>
/// The tutorial's pointing hand: the fingertip sits on <see cref="Pivot"/>, which is moved in world space; the
/// hand slides in, presses, and demonstrates a slide in an endless loop.
/// </summary>
public sealed class HandPanel : Component
{
    private static readonly Vector2 SlideInOffset = new(34f, -25f);

    private RectTransform _pivot = null!;
    private RectTransform _animatedRoot = null!;
    private Image _animatedImage = null!;
    private Tween? _sequence;

    /// <summary>The element the fingertip sits on.</summary>
    public RectTransform Pivot => _pivot;

    internal RectTransform AnimatedRoot => _animatedRoot;

    internal Image AnimatedImage => _animatedImage;

    /// <summary>Builds the hand under <paramref name="parent"/>, stretched over it.</summary>
    internal static HandPanel Build(EngineObject parent, TutorialArt art)
    {
        var root = new EngineObject("HandPanel", parent, active: false);
        root.Rect.Stretch();
        var hand = root.AddComponent<HandPanel>();

        var pivot = new EngineObject("Pivot", root);
        pivot.Rect.SetAnchors(new Vector2(0.5f), new Vector2(0.5f));
        pivot.Rect.SizeDelta = Vector2.Zero;
        hand._pivot = pivot.Rect;

        var animated = new EngineObject("AnimatedRoot", pivot);
        animated.Rect.SetAnchors(new Vector2(0.5f), new Vector2(0.5f));
        animated.Rect.Pivot = art.HandTip;
        animated.Rect.SizeDelta = art.HandSize;
        hand._animatedRoot = animated.Rect;

        var image = new EngineObject("Hand", animated);
        image.Rect.Stretch();
        hand._animatedImage = image.AddComponent(new Image { Sprite = art.Hand, RaycastTarget = false });

        root.SetActive(true);
        return hand;
    }

    /// <summary>Puts the fingertip on <paramref name="point"/> and slides the hand in from the lower right.</summary>
    public Tween ShowAnim(Vector2 point)
    {
        _sequence?.Kill();
        _pivot.Position = point;
        _animatedRoot.AnchoredPosition += SlideInOffset;
        _animatedImage.Alpha = 0f;
        _sequence = Tweening.Sequence()
            .Join(_animatedRoot.TweenAnchoredPosition(Vector2.Zero, 0.26f).SetEase(Ease.InOutSine))
            .Insert(0.06f, _animatedImage.TweenAlpha(1f, 0.2f).SetEase(Ease.InOutSine))
            .SetLink(Owner);
        return _sequence;
    }

    /// <summary>Presses the hand down a little; nothing lets it up again.</summary>
    public Tween HoldTapAnim()
    {
        _sequence?.Kill();
        _sequence = _animatedRoot.TweenScale(0.9f, 0.16f).SetEase(Ease.InOutSine).SetLink(Owner);
        return _sequence;
    }

    /// <summary>Shows the slide to <paramref name="target"/> again and again, each time from where the pivot stands now.</summary>
    public Sequence MoveWithObjectAnim(Vector2 target)
    {
        _sequence?.Kill();
        Tweening.Kill(_pivot);
        Tweening.Kill(_animatedRoot);
        Tweening.Kill(Rect);
        Tweening.Kill(_animatedImage);
        // Every pass fades in from nothing, except the first, which starts from the hand as it is (no blink).
        var floor = _animatedImage.Alpha;
        var fadeIn = Tweening.Float(0f, 1f, 0.2f, a => _animatedImage.Alpha = MathF.Max(a, floor)).SetTarget(_animatedImage);
        var sequence = Tweening.Sequence()
            .Append(fadeIn.SetEase(Ease.InOutSine))
            .Append(_pivot.TweenPosition(target, 0.4f).SetEase(Ease.InOutSine))
            .Append(_animatedImage.TweenAlpha(0f, 0.2f).SetEase(Ease.InOutSine))
            .AppendInterval(2f)
            .SetLoops(-1, LoopType.Restart)
            .OnStepComplete(() => floor = 0f)
            .SetLink(Owner);
        _sequence = sequence;
        return sequence;
    }

    /// <summary>Fades the hand out.</summary>
    public Tween Hide()
    {
        _sequence?.Kill();
        _sequence = _animatedImage.TweenAlpha(0f, 0.5f).SetEase(Ease.InOutSine).SetLink(Owner);
        return _sequence;
    }

    /// <summary>An endless press-and-release pulse, neither kept nor linked to the hand.</summary>
    public Sequence Pulsate() =>
        Tweening.Sequence()
            .Append(_animatedRoot.TweenScale(1f, 0.4f).SetEase(Ease.InOutSine))
            .Append(_animatedRoot.TweenScale(0.9f, 0.4f).SetEase(Ease.InOutSine))
            .SetLoops(-1);
}
