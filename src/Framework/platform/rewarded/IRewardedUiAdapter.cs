using Engine.UI;

namespace Vornelith.Rewarded;

/// <summary>The game's window operations for the rewarded flow; the manager never opens or closes a window itself.</summary>
public interface IRewardedUiAdapter
{
    /// <summary>Opens a new rewarded popup window as a popup, with <paramref name="settings"/> as its open data.</summary>
    void OpenPopup(RewardedPopupVcSettings settings);

    /// <summary>Closes the rewarded popup and shows the window under it again.</summary>
    void PopupClose();

    /// <summary>The window manager's back step.</summary>
    void PopupBack();

    void PopupCrossClick();

    /// <summary>The rectangle a bottom popup's background leaves uncovered, or null for none.</summary>
    RectTransform? GetMaskTarget();
}
