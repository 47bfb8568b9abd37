using Engine.Objects;
using Engine.Text;

namespace Game.Shell;

/// <summary>
/// Gives its object a text look of its own. Texts here carry their colours themselves rather than in a material
/// shared through the font, so the object's text already is that copy: the component finds it (adding one when
/// the object has none) and lets it go when destroyed.
/// </summary>
public sealed class FontMaterialInstanceCreator : Component
{
    private RichText? _materialInstance;

    public RichText? MaterialInstance => _materialInstance;

    protected override void OnCreated() => _materialInstance = GetComponent<RichText>() ?? Owner.AddComponent<RichText>();

    protected override void OnDestroyed() => _materialInstance = null;
}
