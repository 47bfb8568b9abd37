using System.Numerics;
using Engine.Animation;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Text;
using Engine.Tweens;
using Engine.UI;

namespace Game.Gameplay;

/// <summary>
/// The tutorial's tooltip: a rounded bubble with an arrow whose tip is put on a point, a wrapped label, and a
/// short drop-in and lift-out animation.
/// </summary>
public sealed class TutorialPanel : Component
{
    // Overshooting ease of the drop-in.
    private static readonly AnimationCurve _curve = TweenHelper.BezierCurve(0.23f, 1.58f, 0.57f, 1.24f, 24);

    private const float _moveY = 13f;
    private const float Padding = 14f;
    private const float PaddingY = 11f;
    private const float MinHeight = 50f;
    private const float FontSize = 20f;

    // From the bubble's side edge to the middle of a bottom corner arrow.
    private const float ArrowFromCorner = 32f;

    // Closer to a corner than this, an arrow would stick out of the rounded part of the edge.
    private const float ArrowInset = TutorialArt.BubbleRadius + TutorialArt.ArrowWidth / 2f;

    // A bubble moved off what must stay in view keeps this far from it, its soft shadow included.
    private const float InViewClearance = 4f;

    internal static readonly Color BubbleColor = Color.FromHex("#FFFDF8");
    internal static readonly Color TextColor = Color.FromHex("#4A3428");

    private ArrowSetting[] _arrowSettings = [];
    private RectTransform _panelPositionRoot = null!;
    private RichText _text = null!;
    private CanvasGroup _animationRoot = null!;
    private RectTransform _animationRootRect = null!;
    private Sequence? _motion;

    /// <summary>The label's text.</summary>
    public string Text => _text.Text;

    /// <summary>The arrow shown now.</summary>
    public ArrowType? ShownArrow => _arrowSettings.FirstOrDefault(a => a.Arrow.Owner.ActiveSelf)?.ArrowType;

    /// <summary>The world position of the shown arrow's tip.</summary>
    public Vector2 ArrowTip => _arrowSettings.FirstOrDefault(a => a.Arrow.Owner.ActiveSelf)?.Arrow.Position ?? _panelPositionRoot.Position;

    internal RectTransform AnimationRootRect => _animationRootRect;

    internal CanvasGroup AnimationGroup => _animationRoot;

    /// <summary>Builds the tooltip under <paramref name="parent"/>, stretched over it.</summary>
    internal static TutorialPanel Build(EngineObject parent, TutorialArt art)
    {
        var root = new EngineObject("TutorialPanel", parent, active: false);
        root.Rect.Stretch();
        var panel = root.AddComponent<TutorialPanel>();

        var position = new EngineObject("PanelPosition", root);
        position.Rect.SetAnchors(new Vector2(0.5f), new Vector2(0.5f));
        position.Rect.SizeDelta = new Vector2(100f);
        panel._panelPositionRoot = position.Rect;

        var animated = new EngineObject("AnimationRoot", position);
        animated.Rect.SetAnchors(new Vector2(0.5f), new Vector2(0.5f));
        animated.Rect.SizeDelta = new Vector2(195f, MinHeight);
        panel._animationRoot = animated.AddComponent(new CanvasGroup { BlocksRaycasts = false, Interactable = false });
        panel._animationRootRect = animated.Rect;

        var shadow = new EngineObject("Shadow", animated);
        shadow.Rect.Stretch();
        shadow.Rect.OffsetMin = new Vector2(-TutorialArt.ShadowBlur, -TutorialArt.ShadowBlur - 4f);
        shadow.Rect.OffsetMax = new Vector2(TutorialArt.ShadowBlur, TutorialArt.ShadowBlur - 4f);
        shadow.AddComponent(Sliced(art.Shadow, new Color(0.08f, 0.03f, 0.1f, 0.3f)));

        panel._arrowSettings = Enum.GetValues<ArrowType>().Select(type => new ArrowSetting(Arrow(animated, type, art), type)).ToArray();

        var bubble = new EngineObject("Bubble", animated);
        bubble.Rect.Stretch();
        bubble.AddComponent(Sliced(art.Bubble, BubbleColor));

        var label = new EngineObject("Text", animated);
        label.Rect.Stretch();
        label.Rect.OffsetMin = new Vector2(Padding, PaddingY);
        label.Rect.OffsetMax = new Vector2(-Padding, -PaddingY);
        var text = label.AddComponent<RichText>();
        text.Font = FontRegistry.Shared.TryLoad("Fredoka-Bold", out var font, out _) ? font : null;
        text.FontSize = FontSize;
        text.Color = TextColor;
        text.Alignment = TextAlignment.Center;
        text.EnableWordWrapping = true;
        text.RaycastTarget = false;
        panel._text = text;

        root.SetActive(true);
        return panel;
    }

    /// <summary>Sets the bubble's width, then places it as <see cref="Initialize(Vector2, string, ArrowType)"/> does.</summary>
    public void Initialize(Vector2 point, string text, ArrowType arrowType, float width)
    {
        _animationRootRect.SizeDelta = _animationRootRect.SizeDelta with { X = width };
        Initialize(point, text, arrowType);
    }

    /// <summary>Shows the requested arrow and puts its tip on <paramref name="point"/> (world), with the text.</summary>
    public void Initialize(Vector2 point, string text, ArrowType arrowType)
    {
        // Measured at rest: a panel placed again while it still moves would otherwise keep the offset.
        _motion?.Kill();
        _animationRootRect.AnchoredPosition = Vector2.Zero;
        // The bubble grows to its text before the arrow's tip is measured, so the tip still lands on the point.
        _text.Text = text ?? "";
        FitHeight();
        foreach (var setting in _arrowSettings)
        {
            var match = setting.ArrowType == arrowType;
            PutAtRest(setting.Arrow, setting.ArrowType);
            setting.Arrow.Owner.SetActive(match);
            if (match)
            {
                SetPivotToMatch(_panelPositionRoot, setting.Arrow);
            }
        }

        _panelPositionRoot.Position = point;
    }

    /// <summary>
    /// Keeps the bubble whole inside <paramref name="area"/> (world). Where the placement made by
    /// <see cref="Initialize(Vector2, string, ArrowType)"/> does not fit, the bubble slides along its edge or goes to
    /// another side of <paramref name="target"/>, clear of <paramref name="keepClear"/> where it can be, and the
    /// arrow moves with it so that its tip still points at the target. Where it fits but covers some of
    /// <paramref name="keepInView"/>, it moves the least it can to leave them in view.
    /// </summary>
    internal void KeepInside(RectF area, RectF target, IReadOnlyList<RectF> keepClear, IReadOnlyList<RectF>? keepInView = null)
    {
        if (_arrowSettings.FirstOrDefault(a => a.Arrow.Owner.ActiveSelf) is not { } shown)
        {
            return;
        }

        var bubble = _animationRootRect.WorldRect;
        var scale = _animationRootRect.LossyScale;
        var spot = TooltipPlacement.Choose(
            bubble, shown.Arrow.Position, SideOf(shown.ArrowType), target, area, ArrowInset * scale.X, keepClear, keepInView, InViewClearance * scale.Y);
        if (spot.Bubble == bubble)
        {
            return;
        }

        var type = spot.Side switch
        {
            TooltipSide.Above => SideOf(shown.ArrowType) == TooltipSide.Above ? shown.ArrowType : ArrowType.BottomLeft,
            TooltipSide.Below => ArrowType.TopCenter,
            TooltipSide.Left => ArrowType.RightCenter,
            _ => ArrowType.LeftCenter,
        };
        RectTransform arrow = null!;
        foreach (var setting in _arrowSettings)
        {
            setting.Arrow.Owner.SetActive(setting.ArrowType == type);
            arrow = setting.ArrowType == type ? setting.Arrow : arrow;
        }

        // Along its edge the arrow goes where the tip meets the moved bubble.
        var offset = (spot.Tip - spot.Bubble.Center) / scale;
        var size = _animationRootRect.Size;
        arrow.AnchoredPosition = spot.Side is TooltipSide.Left or TooltipSide.Right
            ? arrow.AnchoredPosition with { Y = offset.Y - (arrow.AnchorMin.Y - 0.5f) * size.Y }
            : arrow.AnchoredPosition with { X = offset.X - (arrow.AnchorMin.X - 0.5f) * size.X };
        SetPivotToMatch(_panelPositionRoot, arrow);
        _panelPositionRoot.Position = spot.Tip;
    }

    /// <summary>Moves the target's pivot onto the pivot source's position without moving the target on screen.</summary>
    public static void SetPivotToMatch(RectTransform target, RectTransform pivotSource)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(pivotSource);
        var local = target.ScreenToLocal(pivotSource.Position);
        var rect = target.LocalRect;
        if (rect.Width == 0f || rect.Height == 0f)
        {
            return;
        }

        var oldPivot = target.Pivot;
        var pivot = new Vector2((local.X - rect.XMin) / rect.Width, (local.Y - rect.YMin) / rect.Height);
        target.Pivot = pivot;
        target.AnchoredPosition += new Vector2((pivot.X - oldPivot.X) * rect.Width, (pivot.Y - oldPivot.Y) * rect.Height);
    }

    /// <summary>Drops the bubble in from a little above while it fades in.</summary>
    public Sequence Show()
    {
        _animationRootRect.AnchoredPosition += new Vector2(0f, _moveY);
        _animationRoot.Alpha = 0f;
        _motion = Tweening.Sequence()
            .Join(_animationRootRect.TweenAnchoredPosition(Vector2.Zero, 0.5f).SetEase(_curve))
            .Join(_animationRoot.TweenAlpha(1f, 0.5f).SetEase(_curve))
            .SetLink(Owner);
        return _motion;
    }

    /// <summary>Lifts the bubble away while it fades out.</summary>
    public Sequence Hide()
    {
        _motion?.Kill();
        _motion = Tweening.Sequence()
            .Join(_animationRootRect.TweenAnchoredPosition(new Vector2(0f, _moveY), 0.5f).SetEase(Ease.InOutSine))
            .Join(_animationRoot.TweenAlpha(0f, 0.5f).SetEase(Ease.InOutSine))
            .SetLink(Owner);
        return _motion;
    }

    private static TooltipSide SideOf(ArrowType arrow) => arrow switch
    {
        ArrowType.TopCenter => TooltipSide.Below,
        ArrowType.LeftCenter => TooltipSide.Right,
        ArrowType.RightCenter => TooltipSide.Left,
        _ => TooltipSide.Above,
    };

    private void FitHeight()
    {
        var inner = _animationRootRect.SizeDelta.X - 2f * Padding;
        var height = _text.GetPreferredValues(_text.Text, inner).Y + 2f * PaddingY;
        _animationRootRect.SizeDelta = _animationRootRect.SizeDelta with { Y = MathF.Max(MinHeight, MathF.Ceiling(height)) };
    }

    private static Image Sliced(Engine.Rendering.Sprite sprite, Color color) => new()
    {
        Sprite = sprite,
        Type = ImageType.Sliced,
        PixelsPerUnitMultiplier = TutorialArt.Density,
        Color = color,
        RaycastTarget = false,
    };

    private static RectTransform Arrow(EngineObject parent, ArrowType type, TutorialArt art)
    {
        var arrow = new EngineObject("Arrow" + type, parent);
        var rect = arrow.Rect;
        var sideways = type is ArrowType.LeftCenter or ArrowType.RightCenter;
        rect.SizeDelta = sideways ? new Vector2(TutorialArt.ArrowHeight, TutorialArt.ArrowWidth) : new Vector2(TutorialArt.ArrowWidth, TutorialArt.ArrowHeight);
        rect.Pivot = Tip(type);
        PutAtRest(rect, type);
        var sprite = type switch
        {
            ArrowType.TopCenter => art.ArrowUp,
            ArrowType.LeftCenter => art.ArrowLeft,
            ArrowType.RightCenter => art.ArrowRight,
            _ => art.ArrowDown,
        };
        arrow.AddComponent(new Image { Sprite = sprite, Color = BubbleColor, RaycastTarget = false });
        return rect;
    }

    /// <summary>The arrow's tip within its own rectangle, which is its pivot.</summary>
    private static Vector2 Tip(ArrowType type) => type switch
    {
        ArrowType.TopCenter => new Vector2(0.5f, 1f),
        ArrowType.LeftCenter => new Vector2(0f, 0.5f),
        ArrowType.RightCenter => new Vector2(1f, 0.5f),
        _ => new Vector2(0.5f, 0f),
    };

    /// <summary>The arrow's own place on the bubble's edge; the base tucks a unit under the edge so no seam shows.</summary>
    private static void PutAtRest(RectTransform arrow, ArrowType type)
    {
        const float reach = TutorialArt.ArrowHeight - 1f;
        var (anchor, position) = type switch
        {
            ArrowType.TopCenter => (new Vector2(0.5f, 1f), new Vector2(0f, reach)),
            ArrowType.BottomLeft => (new Vector2(0f, 0f), new Vector2(ArrowFromCorner, -reach)),
            ArrowType.BottomRight => (new Vector2(1f, 0f), new Vector2(-ArrowFromCorner, -reach)),
            ArrowType.LeftCenter => (new Vector2(0f, 0.5f), new Vector2(-reach, 0f)),
            _ => (new Vector2(1f, 0.5f), new Vector2(reach, 0f)),
        };
        arrow.SetAnchors(anchor, anchor);
        arrow.AnchoredPosition = position;
    }
}
