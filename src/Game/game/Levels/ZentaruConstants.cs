/*
 * Fixed letters and numbers of the game; ZentaruController reads ResolutionIterationCap from here,
 * while its deck size and delays come from ZentaruConfig.
 */
namespace Game.Gameplay;

public static class ZentaruConstants
{
    public const string Freq = "EARIOTNSL";
    public const int MaxDeck = 3;
    public const float ResolutionDelay = 0.43f;
    public const int ResolutionIterationCap = 8;
    public const int RegenAttempts1 = 500;
    public const int RegenAttempts2 = 200;
    public const int BreakMatchGuard = 400;
    public const float UpcomingLetterBias = 0.5f;
    public const float DragAxisLockThreshold = 4f;
    public const float SnapDuration = 0.12f;
}
