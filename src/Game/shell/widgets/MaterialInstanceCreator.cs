using Engine.Objects;
using Engine.UI;

namespace Game.Shell;

/// <summary>
/// Gives its object a graphic look of its own. Graphics here carry their colour themselves, not in a shared
/// material, so the object's graphic already is that copy: the component finds it and lets it go when destroyed.
/// </summary>
public sealed class MaterialInstanceCreator : Component
{
    private Graphic? _materialInstance;

    public Graphic? MaterialInstance => _materialInstance;

    protected override void OnCreated()
    {
        _materialInstance = GetComponent<Graphic>();
        if (_materialInstance is null)
        {
            Engine.Hosting.EngineLog.Warning($"'{Name}' has no graphic to give its own look.");
        }
    }

    protected override void OnDestroyed() => _materialInstance = null;
}
