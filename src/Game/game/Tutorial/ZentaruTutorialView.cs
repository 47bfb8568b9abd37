using System.Collections;
using System.Numerics;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Platform;
using Engine.Routines;
using Engine.Tweens;
using Engine.UI;

namespace Game.Gameplay;

/// <summary>
/// The tutorial's overlay: a dimming background, a front layer above it into which the word chips or the
/// board are lifted, the tooltip and the guiding hand. It blocks and unblocks tile input and waits for the
/// player's slide while the hand demonstrates it.
/// </summary>
public sealed class ZentaruTutorialView : Component
{
    internal const float BgAlpha = 0.6f;

    internal static readonly Color BgColor = Color.FromHex("#1E1029");

    // Tooltips keep this far (in UI units) inside the safe area, so their soft shadow is not cut at the edge.
    private const float SafeMargin = 8f;

    private readonly Dictionary<EngineObject, EngineObject?> _changedLayersObjects = new();
    private RectTransform? _tapeParent;
    private RectTransform? _chipsParent;
    private ZentaruWordChipsView? _chipsView;
    private Image _bg = null!;
    private RectTransform _frontElementsRoot = null!;
    private TutorialArt? _art;
    private TutorialPanel? _panel;
    private HandPanel? _handPanel;
    private Routine? _handRoutine;
    private int _chipsTooltipToken;
    private Action? _placeAgain;

    /// <summary>The tooltip shown now, if any.</summary>
    public TutorialPanel? Panel => Exists(_panel) ? _panel : null;

    /// <summary>The hand shown now, if any.</summary>
    public HandPanel? Hand => Exists(_handPanel) ? _handPanel : null;

    internal Image Background => _bg;

    internal RectTransform FrontElementsRoot => _frontElementsRoot;

    /// <summary>Objects lifted into the front layer now.</summary>
    internal IReadOnlyCollection<EngineObject> LiftedObjects => _changedLayersObjects.Keys;

    /// <summary>
    /// Builds the overlay stretched over <paramref name="parent"/>, which should lie above the game's content in
    /// the same canvas; the title tape and the chips container of <paramref name="chipsView"/> are what the chip
    /// steps lift.
    /// </summary>
    public static ZentaruTutorialView Create(EngineObject parent, ZentaruWordChipsView? chipsView)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var root = new EngineObject("TutorialView", parent, active: false);
        root.Rect.Stretch();
        var view = root.AddComponent<ZentaruTutorialView>();
        view._tapeParent = chipsView?.Tape;
        view._chipsParent = chipsView?.LayoutGroup.Rect;
        view._chipsView = chipsView;

        var bg = new EngineObject("Bg", root);
        bg.Rect.Stretch();
        // A target for the pointer, so the dimmed screen takes taps away from the buttons beneath it.
        view._bg = bg.AddComponent(new Image { Color = BgColor.WithAlpha(0f) });

        var front = new EngineObject("FrontElements", root);
        front.Rect.Stretch();
        view._frontElementsRoot = front.Rect;

        root.SetActive(true);
        return view;
    }

    /// <summary>
    /// Places the current step's tooltip (and, on the board, its hand) again, for a play area laid out anew under it
    /// (a turned screen); the step itself goes on. Nothing when no tooltip is up.
    /// </summary>
    public void PlaceAgain() => _placeAgain?.Invoke();

    /// <summary>Fades the dimming in.</summary>
    public Tween ShowBg() => _bg.TweenAlpha(BgAlpha, 0.3f).SetEase(Ease.InOutSine).SetLink(Owner);

    /// <summary>Fades the dimming out.</summary>
    public Tween HideBg() => _bg.TweenAlpha(0f, 0.3f).SetEase(Ease.InOutSine).SetLink(Owner);

    /// <summary>Shows the tooltip with its arrow's tip on <paramref name="point"/> (world), moved only where it would leave the safe area.</summary>
    public void ShowTutorialPanel(Vector2 point, string text, ArrowType arrowType, float width) =>
        ShowTutorialPanel(point, text, arrowType, width, new RectF(point.X, point.Y, 0f, 0f), []);

    /// <summary>
    /// As <see cref="ShowTutorialPanel(Vector2, string, ArrowType, float)"/>, for a tooltip that points at
    /// <paramref name="target"/> (world): where the bubble has no room on its side of it, it goes to another side,
    /// covering none of <paramref name="keepClear"/> where it can; where it has room but covers some of
    /// <paramref name="keepInView"/>, it moves the least it can to leave them in view.
    /// </summary>
    internal void ShowTutorialPanel(
        Vector2 point, string text, ArrowType arrowType, float width, RectF target, IReadOnlyList<RectF> keepClear, IReadOnlyList<RectF>? keepInView = null)
    {
        if (!Exists(_panel))
        {
            _panel = TutorialPanel.Build(_frontElementsRoot.Owner, Art);
        }

        _panel!.Owner.SetAsLastSibling();
        _panel.Initialize(point, text, arrowType, width);
        _panel.KeepInside(SafeArea(SafeMargin), target, keepClear, keepInView);
        _panel.Show();
    }

    /// <summary>Fades the current tooltip out and destroys it then; the view forgets it at once.</summary>
    public Sequence HideTutorialPanel()
    {
        _placeAgain = null;
        var sequence = Tweening.Sequence().SetLink(Owner);
        if (!Exists(_panel))
        {
            _panel = null;
            return sequence;
        }

        var panel = _panel!;
        _panel = null;
        return sequence.Append(panel.Hide()).OnComplete(() => EngineObject.Destroy(panel.Owner));
    }

    /// <summary>
    /// Step 1 and 4: lifts the title tape and the chips above the dimming and hangs a tooltip below them. Chips
    /// still being laid out are waited for, so the lift and the enlargement start from their final places.
    /// </summary>
    public void StartTutorialChips1(ZentaruBoardView boardView, string text, bool withScaleAnimation)
    {
        SetLockToAllTiles(boardView, true);
        // A tap before the tooltip is due ends the step; neither the lift nor the tooltip may come after that.
        var token = ++_chipsTooltipToken;
        if (_chipsView is { IsLayingOut: true })
        {
            StartRoutine(LiftChipsOnceLaidOut(token, text, withScaleAnimation));
            return;
        }

        LiftChips(token, text, withScaleAnimation);
    }

    /// <summary>Ends step 1: the dimming fades, then the chips go back; the tooltip fades alongside.</summary>
    public Sequence EndTutorialChips2()
    {
        _chipsTooltipToken++;
        HideTutorialPanel();
        return Tweening.Sequence()
            .Append(HideBg())
            .AppendCallback(ResetChipsLayers)
            .SetLink(Owner);
    }

    /// <summary>Steps 2 and 3: dims, lifts the board, points at the cell to reach and lets only the guided tile move.</summary>
    public void StartTutorialMoveOnBoard(
        ZentaruBoardView boardView,
        int tileId,
        int fromCell,
        int toCell,
        int tooltipCell,
        string text,
        ArrowType arrowType,
        float width,
        TileMoveDirections allowedDirections)
    {
        ArgumentNullException.ThrowIfNull(boardView);
        SetLockToAllTiles(boardView, true);
        ShowBg();
        MoveToFrontLayer(boardView.Owner);
        _placeAgain = () => StartTutorialMoveOnBoard(boardView, tileId, fromCell, toCell, tooltipCell, text, arrowType, width, allowedDirections);

        var toCorners = boardView.GetTileTopCorners(toCell);
        var fromCorners = boardView.GetTileTopCorners(fromCell);
        var target = Centre(toCorners);
        var tooltip = boardView.GetTileTopCorners(tooltipCell);
        var point = (tooltip[1] + tooltip[2]) / 2f + new Vector2(0f, 6f * _frontElementsRoot.LossyScale.Y);
        // A tooltip moved off its cell must not hide the slide it explains, and none may hide the words to make.
        ShowTutorialPanel(
            point, text, arrowType, width, Bounds(tooltip), [Bounds(fromCorners), Bounds(toCorners)], TutorialChipsGeometry.ShownChipWords(_chipsParent));

        DisposeHand();
        _handPanel = HandPanel.Build(_frontElementsRoot.Owner, Art);
        _handPanel.Owner.SetAsLastSibling();
        var source = Centre(fromCorners);
        _handPanel.KeepInside(SafeArea(0f), source, target);
        _handPanel.ShowAnim(source);

        boardView.DragCtx.TileViews.TryGetValue(tileId, out var tileView);
        _handRoutine = StartRoutine(TutorialSlideGuide.GuideSlide(this, tileView, allowedDirections, source, target));
    }

    /// <summary>Stops the demonstration and fades the hand out, destroying it then.</summary>
    public void DisposeHand()
    {
        if (_handRoutine != null)
        {
            StopRoutine(_handRoutine);
            _handRoutine = null;
        }

        if (!Exists(_handPanel))
        {
            _handPanel = null;
            return;
        }

        var hand = _handPanel!;
        _handPanel = null;
        hand.Hide().OnComplete(() => EngineObject.Destroy(hand.Owner));
    }

    /// <summary>Ends step 2: the hand and the tooltip go, every tile is blocked again.</summary>
    public void EndTutorialBoard2(ZentaruBoardView boardView) => EndGuidedSlide(boardView);

    /// <summary>Ends step 3, as step 2.</summary>
    public void EndTutorialBoard3(ZentaruBoardView boardView) => EndGuidedSlide(boardView);

    /// <summary>Hides the tooltip and puts the board back into its own layer.</summary>
    public void EndResetBoardViewLayerTutorialBorder3(ZentaruBoardView boardView)
    {
        ArgumentNullException.ThrowIfNull(boardView);
        HideTutorialPanel();
        ResetLayer(boardView.Owner);
    }

    /// <summary>The final tap: the dimming fades, then everything goes back, every tile is free and the overlay closes.</summary>
    public Tween EndTutorialBoardLast(ZentaruBoardView boardView)
    {
        ArgumentNullException.ThrowIfNull(boardView);
        // The last tooltip fades with the dimming instead of vanishing when the overlay closes.
        _chipsTooltipToken++;
        HideTutorialPanel();
        return HideBg().OnComplete(() =>
        {
            ResetChipsLayers();
            SetLockToAllTiles(boardView, false);
            Owner.SetActive(false);
        });
    }

    /// <summary>Blocks or frees every tile, with all directions allowed.</summary>
    public static void SetLockToAllTiles(ZentaruBoardView boardView, bool value)
    {
        ArgumentNullException.ThrowIfNull(boardView);
        foreach (var tileView in boardView.DragCtx.TileViews.Values)
        {
            tileView.IsInputBlocked = value;
            tileView.AllowedDirections = TileMoveDirections.All;
        }
    }

    /// <summary>Lifts an object into the front layer, keeping it where it is on screen; a second lift does nothing.</summary>
    public void MoveToFrontLayer(EngineObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (_changedLayersObjects.ContainsKey(obj))
        {
            return;
        }

        _changedLayersObjects[obj] = obj.Parent;
        TutorialLayer.Reparent(obj, _frontElementsRoot.Owner);
    }

    /// <summary>Returns a lifted object to the parent it had, as that parent's last child, keeping it where it is on screen.</summary>
    public void ResetLayer(EngineObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (!_changedLayersObjects.Remove(obj, out var parent))
        {
            return;
        }

        TutorialLayer.Reparent(obj, parent);
        obj.SetAsLastSibling();
    }

    protected override void OnDestroyed()
    {
        _art?.Release();
        _art = null;
    }

    // Drawn when first needed: most game screens never show the tutorial.
    private TutorialArt Art => _art ??= new TutorialArt();

    private IEnumerator LiftChipsOnceLaidOut(int token, string text, bool withScaleAnimation)
    {
        while (_chipsView is { IsLayingOut: true })
        {
            yield return null;
        }

        if (token == _chipsTooltipToken)
        {
            LiftChips(token, text, withScaleAnimation);
        }
    }

    private void LiftChips(int token, string text, bool withScaleAnimation)
    {
        var lifted = ChipsElements();
        foreach (var rect in lifted)
        {
            MoveToFrontLayer(rect.Owner);
        }

        var sequence = Tweening.Sequence().SetLink(Owner);
        if (withScaleAnimation)
        {
            foreach (var rect in lifted)
            {
                sequence.Insert(0f, rect.TweenAnchoredPositionY(rect.AnchoredPosition.Y - 5f, 0.3f).SetEase(Ease.OutSine));
                sequence.Insert(0f, rect.TweenScale(1.05f, 0.3f).SetEase(Ease.OutSine));
            }
        }

        sequence.InsertCallback(0.3f, () =>
        {
            if (token == _chipsTooltipToken)
            {
                ShowChipsTooltip(text);
                _placeAgain = () => ShowChipsTooltip(text);
            }
        });
    }

    private void ShowChipsTooltip(string text)
    {
        var (point, chips) = TutorialChipsGeometry.TooltipPoint(_chipsParent ?? _frontElementsRoot, 10f * _frontElementsRoot.LossyScale.Y);
        var tape = _tapeParent != null ? new[] { _tapeParent.WorldRect } : [];
        ShowTutorialPanel(point, text, ArrowType.TopCenter, 195f, chips, tape);
    }

    /// <summary>
    /// The overlay's part of the screen's safe area (world), shrunk by <paramref name="margin"/> UI units: where the
    /// overlay lies under a bar, what the bar covers is not room.
    /// </summary>
    private RectF SafeArea(float margin)
    {
        var (safe, own) = (Screen.SafeArea, Rect.WorldRect);
        var min = Vector2.Max(safe.Min, own.Min);
        var area = RectF.FromMinMax(min, Vector2.Max(min, Vector2.Min(safe.Max, own.Max)));
        var m = margin * _frontElementsRoot.LossyScale.Y;
        return new RectF(area.X + m, area.Y + m, MathF.Max(0f, area.Width - 2f * m), MathF.Max(0f, area.Height - 2f * m));
    }

    private void EndGuidedSlide(ZentaruBoardView boardView)
    {
        ArgumentNullException.ThrowIfNull(boardView);
        DisposeHand();
        HideTutorialPanel();
        SetLockToAllTiles(boardView, true);
    }

    private void ResetChipsLayers()
    {
        foreach (var rect in ChipsElements())
        {
            ResetLayer(rect.Owner);
        }
    }

    /// <summary>The tape and the chips container in drawing order; lifted and put back in it, they keep their stacking.</summary>
    private List<RectTransform> ChipsElements() =>
        new[] { _tapeParent, _chipsParent }.Where(r => r != null).Select(r => r!).OrderBy(r => r.Owner.SiblingIndex).ToList();

    private static Vector2 Centre(Vector2[] corners) => (corners[0] + corners[2]) / 2f;

    private static RectF Bounds(Vector2[] corners) => RectF.FromMinMax(corners[0], corners[2]);

    private static bool Exists(Component? component) => component != null && !component.IsDestroyed && EngineObject.Exists(component.Owner);
}
