namespace Game.Gameplay;

/// <summary>
/// Play time of the level in real time. It runs while the window is shown, the application is in the
/// foreground and the level is played; that is looked at only when <see cref="UpdateTimerState"/> is called,
/// so a win does not stop the clock by itself.
/// </summary>
internal sealed class LevelClock
{
    private readonly IRealTimeScheduler _time;
    private float _savedElapsedTime;
    private float _sessionStartTime;
    private bool _windowShown = true;
    private bool _appForeground = true;
    private bool _timerPaused = true;

    public LevelClock(IRealTimeScheduler time) => _time = time;

    public float TotalElapsedTime => _timerPaused
        ? _savedElapsedTime
        : _savedElapsedTime + (_time.RealtimeSinceStartup - _sessionStartTime);

    public void SetWindowShown(bool shown) => _windowShown = shown;

    public void SetAppForeground(bool foreground) => _appForeground = foreground;

    /// <summary>Runs the clock from now on, from the play time already spent: a level loaded or restored starts playing.</summary>
    public void StartFrom(float elapsedTime)
    {
        _savedElapsedTime = elapsedTime;
        _sessionStartTime = _time.RealtimeSinceStartup;
        _timerPaused = false;
    }

    /// <summary>Starts or stops the clock as the window, the application and the level now stand.</summary>
    public void UpdateTimerState(bool levelPlayed)
    {
        var run = _windowShown && _appForeground && levelPlayed;
        if (run && _timerPaused)
        {
            _sessionStartTime = _time.RealtimeSinceStartup;
            _timerPaused = false;
        }
        else if (!run && !_timerPaused)
        {
            _savedElapsedTime += _time.RealtimeSinceStartup - _sessionStartTime;
            _timerPaused = true;
        }
    }
}
