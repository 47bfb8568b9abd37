using Engine.UI;
using Vornelith.Rewarded;
using Vornelith.Ui;

namespace Framework.Tests.Platform.Rewarded.Popup;

/// <summary>The game's window operations through a real window manager: the rewarded popup opens as a popup window.</summary>
internal sealed class WindowPopupAdapter : IRewardedUiAdapter
{
    private readonly WindowsManager _windows;
    private readonly Action<string> _trace;

    public WindowPopupAdapter(WindowsManager windows, Action<string> trace)
    {
        _windows = windows;
        _trace = trace;
    }

    /// <summary>What a bottom popup's mask leaves uncovered.</summary>
    public RectTransform? MaskTarget { get; set; }

    public int MaskTargetReads { get; private set; }

    public void OpenPopup(RewardedPopupVcSettings settings)
    {
        _trace("adapter: open");
        _windows.Open<RewardedPopupVc, RewardedPopupVcSettings>(settings, isPopup: true);
    }

    public void PopupClose()
    {
        _trace("adapter: close");
        _windows.Close<RewardedPopupVc>();
    }

    public void PopupBack()
    {
        _trace("adapter: back");
        _windows.Back();
    }

    public void PopupCrossClick() => _trace("adapter: cross");

    public RectTransform? GetMaskTarget()
    {
        MaskTargetReads++;
        return MaskTarget;
    }
}
