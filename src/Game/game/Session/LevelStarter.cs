namespace Game.Gameplay;

/// <summary>Takes the player into the game: lock input, fade in, load the game scene, open the game window, fade out.</summary>
public sealed class LevelStarter
{
    /// <summary>Build index of the game scene.</summary>
    public const int GameSceneIndex = 2;

    private readonly IFader _fader;
    private readonly IInputLocker _inputLocker;
    private readonly PlayRequestHandler _playRequestHandler;
    private readonly ISceneHelper _sceneHelper;
    private readonly IGameScreenOpener _screenOpener;

    public LevelStarter(IFader fader, IInputLocker inputLocker, PlayRequestHandler playRequestHandler, ISceneHelper sceneHelper, IGameScreenOpener screenOpener)
    {
        _fader = fader;
        _inputLocker = inputLocker;
        _playRequestHandler = playRequestHandler;
        _sceneHelper = sceneHelper;
        _screenOpener = screenOpener;
    }

    public bool StartNextLevel(StartPlacement placement)
    {
        LoadGameScreen(placement, false);
        return true;
    }

    public bool ContinueActiveLevel(StartPlacement placement)
    {
        LoadGameScreen(placement, true);
        return true;
    }

    /// <summary>The lock is released only when the fade-out completes.</summary>
    public void LoadGameScreen(StartPlacement placement, bool isContinue)
    {
        _playRequestHandler.Setup(new PlayRequest(placement, isContinue));
        var inputLock = _inputLocker.Lock(nameof(LevelStarter));
        _fader.PlayShow(() => _sceneHelper.LoadScene(GameSceneIndex, () =>
        {
            _screenOpener.OpenGameWindow();
            _fader.PlayHide(inputLock.Unlock);
        }));
    }
}
