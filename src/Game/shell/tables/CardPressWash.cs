using System.Numerics;
using Engine.Objects;
using Engine.UI;

namespace Game.Shell;

/// <summary>
/// Keeps a row's press wash over the whole card it lies on, inside a clip the size of the row: the clip cuts it to the
/// row, and the card's own rounded corners show on the first and last rows instead of a square over them.
/// </summary>
public sealed class CardPressWash : Component
{
    private readonly Vector2[] _corners = new Vector2[4];

    /// <summary>The card's rectangle; without it the wash stays as laid out.</summary>
    public RectTransform? Card { get; set; }

    protected override void OnLateUpdate() => Fit();

    /// <summary>Stretches the wash from its parent's rectangle to the card's, wherever the table put the row.</summary>
    public void Fit()
    {
        if (Card is not { } card || Rect.ParentRect is not { } clip)
        {
            return;
        }

        card.GetWorldCorners(_corners);
        var toClip = clip.WorldToLocal;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in _corners)
        {
            var local = Vector2.Transform(corner, toClip);
            min = Vector2.Min(min, local);
            max = Vector2.Max(max, local);
        }

        var own = clip.LocalRect;
        Rect.AnchorMin = Vector2.Zero;
        Rect.AnchorMax = Vector2.One;
        Rect.OffsetMin = min - own.Min;
        Rect.OffsetMax = max - own.Max;
    }
}
