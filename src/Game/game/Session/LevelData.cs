/*
 * Carries the mutable figures of one level; PlayRequestHandler makes a new instance for each
 * request, so the counts restart at zero.
 */
namespace Game.Gameplay;

public sealed class LevelData : ILevelData
{
    public Difficulty Difficulty { get; set; }

    public float ElapsedTime { get; set; }

    public uint SecondChanceSuggested { get; set; }

    public uint HintsUsed { get; set; }

    public uint Moves { get; set; }

    public uint BotMoves { get; set; }

    public uint Score { get; set; }

    public uint BotScore { get; set; }
}
