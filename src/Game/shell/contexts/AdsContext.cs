/*
 * Binds the rewarded facade, built from the app's config controller and the settings asset named
 * in this context. A missing config controller stops the set-up with an exception, while missing
 * settings do not.
 */
using System.Text.Json.Serialization;
using Vornelith.Core;
using Vornelith.Core.DI;
using Vornelith.Rewarded;
using Vornelith.Wrappers;

namespace Game.Shell;

/// <summary>The rewarded facade over the game's advertising manager, which is never bound nor started.</summary>
[Dependency(typeof(IConfigController))]
public sealed class AdsContext : ScriptableContext
{
    /// <summary>
    /// An empty name loads no asset, and InitContainer then uses the class defaults.
    /// </summary>
    [JsonInclude]
    [JsonPropertyName("_rewardedSettings")]
    private string? _rewardedSettings = nameof(RewardedManagerSettings);

    protected override void InitContainer()
    {
        var config = ContextAssets.Require<IConfigController>(nameof(AdsContext));
        var settings = ContextAssets.Load<RewardedManagerSettings>(_rewardedSettings) ?? new RewardedManagerSettings();
        Bind(new RewardedFacade(settings, config, new GameAdsManger()));
    }
}
