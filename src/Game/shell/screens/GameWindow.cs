using System.Numerics;
using Engine.Objects;
using Engine.UI;
using Game.Gameplay;
using Vornelith.Core.DI;
using Vornelith.Extensions;
using Vornelith.Ui;

namespace Game.Shell;

/// <summary>
/// The game scene's screen: hosts the word game for the level in play, starts and ends the level's play request
/// and opens the win or lose screen. The controller is disposed on every hide and resumed on the next show.
/// </summary>
#pragma warning disable CA1001 // every hide disposes the controller, and so does the window's destruction
public sealed class GameWindow : WindowViewController
#pragma warning restore CA1001
{
    public const string Id = "game_screen";
    public const string HintKey = "game_hint";

    private const int TutorialRelayoutFrames = 3;

    private static readonly Vector3 Mirrored = new(-1f, 1f, 1f);

    private IUiNavigationController? _navigationController;
    private InputLocker? _inputLocker;
    private Fader? _globalFader;
    private RewardedFacade? _rewardedFacade;
    private GameProfileManager? _gameProfileManager;
    private PlayRequestHandler? _playRequestHandler;
    private ICustomLocalizationController? _texts;
    private bool _isButtonsSubscribed;
    private ZentaruController? _zentaruController;
    private ZentaruBoardSaveManager? _boardSaveManager;
    private ZentaruDatabase? _database;
    private bool _isZentaruMode;
    private bool _zentaruInitialized;
    private bool _isShown;
    private ZentaruTutorialController? _tutorialController;

    // The template's parts: a code-built template sets them right after adding the component.

    public NavBarController? NavBar { get; set; }

    public Button? WinButton { get; set; }

    public Button? LoseButton { get; set; }

    public Button? RewardedButton { get; set; }

    /// <summary>The tutorial's parent: the area under the bar that the play area and the tutorial overlay share.</summary>
    public RectTransform? GameContent { get; set; }

    /// <summary>The board and the word chips; switched between its arrangements when the screen turns.</summary>
    public ZentaruPlayfield? Playfield { get; set; }

    public ZentaruTutorialView? TutorialView { get; set; }

    /// <summary>The line that takes the board's place when there is no game to host.</summary>
    public EngineObject? Unavailable { get; set; }

    /// <summary>Opens the win or the lose screen with the given transition; set where the screens' types are known.</summary>
    public GameOverScreens? GameOverScreens { get; set; }

    public override string ScreenId => Id;

    /// <summary>The controller of the level in play; none outside game mode.</summary>
    public ZentaruController? Controller => _zentaruController;

    public ZentaruTutorialController? Tutorial => _tutorialController;

    /// <summary>The bar's title, "Level N".</summary>
    public Engine.Text.RichText? Title => NavBar?.HeaderText;

    protected override void OnInit()
    {
        base.OnInit();
        ProjectContext.TryGetInstance(out _navigationController);
        ProjectContext.TryGetInstance(out _inputLocker);
        ProjectContext.TryGetInstance(out _globalFader);
        ProjectContext.TryGetInstance(out _rewardedFacade);
        _gameProfileManager = ProjectContext.GetInstance<GameProfileManager>()
            ?? throw new InvalidOperationException("The game window needs the game profile in the project context.");
        _playRequestHandler = ProjectContext.GetInstance<PlayRequestHandler>()
            ?? throw new InvalidOperationException("The game window needs the play-request handler in the project context.");
        if (!ProjectContext.TryGetInstance(out _texts) && ProjectContext.TryGetInstance(out CustomLocalizationController? custom))
        {
            _texts = custom;
        }

        ProjectContext.TryGetInstance(out _database);
        ProjectContext.TryGetInstance(out ZentaruConfig? config);
        _isZentaruMode = _database is { IsValid: true } && config is { IsValid: true };
        if (_isZentaruMode)
        {
            _boardSaveManager = ProjectContext.GetInstance<ZentaruBoardSaveManager>()
                ?? throw new InvalidOperationException("The game window needs the board save in the project context.");
            _zentaruController = new ZentaruController(_database!, config!, _gameProfileManager, _boardSaveManager, OnZentaruWin,
                new EngineRandomSource(), new EngineRealTimeScheduler(), AnalyticsFacade.ExceptionSender);
            _zentaruInitialized = false;
        }
        else
        {
            // The log names the file at fault; the player sees why the board is missing and is offered no hint for it.
            Playfield?.Owner.SetActive(false);
            RewardedButton?.Owner.SetActive(false);
            Unavailable?.SetActive(true);
        }

        NavBar?.ApplyConfig(new NavBarConfigWithTitleText([NavBarButtonType.LeftArrowBack], [NavBarButtonType.Settings], LevelTitle()));
    }

    protected override void ShowLogic(Action? onComplete)
    {
        if (!_isShown)
        {
            _isShown = true;
            _playRequestHandler!.OnShown();
        }

        NavBar?.OnShow();

        if (_isZentaruMode)
        {
            // The tutorial's routines run on this window, so it is active before the game starts.
            Owner.SetActive(true);
            StartZentaruGame();
            if (_zentaruController is { } controller)
            {
                controller.SetWindowShown(true);
            }
        }

        base.ShowLogic(onComplete);
    }

    protected override void HideLogic(Action? onComplete)
    {
        if (_zentaruController is { } controller)
        {
            // Hiding stops the clock and saves the board.
            controller.SetWindowShown(false);
            controller.Dispose();
        }

        NavBar?.OnHide();
        base.HideLogic(onComplete);
    }

    protected override void OnSubscribe()
    {
        Manager.OnEscape = ReturnToMainMenu;
        if (!_isButtonsSubscribed)
        {
            WinButton?.Clicked.AddListener(OnWinButtonClick);
            LoseButton?.Clicked.AddListener(OnLoseButtonClick);
            RewardedButton?.Clicked.AddListener(OnRewardedButtonClick);
            _isButtonsSubscribed = true;
        }

        NavBar?.Subscribe(OnNavBarClick);
        base.OnSubscribe();
    }

    protected override void OnUnsubscribe()
    {
        if (_isButtonsSubscribed)
        {
            WinButton?.Clicked.RemoveAllListeners();
            LoseButton?.Clicked.RemoveAllListeners();
            RewardedButton?.Clicked.RemoveAllListeners();
            _isButtonsSubscribed = false;
        }

        NavBar?.Unsubscribe();
        base.OnUnsubscribe();
    }

    protected override void OnApplicationPause(bool paused) => _zentaruController?.SetAppForeground(!paused);

    /// <summary>
    /// Arabic mirrors the window, so the bar's buttons change sides; the board reads left to right in every language,
    /// so the play area is turned back, and so is the title, which no localized component turns. The hint inside the
    /// play area is a button like the others: it is mirrored again, its label turning itself back.
    /// </summary>
    protected override void ApplyLocalization(string languageCode)
    {
        base.ApplyLocalization(languageCode);
        var scale = Localization?.IsArabic() == true ? Mirrored : Vector3.One;
        if (GameContent is { } content)
        {
            content.LocalScale = scale;
        }

        if (Title is { } title)
        {
            title.Rect.LocalScale = scale;
        }

        if (RewardedButton?.Rect is { } hint)
        {
            hint.LocalScale = scale;
        }
    }

    /// <summary>A turn re-lays the play area in place: the board, its animations and the tutorial step carry on.</summary>
    protected override void OnOrientationChanged(LumoScreenOrientation orientation)
    {
        base.OnOrientationChanged(orientation);
        var landscape = orientation == LumoScreenOrientation.Landscape;
        Playfield?.SetLandscape(landscape);
        if (RewardedButton is { } hint)
        {
            GameWindowTemplate.PlaceHint(hint.Rect, landscape);
        }

        // The safe area follows a turn a frame later and the board the frame after; the tooltip points at them then.
        if (IsActiveAndEnabled && TutorialView is { } tutorial)
        {
            this.DelayFrames(tutorial.PlaceAgain, TutorialRelayoutFrames);
        }
    }

    protected override void HandleDestroyed()
    {
        _zentaruController?.Dispose();
        base.HandleDestroyed();
    }

    private void StartZentaruGame()
    {
        var boardView = Playfield?.BoardView;
        if (boardView is not null)
        {
            boardView.OnTileMove = OnTileMove;
            boardView.OnDragEnd = OnDragEnd;
        }

        if (_zentaruInitialized)
        {
            if (_zentaruController is { } shown)
            {
                shown.OnReshown();
                // A hide drops a pending resolution pass: a word already on the board is collected now, not after the next move.
                if (shown.State == ZentaruGameState.Playing)
                {
                    shown.ProcessAutoStep(0);
                }
            }

            return;
        }

        _zentaruInitialized = true;
        var controller = _zentaruController!;
        if (boardView is not null && TutorialView is not null)
        {
            _tutorialController = new ZentaruTutorialController(this, GameContent, TutorialView, boardView, Playfield!.ChipsView, controller,
                _gameProfileManager!, _boardSaveManager!, _database, _texts);
        }

        _playRequestHandler!.GetMoves = () => controller.MoveCount;
        _playRequestHandler.GetElapsedTime = () => controller.TotalElapsedTime;
        controller.SetViews(boardView, Playfield?.ChipsView);
        controller.Initialize();
        _tutorialController?.TryStart();
    }

    private void OnTileMove(int tileId, int delta, bool horizontal) => _zentaruController?.OnTileMove(tileId, delta, horizontal);

    private void OnDragEnd()
    {
        if (_zentaruController is { State: ZentaruGameState.Playing } controller)
        {
            controller.ProcessAutoStep(0);
        }
    }

    private void OnZentaruWin()
    {
        _playRequestHandler!.OnCompleted();
        OpenGameOver(GameOverScreens?.OpenWin);
    }

    private void OnWinButtonClick() => OnZentaruWin();

    private void OnLoseButtonClick()
    {
        _playRequestHandler!.OnFailed();
        OpenGameOver(GameOverScreens?.OpenLose);
    }

    private void OpenGameOver(Action<IWindowsManager, IWindowTransition?>? open)
    {
        IWindowTransition? transition = _inputLocker is not null && _globalFader is not null ? new FadeTransition(_inputLocker, _globalFader) : null;
        open?.Invoke(Manager, transition);
    }

    /// <summary>The hint grants nothing: it counts the second chance when the popup shows. A request still open is dropped first.</summary>
    internal void OnRewardedButtonClick()
    {
        if (_rewardedFacade is not { } facade)
        {
            return;
        }

        if (facade.IsProcessingRequest)
        {
            facade.Abort();
        }

        facade.GetReward(new RewardRequest(HintKey, _playRequestHandler!.OnSecondChancePopupShown));
    }

    private void OnNavBarClick(NavBarButtonType item)
    {
        switch (item)
        {
            case NavBarButtonType.Settings:
                AnalyticsFacade.ScreenAnalytics.SendScreenAction(Id, "settings");
                _navigationController?.OpenOptionsWindow(null);
                break;
            case NavBarButtonType.LeftArrowBack:
                ReturnToMainMenu();
                break;
        }
    }

    /// <summary>Also the back key: a level in play reports the quit, then the menu scene is loaded under the cover.</summary>
    private void ReturnToMainMenu()
    {
        if (_gameProfileManager!.HasActiveLevel)
        {
            _playRequestHandler!.OnQuit();
        }

        _navigationController?.OpenMainScreenWindow(null);
    }

    private string LevelTitle() => LevelText.Format(_texts, _gameProfileManager!.CurrentLevelIndex);
}
