/*
 * Maps each named difficulty to a fixed lowercase text; any other value, such as 7, is reported to
 * the sender and returned as "7".
 */
namespace Game.Gameplay;

public static class DifficultyExtensions
{
    public static string ToAnalyticsString(this Difficulty value, IGameHandledExceptionSender sender) => value switch
    {
        Difficulty.Easy => "easy",
        Difficulty.Medium => "medium",
        Difficulty.Hard => "hard",
        Difficulty.Expert => "expert",
        _ => EnumAnalyticsText.Unknown(value, typeof(DifficultyExtensions), sender),
    };
}
