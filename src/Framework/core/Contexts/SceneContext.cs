namespace Vornelith.Core.DI;

/// <summary>The context of one scene: registered and initialised when its component is created, unloaded with it.</summary>
public abstract class SceneContext : ComponentContextBase
{
    protected override void OnCreated()
    {
        // Creates the project context first when there is none, so a scene context always comes after it.
        ProjectContext.RegisterContext(InternalContext);
        Initialize();
    }

    protected override void OnDestroyed()
    {
        Unload();
        ProjectContext.UnregisterContext(InternalContext);
    }
}
