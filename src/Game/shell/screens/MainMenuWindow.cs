/*
 * Chooses between resuming the saved level and starting a new one, and passes the choice to
 * LevelStarter as the flag of LoadGameScreen. OnInit takes the services from ProjectContext and
 * has to run before the click handlers, which use _levelStarter without a null check. UpdateLayout
 * sets both buttons from HasResumableLevel, and a click reads that property again, so the action
 * follows the state at the click and not the label. From ShowLogic until HideLogic or destruction,
 * the profile's event also switches the second button.
 */
using Game.Gameplay;
using Vornelith.Core.DI;
using Vornelith.Ui;
using Vornelith.Utils;
using static Game.Shell.TwoButtonsDialogPopup;

namespace Game.Shell;

/// <summary>
/// The menu scene's screen: one button continues the level in progress or starts a new one, the other starts anew
/// over the level in progress after a confirmation. Its show fades the global cover out under an input lock, which is
/// how the first screen and every return from the game appear.
/// </summary>
public sealed class MainMenuWindow : WindowViewController, IShowAnimation
{
    public const string MainScreenId = "main_screen";
    public const string DialogScreenId = "are_you_sure_popup";

    private IUiNavigationController? _navigationController;
    private InputLocker? _inputLocker;
    private Fader? _globalFader;
    private GameProfileManager? _gameProfileManager;
    private CustomLocalizationController? _localizationController;
    private LevelStarter? _levelStarter;
    /// <summary>
    /// Keeps the handler attached at most once: a second ShowLogic with no hide between would
    /// otherwise add it again, and a single removal would leave one behind.
    /// </summary>
    private bool _isSubscribedToGameProfileManager;

    public NavBarController? NavBar { get; set; }

    public AnimatedButton? PrimaryButton { get; set; }

    public AnimatedButton? SecondaryButton { get; set; }

    public override string ScreenId => MainScreenId;

    /// <summary>A level is in progress, its board is saved and the tutorial is behind the player.</summary>
    public bool HasResumableLevel =>
        _gameProfileManager is { HasActiveLevel: true, IsTutorialCompleted: true } &&
        ProjectContext.TryGetInstance<ZentaruBoardSaveManager>(out var saves) && saves is { HasSave: true };

    public void PlayShow(Action showLogic, Action? onComplete)
    {
        ArgumentNullException.ThrowIfNull(showLogic);
        showLogic();
        var locker = _inputLocker;
        var fader = _globalFader;
        // With either service missing the screen appears without a fade, but onComplete still
        // runs, so the caller is not left waiting.
        if (locker is null || fader is null)
        {
            onComplete?.Invoke();
            return;
        }

        // The lock is held for the whole fade. Only the callback of PlayHide releases it, so a
        // fade that never reports its end would leave the input locked.
        locker.Lock(ScreenId, out var inputLock);
        fader.Show();
        fader.PlayHide(() =>
        {
            // Unlocks before onComplete, so whatever the caller starts there no longer runs under
            // this lock.
            locker.Unlock(inputLock);
            onComplete?.Invoke();
        });
    }

    protected override void OnInit()
    {
        base.OnInit();
        _navigationController = ProjectContext.GetInstance<IUiNavigationController>();
        _inputLocker = Require<InputLocker>();
        _globalFader = Require<Fader>();
        // The profile is optional, unlike the services taken through Require: without it
        // HasResumableLevel is false and the menu offers a new game only.
        ProjectContext.TryGetInstance(out _gameProfileManager);
        _localizationController = Require<CustomLocalizationController>();
        _levelStarter = Require<LevelStarter>();
        // A button type added here also needs a branch in OnNavBarClick, which throws for anything
        // but Settings.
        NavBar?.ApplyConfig(new NavBarConfig(null, [NavBarButtonType.Settings]));
    }

    protected override void ShowLogic(Action? onComplete)
    {
        base.ShowLogic(onComplete);
        if (!_isSubscribedToGameProfileManager && _gameProfileManager is { } profile)
        {
            profile.HasActiveLevelChanged += UpdateSecondaryButtonState;
            _isSubscribedToGameProfileManager = true;
        }

        NavBar?.OnShow();
        UpdateLayout();
    }

    protected override void HideLogic(Action? onComplete)
    {
        NavBar?.OnHide();
        UnsubscribeFromProfile();
        base.HideLogic(onComplete);
    }

    protected override void OnSubscribe()
    {
        // Assigned, not added: it replaces the handler the manager held before.
        Manager.OnEscape = OnEscape;
        PrimaryButton?.Clicked.AddListener(OnPrimaryButtonClick);
        SecondaryButton?.Clicked.AddListener(OnSecondaryButtonClick);
        NavBar?.Subscribe(OnNavBarClick);
        base.OnSubscribe();
    }

    protected override void OnUnsubscribe()
    {
        // Clears the button's whole listener list, including listeners that other code attached.
        PrimaryButton?.Clicked.RemoveAllListeners();
        SecondaryButton?.Clicked.RemoveAllListeners();
        NavBar?.Unsubscribe();
        base.OnUnsubscribe();
    }

    protected override void UpdateLayout()
    {
        // Read once, so both buttons are set from the same answer.
        var resumable = HasResumableLevel;
        UpdatePrimaryButtonState(resumable);
        UpdateSecondaryButtonState(resumable);
        IsLayoutDirty = false;
    }

    protected override void HandleDestroyed()
    {
        // Covers a window destroyed without being hidden; after a normal hide the flag is already
        // false and this does nothing.
        UnsubscribeFromProfile();
        base.HandleDestroyed();
    }

    /// <summary>A desktop has no background to go to: the host minimises its window instead.</summary>
    private static void OnEscape() => ApplicationUtils.GoToBackground();

    /// <summary>
    /// Fails during OnInit with the name of the missing type, instead of a null reference at a
    /// later click.
    /// </summary>
    private static T Require<T>() where T : class =>
        ProjectContext.GetInstance<T>() ?? throw new InvalidOperationException($"The main menu needs {typeof(T).Name} in the project context.");

    private void UpdatePrimaryButtonState(bool resumable)
    {
        if (PrimaryButton is not { } button)
        {
            return;
        }

        if (resumable)
        {
            button.SetMainText(Text(LocalizationConstants.CommonContinue));
            // The profile cannot be null here, because resumable is true only when
            // HasResumableLevel matched it. The index is shown as it is: 7 with the table value
            // "Level" gives "Level 7".
            button.SetSecondaryText(LevelText.Format(_localizationController, _gameProfileManager!.CurrentLevelIndex));
            button.SetSecondaryLabelEnabled(true);
        }
        else
        {
            button.SetMainText(Text(LocalizationConstants.CommonNewGame));
            button.SetSecondaryText("");
            button.SetSecondaryLabelEnabled(false);
        }
    }

    /// <summary>
    /// Also the handler of HasActiveLevelChanged, so the parameter has to keep matching that event.
    /// </summary>
    private void UpdateSecondaryButtonState(bool value) => SecondaryButton?.Owner.SetActive(value);

    /// <summary>
    /// A missing controller or table value shows the key itself.
    /// </summary>
    private string Text(string key) => _localizationController?.GetValueByKey(key) ?? key;

    private void OnPrimaryButtonClick()
    {
        if (HasResumableLevel)
        {
            AnalyticsFacade.ScreenAnalytics.SendScreenAction(MainScreenId, "continue_game");
            _levelStarter!.LoadGameScreen(StartPlacement.MainScreen, true);
        }
        else
        {
            StartNewLevel(false);
        }
    }

    private void OnSecondaryButtonClick() => StartNewLevel(HasResumableLevel);

    /// <summary>The bar offers the settings button only.</summary>
    private void OnNavBarClick(NavBarButtonType type)
    {
        if (type != NavBarButtonType.Settings)
        {
            throw new ArgumentOutOfRangeException(nameof(type), type, "The main menu's bar has only the settings button.");
        }

        AnalyticsFacade.ScreenAnalytics.SendScreenAction(MainScreenId, "settings");
        _navigationController?.OpenOptionsWindow(null);
    }

    private void StartNewLevel(bool hasActiveLevel)
    {
        AnalyticsFacade.ScreenAnalytics.SendScreenAction(MainScreenId, "new_game");
        if (hasActiveLevel)
        {
            ShowRestartDialog();
        }
        else
        {
            _levelStarter!.LoadGameScreen(StartPlacement.MainScreen, false);
        }
    }

    private void ShowRestartDialog()
    {
        var manager = Manager;
        // The primary button is the harmless answer: it closes the dialog and keeps the level. The
        // secondary one gives the level up.
        manager.Open<TwoButtonsDialogPopup, TwoButtonsDialogPopupData>(new TwoButtonsDialogPopupData(DialogScreenId)
        {
            OnPrimaryButtonClick = () =>
            {
                AnalyticsFacade.ScreenAnalytics.SendScreenAction(DialogScreenId, "no");
                manager.Close<TwoButtonsDialogPopup>(withOpenPrevious: true);
            },
            OnSecondaryButtonClick = () =>
            {
                AnalyticsFacade.ScreenAnalytics.SendScreenAction(DialogScreenId, "yes");
                // The saved board is dropped before the load starts, so the new level does not
                // begin with the old save in place.
                ProjectContext.GetInstance<ZentaruBoardSaveManager>()?.Clear();
                _levelStarter!.LoadGameScreen(StartPlacement.MainScreen, false);
            },
        }, isPopup: true);
    }

    private void UnsubscribeFromProfile()
    {
        if (_isSubscribedToGameProfileManager && _gameProfileManager is { } profile)
        {
            profile.HasActiveLevelChanged -= UpdateSecondaryButtonState;
        }

        // Reset on either path, so the next ShowLogic can subscribe again.
        _isSubscribedToGameProfileManager = false;
    }
}
