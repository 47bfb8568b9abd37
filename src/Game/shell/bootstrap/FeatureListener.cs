/*
 * Gates the end of start-up through its dependency list: BootstrapSceneController waits for this
 * type by callback before it loads the menu. A service the first screens rely on belongs in that
 * list.
 */
using Game.Gameplay;
using Vornelith.Core;
using Vornelith.Localization;
using Vornelith.Themes;
using Vornelith.Wrappers;

namespace Game.Shell;

/// <summary>Becomes initialised once every service the screens need is there: the signal that start-up is done.</summary>
[Dependency(typeof(ILumoAppController))]
[Dependency(typeof(ILumoUtils))]
[Dependency(typeof(ILocalizationController))]
[Dependency(typeof(ILocalizationListener))]
[Dependency(typeof(ActiveScreenTracker))]
[Dependency(typeof(InputLocker))]
[Dependency(typeof(Fader))]
[Dependency(typeof(UiUpdateNotifier))]
[Dependency(typeof(ThemeManager))]
[Dependency(typeof(StatusBarController))]
[Dependency(typeof(GameProfileManager))]
[Dependency(typeof(UserProfileManager))]
[Dependency(typeof(RewardedFacade))]
public sealed class FeatureListener : EInitializeBase
{
    /// <summary>
    /// No work of its own is left here, so it reports ready at once.
    /// </summary>
    protected override void OnInitialize() => SetInitialized();
}
