using Engine.Mathematics;
using Engine.UI;
using Vornelith.Ui.Utils;

namespace Vornelith.Ui.Elements.Windows;

/// <summary>
/// A button's hit graphic that spreads its colour tint over several graphics; the flipped ones fade the other way
/// (an alpha of 0 shows them, a full alpha hides them).
/// </summary>
public class MultiGraphicsButton : EmptyGraphic
{
    public Graphic?[] Graphics { get; set; } = [];

    public Graphic?[] FlippedAlphaGraphics { get; set; } = [];

    public override void CrossFadeColor(Color target, float duration, bool ignoreTimeScale, bool useAlpha)
    {
        base.CrossFadeColor(target, duration, ignoreTimeScale, useAlpha);
        foreach (var graphic in Graphics) graphic?.CrossFadeColor(target, duration, ignoreTimeScale, useAlpha);
        var flipped = target with { A = FlippedAlpha(target.A) };
        foreach (var graphic in FlippedAlphaGraphics) graphic?.CrossFadeColor(flipped, duration, ignoreTimeScale, useAlpha);
    }

    internal static float FlippedAlpha(float alpha)
    {
        if (alpha == 0f) return 1f;
        return MathF.Abs(1f - alpha) < 0.01f ? 0f : alpha;
    }
}
