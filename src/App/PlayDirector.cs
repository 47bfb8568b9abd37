/*
 * Plays levels one after another, with a new controller for each and the same playfield, tutorial
 * and save records throughout. The first frame starts a level, and a win reported by the
 * controller records the completion and starts the next. Progress is written out when the
 * component is destroyed or the screen changes between portrait and landscape; the latter reloads
 * the scene, whose new director reads the same session's saves.
 */
using System.Globalization;
using Engine.Hosting;
using Engine.Objects;
using Engine.Platform;
using Engine.Text;
using Game.Gameplay;

namespace App;

/// <summary>Hosts the game-mode controller on the play scene's views: starts the current level and the next after a win.</summary>
internal sealed class PlayDirector : Component
{
    private readonly PlaySession _session;
    private readonly ZentaruDatabase _database;
    private readonly ZentaruConfig _config;
    private readonly ZentaruPlayfield _playfield;
    private readonly RichText _caption;
    private readonly ZentaruTutorialView _tutorialView;
    private readonly GameProfileManager _profile;
    private readonly ZentaruBoardSaveManager _saves;
    private readonly bool _landscape;
    private readonly ZentaruAnalyticsManager _analytics = new();
    private ZentaruController? _controller;
    /// <summary>
    /// Made on the first StartLevel and kept for later levels; null is also how StartLevel
    /// recognises the first show.
    /// </summary>
    private ZentaruTutorialController? _tutorial;

    public PlayDirector(PlaySession session, ZentaruDatabase database, ZentaruConfig config, ZentaruPlayfield playfield, RichText caption, ZentaruTutorialView tutorialView)
    {
        _session = session;
        _database = database;
        _config = config;
        _playfield = playfield;
        _caption = caption;
        _tutorialView = tutorialView;
        _profile = session.Saves.GameProfile;
        _saves = session.Saves.BoardSave;
        // The shape this scene was laid out for, compared with the screen's in OnScreenChanged.
        _landscape = Screen.Width > Screen.Height;
    }

    protected override void OnFirstFrame()
    {
        Screen.Changed += OnScreenChanged;
        StartLevel();
        FirstBoardExit.BoardBuilt(this);
    }

    protected override void OnApplicationPause(bool paused) => _controller?.SetAppForeground(!paused);

    /// <summary>
    /// Screen.Changed is static, so a handler left on it would keep this component alive and reload
    /// the scene from a dead one. Progress is written before the controller is disposed.
    /// </summary>
    protected override void OnDestroyed()
    {
        Screen.Changed -= OnScreenChanged;
        _controller?.PersistProgress();
        _controller?.Dispose();
    }

    private void StartLevel()
    {
        _controller?.Dispose();
        var controller = new ZentaruController(_database, _config, _profile, _saves, OnLevelWin, new EngineRandomSource(), new EngineRealTimeScheduler(), LoggedErrors.Instance);
        _controller = controller;
        var board = _playfield.BoardView;
        // Plain assignment replaces the previous level's handlers; adding them with += would keep
        // sending moves to a disposed controller.
        board.OnTileMove = controller.OnTileMove;
        board.OnDragEnd = controller.OnDragEnd;
        _profile.OnLevelStarted();
        // As the game window on its first show: the tutorial writes its opening board before the level is built.
        var firstShow = _tutorial == null;
        _tutorial ??= new ZentaruTutorialController(this, _playfield.Rect, _tutorialView, board, _playfield.ChipsView, controller, _profile, _saves, _database, new InterimTexts(), _analytics);
        controller.SetViews(board, _playfield.ChipsView);
        controller.Initialize();
        if (firstShow) _tutorial.TryStart();
        controller.SetWindowShown(true);
        // The index comes from the number of completed levels, so the caption moves on once
        // OnLevelWin has counted the win.
        var level = _database.Levels![_database.ComputeLevelIndex(_profile.CompletedLevelsCount)];
        _caption.Text = "Level " + level.LevelNumber.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The completion is counted first, because StartLevel picks the level by that count; the other
    /// way round, the same level would start again.
    /// </summary>
    private void OnLevelWin()
    {
        _profile.OnLevelCompleted();
        StartLevel();
    }

    // The layout is chosen for the screen's shape; a turn rebuilds the scene, which continues the saved board.
    private void OnScreenChanged()
    {
        // Only a change of shape matters: from 450x900, a resize to 500x900 is still portrait and
        // returns here, while 900x450 goes on to reload.
        if ((Screen.Width > Screen.Height) == _landscape) return;
        _controller?.PersistProgress();
        EngineHost.Current.Scenes.LoadScene(PlayScene.Name);
    }

    /// <summary>Handled errors go to the log until the game's analytics exist.</summary>
    internal sealed class LoggedErrors : IGameHandledExceptionSender
    {
        public static LoggedErrors Instance { get; } = new();

        public void SendGameHandledException(string source, string reason, string? obj, string? message) =>
            EngineLog.Warning($"{source}: {reason} {obj} {message}");
    }
}
