using Game.Gameplay;
using Vornelith.Core;
using Vornelith.Core.DI;

namespace Game.Shell;

/// <summary>The application-wide analytics senders.</summary>
public static class AnalyticsFacade
{
    private static GameHandledExceptionSender _exceptionSender = new();
    private static ScreenAnalytics _screenAnalytics = new();
    private static CompletedLevelsEventsSender? _completedLevelsEventsSender;
    private static IStoppable? _profileCallback;

    public static GameHandledExceptionSender ExceptionSender => _exceptionSender;

    public static ScreenAnalytics ScreenAnalytics => _screenAnalytics;

    /// <summary>Starts the milestones once the game profile is there, and the screen events now ("splash_screen").</summary>
    public static void Initialize()
    {
        _profileCallback = ProjectContext.AddCallback<GameProfileManager>(OnGameProfileInitialized, false);
        _screenAnalytics.Initialize();
    }

    /// <summary>Forgets the process-wide senders, so that each test starts before the first screen.</summary>
    internal static void ResetStatic()
    {
        _profileCallback?.Stop();
        _profileCallback = null;
        _screenAnalytics.StopListening();
        _screenAnalytics = new ScreenAnalytics();
        _exceptionSender = new GameHandledExceptionSender();
        _completedLevelsEventsSender = null;
    }

    private static void OnGameProfileInitialized(GameProfileManager profile) =>
        _completedLevelsEventsSender = new CompletedLevelsEventsSender(profile);
}
