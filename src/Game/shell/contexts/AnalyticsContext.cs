/*
 * Binds the sender of completed-level events over the profile manager that SerializableDataContext
 * binds, and throws if that manager is absent.
 */
using Game.Gameplay;
using Vornelith.Core;
using Vornelith.Core.DI;

namespace Game.Shell;

/// <summary>The milestone events of the completed-level count.</summary>
[Dependency(typeof(GameProfileManager))]
public sealed class AnalyticsContext : ScriptableContext
{
    protected override void InitContainer() =>
        Bind(new CompletedLevelsEventsSender(ContextAssets.Require<GameProfileManager>(nameof(AnalyticsContext))));
}
