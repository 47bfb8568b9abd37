using System.Numerics;
using Engine.Objects;
using Engine.UI;

namespace Game.Shell;

/// <summary>
/// Lays a screen of a title over buttons out in two columns while it is much wider than high (a phone turned): the
/// title in the middle of the left column, the buttons in the middle of the right one, so neither crowds the other
/// or the bottom edge. Otherwise every part keeps the place its template gave it. The parts hang from one anchor
/// point each.
/// </summary>
public sealed class WideScreenColumns : Component
{
    /// <summary>From this width-to-height ratio on, the screen takes columns; a tablet held sideways stays below it.</summary>
    public const float WideAspect = 1.5f;

    /// <summary>The columns' middles, in fractions of the width.</summary>
    public const float LeftColumn = 0.28f;

    public const float RightColumn = 0.72f;

    private readonly List<Part> _parts = [];
    private bool? _wide;

    /// <summary>Whether the screen is laid out in columns now.</summary>
    public bool IsWide => Rect.Width >= Rect.Height * WideAspect;

    /// <summary>A part of the title column, centred in it.</summary>
    public void AddTitle(RectTransform part) => Add(part, new Vector2(LeftColumn, 0.5f), Vector2.Zero);

    /// <summary>
    /// The buttons, top first, stacked with <paramref name="gap"/> between them and centred in the right column as a
    /// block.
    /// </summary>
    public void AddButtons(float gap, params RectTransform[] buttons)
    {
        var height = buttons.Sum(b => b.SizeDelta.Y) + gap * (buttons.Length - 1);
        var top = height / 2f;
        foreach (var button in buttons)
        {
            Add(button, new Vector2(RightColumn, 0.5f), new Vector2(0f, top - button.SizeDelta.Y / 2f));
            top -= button.SizeDelta.Y + gap;
        }
    }

    /// <summary>Places the parts for the screen's present shape; nothing moves while the shape stays.</summary>
    public void Apply()
    {
        var wide = IsWide;
        if (wide == _wide)
        {
            return;
        }

        _wide = wide;
        foreach (var part in _parts)
        {
            var (anchor, offset) = wide ? (part.WideAnchor, part.WideOffset) : (part.TallAnchor, part.TallOffset);
            part.Rect.AnchorMin = part.Rect.AnchorMax = anchor;
            part.Rect.AnchoredPosition = offset;
        }
    }

    protected override void OnEnabled() => Apply();

    // Before the frame's layout, so a turned screen is drawn in its new shape at once.
    protected override void OnLateUpdate() => Apply();

    private void Add(RectTransform part, Vector2 anchor, Vector2 offset)
    {
        _parts.Add(new Part(part, part.AnchorMin, part.AnchoredPosition, anchor, offset));
        _wide = null;
    }

    private sealed record Part(RectTransform Rect, Vector2 TallAnchor, Vector2 TallOffset, Vector2 WideAnchor, Vector2 WideOffset);
}
