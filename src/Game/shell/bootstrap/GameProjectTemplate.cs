using Engine.Assets;
using Engine.Objects;
using Vornelith.Core.DI;

namespace Game.Shell;

/// <summary>The project context's template: its object with <see cref="GameProjectContext"/> and the sub-context assets in order.</summary>
public static class GameProjectTemplate
{
    /// <summary>The nine shipped sub-contexts, each read from assets/settings/&lt;its name&gt;.json over its class defaults.</summary>
    public static IReadOnlyList<ScriptableContext> ShippedContexts() =>
    [
        SettingsAsset.Load<SerializableDataContext>(),
        SettingsAsset.Load<LocalizationContext>(),
        SettingsAsset.Load<AnalyticsContext>(),
        SettingsAsset.Load<DebugContext>(),
        SettingsAsset.Load<AdsContext>(),
        SettingsAsset.Load<ENetworkContext>(),
        SettingsAsset.Load<VeskContext>(),
        SettingsAsset.Load<UiContext>(),
        SettingsAsset.Load<GameplayContext>(),
    ];

    /// <param name="contexts">The sub-contexts of each instance; the shipped nine by default.</param>
    public static void Register(Func<IEnumerable<ScriptableContext?>>? contexts = null)
    {
        var list = contexts ?? ShippedContexts;
        Templates.Register(ProjectContext.TemplateName, parent =>
        {
            var root = new EngineObject("ProjectContext", parent);
            var context = new GameProjectContext();
            foreach (var subContext in list())
            {
                context.ScriptableContexts.Add(subContext);
            }

            root.AddComponent(context);
            return root;
        });
    }
}
