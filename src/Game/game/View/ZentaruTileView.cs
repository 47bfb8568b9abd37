using System.Globalization;
using System.Numerics;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Text;
using Engine.Tweens;
using Engine.UI;

namespace Game.Gameplay;

/// <summary>
/// One letter tile on the board: shows the letter, rests at its cell's position, follows the finger by a visual
/// offset, snaps to a cell, and carries the drag rights the drag input and the tutorial use.
/// </summary>
public sealed class ZentaruTileView : Component
{
    // Longer than ZentaruConstants.SnapDuration: the snap has always run 0.14 s.
    private const float SnapSeconds = 0.14f;

    public static readonly Color ColorNormal = new(1f, 1f, 1f, 1f);

    /// <summary>Declared for movable tiles; nothing applies it.</summary>
    public static readonly Color ColorMovable = new(0.99f, 0.99f, 0.96f, 1f);

    public static readonly Color ColorMatched = new(0.35f, 0.84f, 0.63f, 1f);

    private readonly Image _backgroundNormal;
    private readonly Image? _backgroundSelected;
    private readonly Image? _backgroundSelectedAnimationComplete;
    private readonly RichText? _label;
    private readonly TileAnimations _tileAnimations;
    private RectTransform? _rt;
    private Tweener<Vector2>? _snapTween;
    private Vector2 _logicalAnchoredPos;

    public ZentaruTileView(Image backgroundNormal, Image? backgroundSelected, Image? backgroundSelectedAnimationComplete, RichText? label, TileAnimations tileAnimations)
    {
        _backgroundNormal = backgroundNormal ?? throw new ArgumentNullException(nameof(backgroundNormal));
        _backgroundSelected = backgroundSelected;
        _backgroundSelectedAnimationComplete = backgroundSelectedAnimationComplete;
        _label = label;
        _tileAnimations = tileAnimations ?? throw new ArgumentNullException(nameof(tileAnimations));
    }

    public int TileId { get; set; }

    /// <summary>When set, the drag input ignores this tile and looks at what lies beneath it.</summary>
    public bool IsInputBlocked { get; set; }

    public TileMoveDirections AllowedDirections { get; set; } = TileMoveDirections.All;

    /// <summary>The resting position of the tile: the position of its cell.</summary>
    public Vector2 LogicalPosition => _logicalAnchoredPos;

    /// <summary>True while a snap runs or the letter animation plays.</summary>
    public bool IsAnimating => _snapTween is { IsActive: true, IsComplete: false } || _tileAnimations.IsPlaying;

    public TileAnimations Animations => _tileAnimations;

    /// <summary>The text the label shows.</summary>
    public string Letter => _label?.Text ?? "";

    /// <summary>The highlight background faded by the letter animation; part of the template, not driven here.</summary>
    internal Image? BackgroundSelected => _backgroundSelected;

    internal Image BackgroundNormal => _backgroundNormal;

    internal RichText? Label => _label;

    private RectTransform Rt => _rt ??= Rect;

    protected override void OnCreated()
    {
        _rt = Rect;
        _tileAnimations.Init(_label, _rt, _backgroundNormal, _backgroundSelectedAnimationComplete);
    }

    protected override void OnDestroyed() => StopSnap();

    public void SetLetter(char letter)
    {
        if (_label is not null) _label.Text = letter.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>While the letter animation plays the letter only replaces its pending letter; otherwise the animation starts with it.</summary>
    public void SetLetterAnimated(char letter)
    {
        var text = letter.ToString(CultureInfo.InvariantCulture);
        if (_tileAnimations.IsPlaying) _tileAnimations.RetargetLetter(text);
        else _tileAnimations.CompleteLetterAnimation(text);
    }

    public void UpdateLetterWithAnimation(string text) => _tileAnimations.CompleteLetterAnimation(text);

    /// <summary>Sizes the tile to a cell; the letter's largest automatic size follows the board's width.</summary>
    public void ApplyCellSize(float cellSize, int boardColumns)
    {
        Rt.SizeDelta = new Vector2(cellSize, cellSize);
        if (boardColumns > 0 && _label is not null) _label.FontSizeMax = boardColumns <= 4 ? 54f : 42f;
    }

    /// <summary>Stops a snap without completing it and rests the tile at <paramref name="position"/>.</summary>
    public void SetLogicalPosition(Vector2 position)
    {
        StopSnap();
        _logicalAnchoredPos = position;
        Rt.AnchoredPosition = position;
    }

    /// <summary>Draws the tile displaced from its resting position; offsets do not add up.</summary>
    public void SetVisualOffset(Vector2 offset) => Rt.AnchoredPosition = _logicalAnchoredPos + offset;

    public void ClearVisualOffset() => Rt.AnchoredPosition = _logicalAnchoredPos;

    /// <summary>Makes <paramref name="target"/> the resting position at once and slides the tile there.</summary>
    public void AnimateTo(Vector2 target, Action? onComplete)
    {
        StopSnap();
        _logicalAnchoredPos = target;
        var snap = Rt.TweenAnchoredPosition(target, SnapSeconds).SetEase(Ease.InOutSine);
        if (onComplete is not null) snap.OnComplete(onComplete);
        _snapTween = snap;
    }

    public void SetMatched(bool matched) => _backgroundNormal.Color = matched ? ColorMatched : ColorNormal;

    /// <summary>Stops a snap where it is and puts the letter animation into its final state.</summary>
    public void SettleAnimations()
    {
        StopSnap();
        _tileAnimations.SettleAnimation();
    }

    private void StopSnap()
    {
        var snap = _snapTween;
        _snapTween = null;
        snap?.Kill();
    }
}
