using Engine.Animation;
using Engine.Mathematics;
using Engine.Text;
using Engine.Tweens;
using Vornelith.Ui.Elements;

namespace Game.Shell;

/// <summary>
/// A colour property of a text's look per state. Texts carry no shader material here: the properties the renderer
/// honours are the text's own, of which the face colour is the one a template can name.
/// </summary>
public sealed class ButtonTextMaterialStateElement : ButtonStateElement<Color>
{
    public const string FaceColorProperty = "_FaceColor";

    public RichText? TargetText { get; set; }

    public string Property { get; set; } = FaceColorProperty;

    /// <summary>Whether the text has the named property; a name it lacks leaves the element idle.</summary>
    public bool HasMaterial => TargetText is not null && string.Equals(Property, FaceColorProperty, StringComparison.Ordinal);

    public override void ApplyState(LumoButtonState state)
    {
        if (HasMaterial)
        {
            TargetText!.Color = GetSettings(state);
        }
    }

    public override Tween? CreateTween(LumoButtonState state, float duration, AnimationCurve ease)
    {
        if (!HasMaterial)
        {
            return null;
        }

        var text = TargetText!;
        return text.TweenColor(GetSettings(state), duration).SetEase(ease).SetLink(text.Owner);
    }
}
