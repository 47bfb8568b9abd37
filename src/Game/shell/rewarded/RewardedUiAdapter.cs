/*
 * Passes the rewarded flow's open, close and back requests to a window manager, while the cross
 * click and the mask target are left without effect.
 */
using Engine.UI;
using Vornelith.Core.DI;
using Vornelith.Rewarded;
using Vornelith.Ui;

namespace Game.Shell;

/// <summary>The rewarded flow's window operations, in whichever scene's window manager is loaded at the time.</summary>
public sealed class RewardedUiAdapter : IRewardedUiAdapter
{
    /// <summary>
    /// Looked up on each access and not cached, since each scene binds its own manager; null turns
    /// the calls below into no-ops.
    /// </summary>
    public static IWindowsManager? WindowsManager => ProjectContext.TryGetInstance<IWindowsManager>(out var manager) ? manager : null;

    public void OpenPopup(RewardedPopupVcSettings settings) =>
        WindowsManager?.Open<RewardedPopupVc, RewardedPopupVcSettings>(settings, isPopup: true);

    public void PopupClose() => WindowsManager?.Close<RewardedPopupVc>(withOpenPrevious: true);

    public void PopupBack() => WindowsManager?.Back(transition: null);

    public void PopupCrossClick()
    {
    }

    public RectTransform? GetMaskTarget() => null;
}
