using Engine.UI;
using Vornelith.Rewarded;
using Vornelith.Ui;

namespace Framework.Tests.Platform.Rewarded.Screens;

/// <summary>The game's window operations over a real window manager: the popup opens as a popup, closing is a back step.</summary>
internal sealed class WindowRewardedAdapter(WindowsManager manager) : IRewardedUiAdapter
{
    /// <summary>The popup opened last.</summary>
    public RewardedPopupVc? Popup { get; private set; }

    public int Crosses { get; private set; }

    public void OpenPopup(RewardedPopupVcSettings settings) =>
        Popup = manager.Open<RewardedPopupVc, RewardedPopupVcSettings>(settings, isPopup: true);

    public void PopupClose() => manager.Back();

    public void PopupBack() => manager.Back();

    public void PopupCrossClick() => Crosses++;

    public RectTransform? GetMaskTarget() => null;
}
