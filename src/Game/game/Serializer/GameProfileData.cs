using Vornelith.Storage;

namespace Game.Serializer;

/// <summary>The player's progress record, "GameProfileData".</summary>
[LumoSerializerContainer(Constants.SerializerContainer.GameProfileData, Constants.SerializerClass.GameProfileData, Constants.ContainerVersion)]
public class GameProfileData
{
    [LumoSerializerField(0)]
    public bool IsTutorialCompleted;

    /// <summary>A level was entered and has not been completed or failed since.</summary>
    [LumoSerializerField(1)]
    public bool HasActiveLevel;

    [LumoSerializerField(2)]
    public uint CompletedLevelsCount;
}
