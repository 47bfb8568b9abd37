using System.Numerics;
using Engine.Mathematics;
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
    private Vector2 _mirror = Vector2.One;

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
        // Mirrored across the fingertip, the hand keeps pointing at the same spot.
        image.Rect.Pivot = art.HandTip;
        hand._animatedImage = image.AddComponent(new Image { Sprite = art.Hand, RaycastTarget = false });

        root.SetActive(true);
        return hand;
    }

    /// <summary>
    /// Turns the hand so that with its fingertip on any of <paramref name="points"/> it lies inside
    /// <paramref name="area"/> (world): as drawn where that fits, else mirrored across the fingertip sideways,
    /// upwards or both.
    /// </summary>
    internal void KeepInside(RectF area, params Vector2[] points)
    {
        var size = _animatedRoot.Size * _animatedRoot.LossyScale;
        var tip = _animatedRoot.Pivot;
        Vector2[] mirrors = [new(1f, 1f), new(-1f, 1f), new(1f, -1f), new(-1f, -1f)];
        var chosen = mirrors.FirstOrDefault(m => points.All(p => TooltipPlacement.Inside(area, Bounds(p, m))), Vector2.One);
        _mirror = chosen;
        _animatedImage.Rect.LocalScale = new Vector3(chosen.X, chosen.Y, 1f);

        RectF Bounds(Vector2 p, Vector2 m)
        {
            // Mirrored, the part of the hand before the fingertip swaps with the part after it.
            var before = new Vector2(m.X > 0f ? tip.X : 1f - tip.X, m.Y > 0f ? tip.Y : 1f - tip.Y) * size;
            return RectF.FromMinMax(p - before, p - before + size);
        }
    }

    /// <summary>Puts the fingertip on <paramref name="point"/> and slides the hand in from the lower right (or the side it is turned to).</summary>
    public Tween ShowAnim(Vector2 point)
    {
        _sequence?.Kill();
        _pivot.Position = point;
        _animatedRoot.AnchoredPosition += SlideInOffset * _mirror;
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
