using System.Numerics;
using Engine.Objects;
using Engine.Tweens;
using Engine.UI;

namespace Vornelith.Ui.Elements;

/// <summary>What the buttons' animations share: their sequences' set-up, the mirrored press scale and the kill by object.</summary>
internal static class ButtonTweens
{
    /// <summary>A linear sequence in real time, identified by and linked to the button's object.</summary>
    public static Sequence NewSequence(EngineObject owner) =>
        Tweening.Sequence().SetId(owner).SetLink(owner).SetEase(Ease.Linear).SetUpdate(true);

    /// <summary>(±scale, scale, 1): a mirrored rectangle (x scale 0 or below) stays mirrored.</summary>
    public static Vector3 PressScale(RectTransform rect, float scale) =>
        new(rect.LocalScale.X > 0f ? scale : -scale, scale, 1f);

    public static void Kill(EngineObject owner, bool complete = false) => Tweening.Kill(owner, complete);
}
