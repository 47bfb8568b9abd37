namespace Game.Gameplay;

/// <summary>Holds the play request and the level's figures, marks the level in the profile and sends the level events.</summary>
public sealed class PlayRequestHandler
{
    private readonly GameProfileManager _gameProfileManager;
    private readonly ILevelAnalyticsSender _analyticsSender;
    private IPlayRequest _request = new PlayRequest(StartPlacement.MainScreen, false);
    private LevelData _levelData = new();

    public PlayRequestHandler(GameProfileManager gameProfileManager, ILevelAnalyticsSender analyticsSender)
    {
        _gameProfileManager = gameProfileManager;
        _analyticsSender = analyticsSender;
    }

    /// <summary>Move source of the level in play; set by the game window.</summary>
    public Func<uint>? GetMoves { get; set; }

    /// <summary>Play-time source of the level in play, seconds; set by the game window.</summary>
    public Func<float>? GetElapsedTime { get; set; }

    public void Setup(IPlayRequest request)
    {
        _request = request;
        _levelData = new LevelData();
    }

    public void OnShown()
    {
        _gameProfileManager.OnLevelStarted();
        if (_request.HasProgress)
        {
            _analyticsSender.SendContinue(_levelData);
        }
        else
        {
            _analyticsSender.SendStart(_levelData, _request.StartPlacement);
        }
    }

    /// <summary>The event goes out before the completed count rises, so it describes the level just played.</summary>
    public void OnCompleted()
    {
        FlushSessionData();
        _analyticsSender.SendWin(_levelData);
        _gameProfileManager.OnLevelCompleted();
    }

    public void OnFailed()
    {
        FlushSessionData();
        _gameProfileManager.OnLevelFailed();
        _analyticsSender.SendLose(_levelData);
    }

    public void OnQuit()
    {
        FlushSessionData();
        _analyticsSender.SendQuit(_levelData);
    }

    public void OnSecondChancePopupShown()
    {
        FlushSessionData();
        _levelData.SecondChanceSuggested++;
        _analyticsSender.SendSecondChance(_levelData);
    }

    public void FlushSessionData()
    {
        _levelData.Moves = GetMoves?.Invoke() ?? 0;
        _levelData.ElapsedTime = GetElapsedTime?.Invoke() ?? 0f;
    }
}
