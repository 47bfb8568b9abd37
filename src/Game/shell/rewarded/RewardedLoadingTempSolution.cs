using Engine.Objects;
using Engine.Text;
using Vornelith.Core.DI;
using Vornelith.Localization;

namespace Game.Shell;

/// <summary>Fills a rewarded loading label from the main localization each time it is enabled.</summary>
public sealed class RewardedLoadingTempSolution : Component
{
    public RichText? TextToUpdate { get; set; }

    public string Key { get; set; } = "noads_loadingad_button";

    protected override void OnEnabled()
    {
        if (TextToUpdate is not null && ProjectContext.GetInstance<ILocalizationController>() is { } localization)
        {
            TextToUpdate.Text = localization.GetValueByKey(Key);
        }
    }
}
