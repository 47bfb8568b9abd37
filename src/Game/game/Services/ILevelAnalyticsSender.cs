namespace Game.Gameplay;

/// <summary>The game shell's level events; each reads the level's figures from the data at the call.</summary>
public interface ILevelAnalyticsSender
{
    void SendStart(ILevelData data, StartPlacement placement);

    void SendContinue(ILevelData data);

    void SendWin(ILevelData data);

    void SendLose(ILevelData data);

    void SendQuit(ILevelData data);

    void SendSecondChance(ILevelData data);
}
