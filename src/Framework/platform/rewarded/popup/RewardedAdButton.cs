/*
 * Drives a watch-ad button through its states. The base class's Show stores the request data and
 * calls ConfigureButton, which picks the ready state, the no-ads countdown or the no-connection
 * state. A press or AutomaticClick then goes through ClickLogic, which runs the click callback,
 * starts the Loading countdown or starts the Check loop. SetButtonState switches and colours the
 * visible parts for each state. Show must come before any press or unlock, because those paths use
 * the manager without a null test.
 */
using System.Collections;
using System.Globalization;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Routines;
using Engine.Text;
using Engine.UI;
using Vornelith.Themes;

namespace Vornelith.Rewarded;

/// <summary>
/// The default watch-ad button: starts the ad when one is ready, else counts down <see cref="RewardedManager.WaitSeconds"/>
/// looking for one each second, and without internet waits for the connection.
/// </summary>
public class RewardedAdButton : RewardedAdButtonBase
{
    /// <summary>
    /// Kept in a field so that Subscribe and Unsubscribe pass the same delegate and the listener
    /// can be found again.
    /// </summary>
    private readonly Action _onClick;
    private readonly Wait _second = Wait.Seconds(1f);
    private Routine? _loading;
    private Routine? _check;

    public RewardedAdButton() => _onClick = OnClick;

    public Button? Button { get; set; }

    public RichText? ButtonText { get; set; }

    public Image? ButtonBg { get; set; }

    public Image? WifiIcon { get; set; }

    public Image? AdsObject { get; set; }

    public EngineObject? SpinnerObject { get; set; }

    public Image? SpinnerImage { get; set; }

    public RichText? SpinnerTimerText { get; set; }

    public Image? ButtonShadow { get; set; }

    public int Seconds { get; private set; }

    /// <summary>The state last set.</summary>
    public RewardedButtonAdState State { get; private set; }

    protected Action? OnClickCallback { get; private set; }

    protected Action? OnTryUsedCallback { get; private set; }

    /// <summary>
    /// Tests IsRunning as well as null, since Abort stops the routine without clearing the field.
    /// </summary>
    public bool IsLoading => _loading is { IsRunning: true };

    public bool IsChecking => _check is { IsRunning: true };

    public override void ConfigureButton()
    {
        var manager = RewardedManager!;
        ChooseButtonText();
        if (manager.IsReachable() || IsFree)
        {
            // The no-ads popup starts its countdown at once, without a press; a free reward needs
            // no ad, so it skips both this and the connection test.
            if (IsNoAd && !IsFree)
            {
                StartLoading(RewardedButtonAdState.loading_no_ad);
            }
            else
            {
                SetButtonState(RewardedButtonAdState.good);
            }
        }
        else
        {
            SetButtonState(RewardedButtonAdState.no_wifi);
            StartCheck();
        }
    }

    public override void Subscribe(Action onClick, Action onTryUsed)
    {
        OnClickCallback = onClick;
        OnTryUsedCallback = onTryUsed;
        Button?.Clicked.AddListener(_onClick);
    }

    public override void Unsubscribe()
    {
        OnClickCallback = null;
        Button?.Clicked.RemoveListener(_onClick);
    }

    /// <summary>
    /// Stops the countdown and the connection loop but leaves State and the visuals as they were,
    /// so a caller wanting another look must set it afterwards.
    /// </summary>
    public override void Abort()
    {
        StopRoutine(_loading);
        StopRoutine(_check);
    }

    /// <summary>
    /// Does what a press does, minus the click sound and the analytics action. Running routines are
    /// stopped first so that an old countdown can't also fire the callback.
    /// </summary>
    public override void AutomaticClick()
    {
        Abort();
        ClickLogic();
    }

    public override void LockAndSetStub()
    {
        Abort();
        SetButtonState(RewardedButtonAdState.good_stub);
    }

    /// <summary>
    /// Blocks presses without changing the look or State; the next SetButtonState decides again
    /// whether the button is pressable.
    /// </summary>
    public override void Lock()
    {
        Abort();
        if (Button is not null) Button.Interactable = false;
    }

    public override void UnlockAndSetActual()
    {
        ChooseButtonText();
        if (RewardedManager!.IsReachable())
        {
            SetButtonState(RewardedButtonAdState.good);
        }
        else
        {
            SetButtonState(RewardedButtonAdState.no_wifi);
            StartCheck();
        }
    }

    public virtual void ChooseButtonText()
    {
        if (ButtonText is null || RewardedManager is not { } manager) return;
        // The no-ads popup uses a fixed "try again" key, other popups the item's own key, or an
        // empty key when there is no item.
        ButtonText.Text = IsNoAd
            ? manager.GetTextLocalized(RewardedLocalizationKeys.noads_tryagain_button)
            : manager.GetTextLocalized(RewardedItem?.ButtonOkKey ?? "");
    }

    public virtual void UpdateSpinnerText()
    {
        if (SpinnerTimerText is not null && RewardedManager is { } manager)
        {
            SpinnerTimerText.Text = manager.GetTextFixed(Seconds.ToString(CultureInfo.InvariantCulture));
        }
    }

    public virtual void SetButtonState(RewardedButtonAdState state)
    {
        // Does nothing once the owner object is gone, so State then keeps its previous value.
        if (!EngineObject.Exists(Owner)) return;
        State = state;
        var isGood = state is RewardedButtonAdState.good or RewardedButtonAdState.good_stub;
        var isLoading = state is RewardedButtonAdState.loading or RewardedButtonAdState.loading_no_ad;
        WifiIcon?.Owner.SetActive(state == RewardedButtonAdState.no_wifi);
        SpinnerObject?.SetActive(isLoading);
        AdsObject?.Owner.SetActive(isGood && !IsFree);
        if (ButtonShadow is not null) ButtonShadow.Enabled = state is not (RewardedButtonAdState.no_wifi or RewardedButtonAdState.loading_no_ad);
        // Only good accepts presses; good_stub shares its colours and ad icon but stays locked.
        if (Button is not null) Button.Interactable = state == RewardedButtonAdState.good;
        if (state == RewardedButtonAdState.loading_no_ad && ButtonText is not null && RewardedManager is { } manager)
        {
            ButtonText.Text = manager.GetTextLocalized(RewardedLocalizationKeys.noads_loadingad_button);
        }

        // Plain loading keeps the enabled colours, while loading_no_ad is painted as disabled,
        // like no_wifi.
        var isEnabled = state is RewardedButtonAdState.good or RewardedButtonAdState.good_stub or RewardedButtonAdState.loading;
        Paint(ButtonBg, isEnabled ? RewardedThemeColorsKey.rw_main : RewardedThemeColorsKey.rw_main_disabled);
        if (state != RewardedButtonAdState.no_wifi) Paint(ButtonShadow, RewardedThemeColorsKey.rw_btn_ok_shadow);
        var callout = isEnabled ? RewardedThemeColorsKey.rw_callout : RewardedThemeColorsKey.rw_callout_disabled;
        Paint(ButtonText, callout);
        if (isGood) Paint(AdsObject, callout);
        if (state == RewardedButtonAdState.no_wifi) Paint(WifiIcon, callout);
        if (isLoading)
        {
            Paint(SpinnerImage, callout);
            Paint(SpinnerTimerText, callout);
            UpdateSpinnerText();
        }
    }

    protected virtual void OnClick()
    {
        var manager = RewardedManager!;
        manager.InvokeSoundRequested(SoundPlacement.click);
        manager.SendAnalyticsPopupAction(RequestId, AnalyticsAction.action);
        ClickLogic();
    }

    // A key the theme lacks still paints what the lookup gives (clear without a theme manager).
    private static void Paint(Graphic? graphic, RewardedThemeColorsKey key)
    {
        if (graphic is null) return;
        ThemeManager.GetColorStatic(key, out Color color);
        graphic.Color = color;
    }

    /// <summary>
    /// Shared by real and automatic clicks. A free reward or a ready ad goes straight to the
    /// callback; otherwise a connection leads to the countdown, and no connection to the waiting
    /// loop.
    /// </summary>
    private void ClickLogic()
    {
        var manager = RewardedManager!;
        if (IsFree || manager.IsRewardedReady())
        {
            OnClickCallback?.Invoke();
        }
        else if (manager.IsReachable())
        {
            StartLoading(IsNoAd ? RewardedButtonAdState.loading_no_ad : RewardedButtonAdState.loading);
        }
        else
        {
            SetButtonState(RewardedButtonAdState.no_wifi);
            StartCheck();
        }
    }

    // One routine of each kind: starting one stops the one that runs.
    private void StartLoading(RewardedButtonAdState state)
    {
        // Set before SetButtonState, which writes Seconds into the spinner text; the other order
        // would show the previous countdown's value.
        Seconds = RewardedManager!.WaitSeconds;
        SetButtonState(state);
        StopRoutine(_loading);
        _loading = StartRoutine(Loading());
    }

    private void StartCheck()
    {
        StopRoutine(_check);
        _check = StartRoutine(Check());
    }

    /// <summary>
    /// Looks for an ad once a second and starts it as soon as one is ready. With WaitSeconds 7, the
    /// state change shows 7, the first check after one second shows 6, and the seventh shows 0 and
    /// ends the loop.
    /// </summary>
    private IEnumerator Loading()
    {
        yield return _second;
        Seconds--;
        while (true)
        {
            if (RewardedManager!.IsRewardedReady())
            {
                // Cleared before the callback, so IsLoading is false inside it and an Abort made
                // there does not target this routine.
                _loading = null;
                OnClickCallback?.Invoke();
                yield break;
            }

            UpdateSpinnerText();
            if (Seconds <= 0) break;
            Seconds--;
            yield return _second;
        }

        _loading = null;
        // One last look after 0 is shown: a ready ad still counts as a click, otherwise the try is
        // reported as used.
        if (RewardedManager!.IsRewardedReady()) OnClickCallback?.Invoke();
        else OnTryUsedCallback?.Invoke();
    }

    /// <summary>
    /// Waits a full second before the first test, then repeats until the connection is back.
    /// </summary>
    private IEnumerator Check()
    {
        do
        {
            yield return _second;
        }
        while (!RewardedManager!.IsReachable());

        _check = null;
        // A forced ad in the no-ads popup carries on by itself; in other cases the user has to
        // press again.
        if (IsNoAd && IsForceAd) AutomaticClick();
        else SetButtonState(RewardedButtonAdState.good);
    }
}
