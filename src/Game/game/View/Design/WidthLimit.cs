using Engine.Layout;
using Engine.Objects;
using Engine.UI;

namespace Game.Gameplay;

/// <summary>
/// Keeps a rectangle centred in its parent at a share of the parent's width, but never wider than a limit, so
/// the board's tiles (and their letters) keep a phone's proportions on a wide tablet.
/// </summary>
internal sealed class WidthLimit : Component, ILayoutSelfController
{
    private readonly float _share;
    private readonly float _max;

    public WidthLimit(float share, float max)
    {
        _share = share;
        _max = max;
    }

    public void SetLayoutHorizontal() => Apply();

    public void SetLayoutVertical() { }

    protected override void OnEnabled() => Apply();

    // A turn of the screen changes the parent's width without touching this rectangle.
    protected override void OnLateUpdate()
    {
        if (Rect.ParentRect is { } parent && Rect.Size.X != Width(parent)) Apply();
    }

    private float Width(RectTransform parent) => MathF.Min(parent.Size.X * _share, _max);

    private void Apply()
    {
        if (Rect.ParentRect is not { } parent) return;
        var anchors = Rect.AnchorMin;
        Rect.SetAnchors(new System.Numerics.Vector2(0.5f, anchors.Y), new System.Numerics.Vector2(0.5f, Rect.AnchorMax.Y));
        Rect.SizeDelta = Rect.SizeDelta with { X = Width(parent) };
        Rect.AnchoredPosition = Rect.AnchoredPosition with { X = 0f };
    }
}
