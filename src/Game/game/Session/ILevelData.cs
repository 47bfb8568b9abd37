namespace Game.Gameplay;

/// <summary>The figures of the level being played, as the level events report them.</summary>
public interface ILevelData
{
    Difficulty Difficulty { get; }

    float ElapsedTime { get; }

    uint SecondChanceSuggested { get; }

    uint HintsUsed { get; }

    uint Moves { get; }

    uint BotMoves { get; }

    uint Score { get; }

    uint BotScore { get; }
}
