/*
 * Wires the buttons and back key of an end-of-level screen to handlers that subclasses supply or
 * may override. OnInit resolves the navigation and the level starter, OnSubscribe attaches the
 * handlers and OnUnsubscribe detaches the buttons. When either service is missing, its action only
 * sends the analytics event.
 */
using Engine.UI;
using Game.Gameplay;
using Vornelith.Core.DI;

namespace Game.Shell;

/// <summary>What the win and lose screens share: two buttons, the back key to the main menu and the start of the next level.</summary>
public abstract class GameOverScreenWindow : WindowViewController
{
    private bool _isButtonsSubscribed;
    private IUiNavigationController? _navigationController;
    private LevelStarter? _levelStarter;

    public AnimatedButton? PrimaryButton { get; set; }

    public Button? SecondaryButton { get; set; }

    protected LevelStarter? LevelStarter => _levelStarter;

    protected override void OnInit()
    {
        base.OnInit();
        _navigationController = ProjectContext.GetInstance<IUiNavigationController>();
        _levelStarter = ProjectContext.GetInstance<LevelStarter>();
    }

    protected override void OnSubscribe()
    {
        SubscribeButtons();
        // A plain assignment that replaces the handler another window left there, so it is made
        // again on each subscribe.
        Manager.OnEscape = ReturnToMainMenu;
        base.OnSubscribe();
    }

    protected override void OnUnsubscribe()
    {
        UnsubscribeButtons();
        base.OnUnsubscribe();
    }

    protected abstract void OnPrimaryButtonClick();

    protected abstract void OnSecondaryButtonClick();

    protected virtual void ReturnToMainMenu()
    {
        AnalyticsFacade.ScreenAnalytics.SendScreenAction(ScreenId, MainMenuWindow.MainScreenId);
        _navigationController?.OpenMainScreenWindow(null);
    }

    protected virtual void StartNextLevel(StartPlacement placement)
    {
        AnalyticsFacade.ScreenAnalytics.SendScreenAction(ScreenId, "new_game");
        _levelStarter?.LoadGameScreen(placement, false);
    }

    private void SubscribeButtons()
    {
        // A repeated subscribe must not add the listeners twice, or one click would run its
        // handler twice, for example starting two levels.
        if (_isButtonsSubscribed)
        {
            return;
        }

        PrimaryButton?.Clicked.AddListener(OnPrimaryButtonClick);
        SecondaryButton?.Clicked.AddListener(OnSecondaryButtonClick);
        _isButtonsSubscribed = true;
    }

    private void UnsubscribeButtons()
    {
        if (!_isButtonsSubscribed)
        {
            return;
        }

        // This drops listeners added from elsewhere too, so they must be attached again after an
        // unsubscribe.
        PrimaryButton?.Clicked.RemoveAllListeners();
        SecondaryButton?.Clicked.RemoveAllListeners();
        _isButtonsSubscribed = false;
    }
}
