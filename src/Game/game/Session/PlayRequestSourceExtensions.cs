/*
 * Turns a start placement into snake-case analytics text; a value outside the three cases is
 * reported through the sender and returned as its own text.
 */
namespace Game.Gameplay;

public static class PlayRequestSourceExtensions
{
    public static string ToAnalyticsString(this StartPlacement value, IGameHandledExceptionSender sender) => value switch
    {
        StartPlacement.MainScreen => "main_screen",
        StartPlacement.WinScreen => "win_screen",
        StartPlacement.LoseScreen => "lose_screen",
        _ => EnumAnalyticsText.Unknown(value, typeof(PlayRequestSourceExtensions), sender),
    };
}
