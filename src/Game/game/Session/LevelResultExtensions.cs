/*
 * Gives each named result its analytics text; an unnamed value, such as 3, is reported and comes
 * back as "3".
 */
namespace Game.Gameplay;

public static class LevelResultExtensions
{
    public static string ToAnalyticsString(this GameResult value, IGameHandledExceptionSender sender) => value switch
    {
        GameResult.Win => "win",
        GameResult.Lose => "lose",
        GameResult.Tie => "tie",
        _ => EnumAnalyticsText.Unknown(value, typeof(LevelResultExtensions), sender),
    };
}
