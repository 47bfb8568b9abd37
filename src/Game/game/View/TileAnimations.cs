using System.Numerics;
using Engine.Animation;
using Engine.Hosting;
using Engine.Input;
using Engine.Objects;
using Engine.Text;
using Engine.Tweens;
using Engine.UI;

namespace Game.Gameplay;

/// <summary>
/// The letter-completion animation of a tile: it lights up, spins away, bursts into particles and comes back
/// with its new letter. Every timeline is linked to the tile, so destroying it stops them.
/// </summary>
public sealed class TileAnimations : Component
{
    /// <summary>The published figure; the timeline itself runs 1.86 s.</summary>
    public const float CompleteLetterAnimationDuration = 1.42f;

    private const float ExplosionParticlesDefaultScale = 1.6f;
    private const float ExplosionParticlesDefaultParentWidth = 76.25f;

    private readonly LetterParticlesView? _letterParticles;
    private readonly LetterExplosionParticlesView? _explosionParticlesView;
    private readonly CanvasGroup? _tileSelectedShine;
    private readonly RectTransform _rootRotation;
    private readonly CanvasGroup _rootCanvasGroup;
    private readonly AnimationCurve _tileSelectedShowCurve = TweenHelper.BezierCurve(0.8f, 0f, 1f, 1f, 24);
    private RichText? _letter;
    private RectTransform? _tileRt;
    private Image? _backgroundNormal;
    private Image? _backgroundSelectedAnimationComplete;
    private Tween? _selectedTween;
    private Sequence? _letterSequence;
    private Sequence? _lightOff;
    private string _pendingLetter = "";

    public TileAnimations(
        RectTransform rootRotation,
        CanvasGroup rootCanvasGroup,
        CanvasGroup? tileSelectedShine,
        LetterParticlesView? letterParticles,
        LetterExplosionParticlesView? explosionParticlesView)
    {
        _rootRotation = rootRotation ?? throw new ArgumentNullException(nameof(rootRotation));
        _rootCanvasGroup = rootCanvasGroup ?? throw new ArgumentNullException(nameof(rootCanvasGroup));
        _tileSelectedShine = tileSelectedShine;
        _letterParticles = letterParticles;
        _explosionParticlesView = explosionParticlesView;
    }

    /// <summary>Q and W act on every tile each frame while this is on; only for debugging.</summary>
    public bool DebugKeys { get; set; }

    /// <summary>True while the letter timeline exists and is active.</summary>
    public bool IsPlaying => _letterSequence is { IsActive: true };

    /// <summary>The letter the tile shows when the running timeline changes it or ends.</summary>
    public string PendingLetter => _pendingLetter;

    internal RectTransform RootRotation => _rootRotation;

    internal CanvasGroup RootCanvasGroup => _rootCanvasGroup;

    internal CanvasGroup? TileSelectedShine => _tileSelectedShine;

    internal LetterParticlesView? LetterParticles => _letterParticles;

    internal LetterExplosionParticlesView? ExplosionParticles => _explosionParticlesView;

    internal Image? HighlightBackground => _backgroundSelectedAnimationComplete;

    internal Image? BackgroundNormal => _backgroundNormal;

    public void Init(RichText? letter, RectTransform tileRt, Image? backgroundNormal, Image? backgroundSelectedAnimationComplete)
    {
        _letter = letter;
        _tileRt = tileRt;
        _backgroundNormal = backgroundNormal;
        _backgroundSelectedAnimationComplete = backgroundSelectedAnimationComplete;
    }

    /// <summary>Plays the letter-completion timeline; a running one is stopped first and ends with this letter.</summary>
    public void CompleteLetterAnimation(string newLetter)
    {
        _pendingLetter = newLetter ?? "";
        _letterSequence?.Kill();
        _letterSequence = null;
        // A light-off still running from the stopped timeline would put out the new one's light.
        _lightOff?.Kill();
        _lightOff = null;

        if (_tileSelectedShine is not null)
        {
            _tileSelectedShine.Owner.SetActive(true);
            _tileSelectedShine.Alpha = 0f;
        }
        _letterParticles?.Owner.SetActive(true);

        var seq = Tweening.Sequence().SetLink(Owner);
        // 0 to 0.2: the tile lights up.
        if (_tileSelectedShine is not null) seq.Insert(0f, _tileSelectedShine.TweenAlpha(1f, 0.2f).SetEase(_tileSelectedShowCurve));
        SetSelected(true);
        // 0.2 to 0.5: it holds; at 0.5 the light goes out and the burst is timed.
        seq.InsertCallback(0.5f, StartLightOff);
        // 0.5 to 0.68: it spins away.
        seq.Insert(0.5f, _rootRotation.TweenLocalRotationZ(15f, 0.16f).SetEase(Ease.InOutSine));
        seq.Insert(0.5f, _rootRotation.TweenScale(0.6f, 0.16f).SetEase(Ease.InOutSine));
        seq.Insert(0.5f, _rootCanvasGroup.TweenAlpha(0f, 0.18f).SetEase(Ease.InOutSine));
        // 1.2: it comes back with the new letter, then fades in and bounces.
        seq.InsertCallback(1.2f, ShowPendingLetter);
        var back = Tweening.Sequence()
            .AppendInterval(0.16f)
            .Append(_rootCanvasGroup.TweenAlpha(1f, 0.2f).SetEase(Ease.InOutSine))
            .Append(AddBounceScaleSequence(_rootRotation, 0.3f));
        seq.Insert(1.2f, back);
        seq.OnKill(ApplyFinalState);
        _letterSequence = seq;
    }

    /// <summary>Fades the highlight background in or out over 0.15 s.</summary>
    public void SetSelected(bool selected)
    {
        _selectedTween?.Kill();
        _selectedTween = null;
        if (_backgroundSelectedAnimationComplete is null) return;
        _selectedTween = _backgroundSelectedAnimationComplete.TweenAlpha(selected ? 1f : 0f, 0.15f)
            .SetEase(_tileSelectedShowCurve)
            .SetLink(Owner);
    }

    /// <summary>Stops the letter timeline; its end handler puts the tile into its final state at once.</summary>
    public void SettleAnimation() => _letterSequence?.Kill();

    public void RetargetLetter(string newLetter) => _pendingLetter = newLetter ?? "";

    /// <summary>The resting look at once, with the debug letter "O"; a running letter timeline is left alone.</summary>
    public void ResetAnimationsImmediately()
    {
        HideShine();
        _letterParticles?.Owner.SetActive(false);
        _rootCanvasGroup.Alpha = 1f;
        _rootRotation.LocalRotationZ = 0f;
        _rootRotation.LocalScale = Vector3.One;
        if (_letter is not null) _letter.Text = "O";
        StopHighlight();
    }

    /// <summary>Scales to 1.08, 0.96 and back to 1 over <paramref name="duration"/>.</summary>
    public static Sequence AddBounceScaleSequence(RectTransform target, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        return Tweening.Sequence()
            .Append(target.TweenScale(1.08f, duration * 0.583f).SetEase(Ease.OutQuad))
            .Append(target.TweenScale(0.96f, duration * 0.29f).SetEase(Ease.InOutSine))
            .Append(target.TweenScale(1f, duration * 0.127f).SetEase(Ease.OutSine));
    }

    /// <summary>The burst's scale for the tile's width: 1.6 at the reference width of 76.25.</summary>
    internal static float ExplosionScaleFor(float tileWidth) => tileWidth * ExplosionParticlesDefaultScale / ExplosionParticlesDefaultParentWidth;

    protected override void OnUpdate()
    {
        if (!DebugKeys) return;
        var input = EngineHost.Current.Input;
        if (input.GetKeyDown(Key.Q)) CompleteLetterAnimation("W");
        if (input.GetKeyDown(Key.W)) ResetAnimationsImmediately();
    }

    private void StartLightOff()
    {
        var off = Tweening.Sequence().SetLink(Owner);
        _lightOff = off;
        if (_tileSelectedShine is not null) off.Append(_tileSelectedShine.TweenAlpha(0f, 0.15f).SetEase(_tileSelectedShowCurve));
        off.AppendCallback(() =>
        {
            SetSelected(false);
            _letterParticles?.Owner.SetActive(false);
            HideShine();
        });
        // Real time: the burst keeps its moment however the game's clock is scaled.
        Tweening.DelayedCall(0.24f, ExplosionParticle).SetLink(Owner);
    }

    private void ShowPendingLetter()
    {
        if (_letter is not null) _letter.Text = _pendingLetter;
        _rootRotation.LocalRotationZ = 0f;
        _rootRotation.LocalScale = new Vector3(0.8f, 0.8f, 0.8f);
        _rootCanvasGroup.Alpha = 0f;
    }

    private void ExplosionParticle()
    {
        if (_tileRt is null || _explosionParticlesView is null) return;
        var s = ExplosionScaleFor(_tileRt.Size.X);
        _explosionParticlesView.Rect.LocalScale = new Vector3(s, s, 1f);
        // Drawn above the neighbouring tiles while it bursts.
        _tileRt.Owner.SetAsLastSibling();
        _explosionParticlesView.Owner.SetActive(true);
        _explosionParticlesView.Show();
    }

    private void ApplyFinalState()
    {
        if (IsDestroyed || Owner.IsDestroyed) return;
        if (_letter is not null) _letter.Text = _pendingLetter;
        _rootRotation.LocalRotationZ = 0f;
        _rootRotation.LocalScale = Vector3.One;
        _rootCanvasGroup.Alpha = 1f;
        HideShine();
        _letterParticles?.Owner.SetActive(false);
        StopHighlight();
    }

    private void HideShine()
    {
        if (_tileSelectedShine is null) return;
        _tileSelectedShine.Alpha = 0f;
        _tileSelectedShine.Owner.SetActive(false);
    }

    private void StopHighlight()
    {
        _selectedTween?.Kill();
        _selectedTween = null;
        if (_backgroundSelectedAnimationComplete is not null) _backgroundSelectedAnimationComplete.Alpha = 0f;
    }
}
