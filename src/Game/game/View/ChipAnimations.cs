using Engine.Hosting;
using Engine.Input;
using Engine.Objects;
using Engine.Tweens;
using Engine.UI;
using Vornelith.Extensions;

namespace Game.Gameplay;

/// <summary>The collect animation of a word chip: a dip, an outline that fades in, and a bounce back.</summary>
public sealed class ChipAnimations : Component
{
    private readonly CanvasGroup _canvasGroup;
    private Image? _stroke;

    public ChipAnimations(CanvasGroup canvasGroup)
    {
        _canvasGroup = canvasGroup ?? throw new ArgumentNullException(nameof(canvasGroup));
    }

    /// <summary>A and S act on every chip each frame while this is on; only for debugging.</summary>
    public bool DebugKeys { get; set; }

    internal CanvasGroup CanvasGroup => _canvasGroup;

    internal Image? Stroke => _stroke;

    public void Init(Image? stroke) => _stroke = stroke;

    public void CompleteWordAnimation()
    {
        var seq = Tweening.Sequence().SetLink(Owner).SetTarget(Owner);
        seq.InsertCallback(0.16f, ShowStroke);
        seq.Insert(0.16f, _canvasGroup.TweenAlpha(0.7f, 0.15f).SetEase(Ease.InOutSine));
        seq.Insert(0.31f, TileAnimations.AddBounceScaleSequence(_canvasGroup.Rect, 0.4f));
        seq.Insert(0.31f, _canvasGroup.TweenAlpha(1f, 0.15f).SetEase(Ease.InOutSine));
    }

    /// <summary>Stops the animations of this chip and shows it at rest.</summary>
    public void ResetAnimationsImmediately()
    {
        Tweening.Kill(Owner);
        _canvasGroup.Alpha = 1f;
        _canvasGroup.Rect.LocalScale = System.Numerics.Vector3.One;
        _stroke?.Owner.SetActive(false);
    }

    protected override void OnUpdate()
    {
        if (!DebugKeys) return;
        var input = EngineHost.Current.Input;
        if (input.GetKeyDown(Key.A)) CompleteWordAnimation();
        if (input.GetKeyDown(Key.S)) ResetAnimationsImmediately();
    }

    private void ShowStroke()
    {
        if (_stroke is null) return;
        _stroke.Owner.SetActive(true);
        _stroke.Color = _stroke.Color.SetA(0f);
        _stroke.TweenAlpha(1f, 0.15f).SetEase(Ease.InOutSine).SetLink(Owner).SetId(Owner);
    }
}
