using Game.Gameplay;
using Vornelith.Core;
using Vornelith.Core.DI;

namespace Game.Shell;

/// <summary>The place of the debug tools, which the shipped game leaves empty.</summary>
[Dependency(typeof(UserProfileManager))]
[Dependency(typeof(GameProfileManager))]
public sealed class DebugContext : ScriptableContext
{
    protected override void InitContainer()
    {
    }
}
