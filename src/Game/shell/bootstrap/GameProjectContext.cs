using Engine.Hosting;
using Game.Gameplay;
using Vornelith.Core.DI;
using Vornelith.Wrappers;

namespace Game.Shell;

/// <summary>
/// The game's project context: the platform services, the feature gate and the game's analytics; the sub-contexts
/// its template lists come up after it, each as its declarations are met.
/// </summary>
public sealed class GameProjectContext : ProjectContext
{
    public const string Tag = "[context_init]";

    protected override void InitContainer()
    {
        EngineHost.Current.Input.MultiTouchEnabled = false;
        TweenInitializer.Init();
        SceneHelper.Initialize();
        AnalyticsFacade.Initialize();
        BindWithImplementation<ILumoAppController>(new LumoAppController());
        BindWithImplementation<ILumoUtils>(new LumoUtils());
        BindWithImplementation<IConfigController>(new LumoConfig());
        BindWithImplementation<ILumoAbController>(new LumoAbController());
        Bind(new FeatureListener());
        Bind(new ZentaruAnalyticsManager());

        // The word game reports its handled exceptions through the one sender the saves use.
        Bind<IGameHandledExceptionSender>(AnalyticsFacade.ExceptionSender);
    }
}
