using Engine.Objects;
using Vornelith.Core;
using Vornelith.Core.DI;

namespace Game.Tests.Gameplay.Tutorial;

/// <summary>
/// Services bound in a context of their own, registered with the project's global context for one test and
/// unregistered at its end. The first use in the process starts an empty project context, as the game would.
/// </summary>
internal sealed class TestServices : IDisposable
{
    private readonly ContextBase _context = new();

    public TestServices(params (Type Type, object Service)[] services)
    {
        foreach (var (type, service) in services)
        {
            _context.Bind(type, service);
        }

        _context.Initialize();
        if (!ProjectContext.IsProjectContext)
        {
            new EngineObject("ProjectContext").AddComponent<EmptyProjectContext>();
        }

        ProjectContext.RegisterContext(_context);
    }

    public void Dispose() => ProjectContext.UnregisterContext(_context);

    private sealed class EmptyProjectContext : ProjectContext
    {
        protected override void InitContainer()
        {
        }
    }
}
