using System.Numerics;
using Engine.Objects;
using Engine.UI;

namespace Game.Gameplay;

/// <summary>
/// Keeps the word chips just above the board on portrait screens, whatever size the board takes, so the two
/// read as one group instead of drifting apart on small boards.
/// </summary>
internal sealed class StackAboveBoard : Component
{
    private readonly RectTransform _chips;
    private readonly float _gap;
    private readonly float _height;
    private readonly float _topLimit;
    private float _followed = float.NaN;

    /// <param name="chips">Stretched over the play area; its vertical offsets are set here.</param>
    /// <param name="topLimit">The share of the play area's height the chips may not rise above.</param>
    public StackAboveBoard(RectTransform chips, float gap, float height, float topLimit)
    {
        _chips = chips;
        _gap = gap;
        _height = height;
        _topLimit = topLimit;
    }

    // After the frame's updates, so a board set up during them is followed before it is drawn.
    protected override void OnLateUpdate() => Follow();

    // Whatever was followed before, the chips were placed elsewhere while this was off.
    protected override void OnEnabled()
    {
        _followed = float.NaN;
        Follow();
    }

    private void Follow()
    {
        var area = _chips.ParentRect;
        if (area is null) return;
        Span<Vector2> corners = stackalloc Vector2[4];
        Rect.GetWorldCorners(corners);
        var boardTop = Vector2.Transform(corners[1], area.WorldToLocal).Y - area.LocalRect.YMin;
        if (boardTop == _followed) return;
        _followed = boardTop;
        var bottom = boardTop + _gap;
        var top = MathF.Min(bottom + _height, area.Size.Y * _topLimit);
        _chips.SetAnchors(new Vector2(_chips.AnchorMin.X, 0f), new Vector2(_chips.AnchorMax.X, 0f));
        _chips.OffsetMin = _chips.OffsetMin with { Y = bottom };
        _chips.OffsetMax = _chips.OffsetMax with { Y = MathF.Max(bottom, top) };
    }
}
