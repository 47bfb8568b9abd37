using Vornelith.Rewarded;
using Vornelith.Wrappers;

namespace Framework.Tests.Platform.Rewarded;

/// <summary>
/// Plays the rewarded popup's part in the order the popup runs it: the open event when it initialises, shown,
/// then its buttons as the test presses them, and on closing ClosedPopup and FinallyDone for the request it
/// was opened for. The watch-ad button asks for an ad only when one is ready or the key is free; otherwise
/// its countdown runs, and the test ends it with <see cref="TryUsed"/>.
/// </summary>
internal sealed class ScriptedPopup
{
    private readonly RewardedManager _manager;
    private readonly ScriptedPopupAdapter _adapter;
    private readonly Action<string> _trace;
    private readonly RewardedItem _item;
    private int _triesUsed;
    private bool _isCompleted;
    private bool _isAborted;

    public ScriptedPopup(RewardedManager manager, ScriptedPopupAdapter adapter, RewardedPopupVcSettings settings, Action<string> trace)
    {
        _manager = manager;
        _adapter = adapter;
        _trace = trace;
        Settings = settings;

        // Initialisation.
        RequestId = manager.RequestId;
        _item = manager.RewardedItem!;
        IsNoAd = manager.Reason == OpenReason.no_ads;
        _triesUsed = IsNoAd ? 1 : 0;
        manager.SendAnalyticsPopupOpen();

        // Shown.
        manager.OnAborted += OnAborted;
        manager.InvokePopupShown(RequestId);
    }

    public int RequestId { get; }

    public bool IsNoAd { get; }

    public RewardedPopupVcSettings Settings { get; }

    public bool IsClosing { get; private set; }

    public bool IsClosed { get; private set; }

    public void PressWatch()
    {
        _manager.SendAnalyticsPopupAction(RequestId, AnalyticsAction.action);
        if (_manager.IsFree || _manager.IsRewardedReady())
        {
            AdClicked();
        }
        else
        {
            _trace("popup: countdown");
        }
    }

    /// <summary>The watch-ad button's click reaching the popup: the manager is asked for the ad.</summary>
    public void AdClicked() => _manager.ShowReward(RequestId, true, OnAdCallback, Settings.OverrideSorting, Settings.SortingOrder);

    /// <summary>The watch-ad countdown ended without an ad.</summary>
    public void TryUsed()
    {
        _triesUsed++;
        if (_item.FreeAfter == -1 || _triesUsed < _item.FreeAfter)
        {
            _trace("popup: unlocked");
            return;
        }

        _manager.InvokeCompleted(RequestId, false, true, false);
        Settings.CloseAction!();
    }

    public void PressCancel()
    {
        _manager.SendAnalyticsPopupAction(RequestId, AnalyticsAction.close);
        Settings.CloseAction!();
    }

    public void PressBack() => Settings.BackAction!();

    public void PressSpecial()
    {
        _manager.SendAnalyticsPopupAction(RequestId, AnalyticsAction.custom_button);
        _manager.ShowBySpecial(RequestId, OnAdCallback);
    }

    public void BeginHide() => IsClosing = true;

    /// <summary>The end of the hide animation.</summary>
    public void EndHide()
    {
        IsClosed = true;
        _manager.OnAborted -= OnAborted;
        _manager.InvokePopupClosed(RequestId);
        _manager.InvokeFinallyDone(RequestId);
    }

    private void OnAdCallback(AdState state)
    {
        if (_isAborted || IsClosed)
        {
            return;
        }

        switch (state)
        {
            case AdState.completed:
                _isCompleted = true;
                break;
            case AdState.closed when _isCompleted || IsNoAd:
                Settings.CloseAction!();
                break;
            case AdState.closed or AdState.noads:
                _trace("popup: unlocked");
                break;
        }
    }

    private void OnAborted()
    {
        _isAborted = true;
        Settings.CloseAction!();
    }
}
