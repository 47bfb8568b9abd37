using Vornelith.Core;
using Vornelith.Rewarded;
using Vornelith.Wrappers;

namespace Game.Shell;

/// <summary>
/// The game's one way to the rewarded flow: one request at a time, the manager's states folded into the request's
/// three callbacks. Main thread only.
/// </summary>
public sealed class RewardedFacade
{
    private readonly RewardedManager _manager;
    private readonly RewardedManagerSettings _featureConfig;
    private readonly RewardCallback _onState;
    private RewardRequest? _request;
    private bool _adCompleted;
    private int _rewardsCount;
    private RewardedAdditionalData? _additionalData;

    public RewardedFacade(RewardedManagerSettings settings, IConfigController configController, AdsManager adsManager)
    {
        ArgumentNullException.ThrowIfNull(settings);
        _featureConfig = settings;
        _onState = OnState;
        _manager = new RewardedManager();
        _manager.Init(new RewardedManagerSetup(adsManager, configController, new RewardedUiAdapter()), settings);
    }

    public RewardedManager RewardedManager => _manager;

    public bool IsProcessingRequest { get; private set; }

    /// <summary>Starts the request; dropped while another is processing or when its key is empty.</summary>
    public void GetReward(RewardRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (IsProcessingRequest || string.IsNullOrEmpty(request.RewardKey))
        {
            return;
        }

        IsProcessingRequest = true;
        _request = request;
        _adCompleted = false;
        _rewardsCount = 0;
        _additionalData = null;
        _manager.GetReward(request.RewardKey, _onState, false, 0, null);
    }

    /// <summary>Ends the current request silently: none of its callbacks runs from now on.</summary>
    public void Abort()
    {
        _manager.Abort();
        IsProcessingRequest = false;
        _request = null;
    }

    private void OnState(RewardedState state, int count, IFallbackData? fallbackData, RewardedAdditionalData? additionalData)
    {
        if (!IsProcessingRequest || _request is not { } request)
        {
            return;
        }

        switch (state)
        {
            case RewardedState.PopupShown:
                request.OnPopupShown?.Invoke();
                break;
            case RewardedState.CompletedAd:
                _additionalData = additionalData;
                _adCompleted = true;
                _rewardsCount = count;
                request.OnAdCompleted?.Invoke(count, additionalData);
                break;
            case RewardedState.FinallyDone or RewardedState.Error:
                IsProcessingRequest = false;
                _request = null;
                request.OnRequestCompleted?.Invoke(new RewardRequestCompletionData(_adCompleted, state, _rewardsCount, _additionalData, fallbackData));
                break;
        }
    }
}
