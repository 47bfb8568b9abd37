using System.Numerics;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Tweens;
using Engine.UI;

namespace Vornelith.Ui.Elements;

/// <summary>What the buttons' animations share: their sequences' set-up, the mirrored press scale, sizes and the kill by object.</summary>
internal static class ButtonTweens
{
    /// <summary>A linear sequence in real time, identified by and linked to the button's object.</summary>
    public static Sequence NewSequence(EngineObject owner) =>
        Tweening.Sequence().SetId(owner).SetLink(owner).SetEase(Ease.Linear).SetUpdate(true);

    /// <summary>(±scale, scale, 1): a mirrored rectangle (x scale 0 or below) stays mirrored.</summary>
    public static Vector3 PressScale(RectTransform? rect, float scale) =>
        new(rect is null || rect.LocalScale.X > 0f ? scale : -scale, scale, 1f);

    public static void Kill(EngineObject owner, bool complete = false) => Tweening.Kill(owner, complete);

    /// <summary>
    /// The scale of a press, release or disable of the booster and toggle buttons; <paramref name="restoreOnKill"/>
    /// makes a killed one jump to its end, while a killed press-in keeps the scale it reached.
    /// </summary>
    public static Sequence PressSequence(Component button, RectTransform? rect, Vector3 to, float duration, bool restoreOnKill)
    {
        var sequence = NewSequence(button.Owner);
        if (rect is null)
        {
            sequence.AppendInterval(duration);
            return sequence;
        }
        sequence.Append(rect.TweenScale(to, duration).SetEase(Constants.DefaultCurve));
        if (restoreOnKill)
        {
            sequence.OnKill(() =>
            {
                if (!button.IsDestroyed) rect.LocalScale = to;
            });
        }
        return sequence;
    }

    /// <summary>Tweens the rectangle's size along both axes with its current anchors.</summary>
    public static Tweener<Vector2> TweenSize(RectTransform rect, Vector2 to, float duration) =>
        Tweening.To(() => rect.Size, v => SetSize(rect, v), to, duration).SetTarget(rect).SetEase(Constants.DefaultCurve);

    public static void SetSize(RectTransform rect, Vector2 size)
    {
        rect.SetSizeWithCurrentAnchors(Axis.Horizontal, size.X);
        rect.SetSizeWithCurrentAnchors(Axis.Vertical, size.Y);
    }

    /// <summary>Tweens red, green and blue only: the graphic's alpha stays whatever else sets it.</summary>
    public static Tweener<Color> TweenTint(Graphic graphic, Color to, float duration) =>
        Tweening.To(() => graphic.Color, c => graphic.Color = c with { A = graphic.Color.A }, to, duration)
            .SetTarget(graphic).SetEase(Constants.DefaultCurve);

    public static Tweener<float> Fade(Graphic graphic, float to, float duration) =>
        graphic.TweenAlpha(to, duration).SetEase(Constants.DefaultCurve);

    public static void SetAlpha(Graphic? graphic, float alpha)
    {
        if (graphic is not null) graphic.Alpha = alpha;
    }

    /// <summary>The colour with the graphic's own alpha kept.</summary>
    public static void SetTint(Graphic? graphic, Color color)
    {
        if (graphic is not null) graphic.Color = color with { A = graphic.Color.A };
    }

    public static void SetColor(Graphic? graphic, Color color)
    {
        if (graphic is not null) graphic.Color = color;
    }
}
