using Game.Gameplay;
using Vornelith.Analytics;

namespace Game.Shell;

/// <summary>The game's recoverable failures, as "game_handled_exception" events of the module "game".</summary>
public sealed class GameHandledExceptionSender : IGameHandledExceptionSender
{
    public const int MaxTextLength = 128;

    public void SendGameHandledException(string? source, GameHandledReason reason, string? obj, string? message) =>
        SendGameHandledException(source, reason.ToString(), obj, message);

    /// <summary>The source and the message are cut to 128 characters; the object goes whole.</summary>
    public void SendGameHandledException(string? source, string? reason, string? obj, string? message) =>
        AnalyticsEvents.SendCustomHandledException("game", Cut(source), reason, obj, Cut(message), null);

    void IGameHandledExceptionSender.SendGameHandledException(string source, string reason, string? obj, string? message) =>
        SendGameHandledException(source, reason, obj, message);

    private static string? Cut(string? text) => text is { Length: > MaxTextLength } ? text[..MaxTextLength] : text;
}
