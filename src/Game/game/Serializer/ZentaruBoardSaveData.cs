using Vornelith.Storage;

namespace Game.Serializer;

/// <summary>The board of the level in play, "ZentaruBoardSaveData". Tile ids are positions in the arrays.</summary>
[LumoSerializerContainer(Constants.SerializerContainer.ZentaruBoardSaveData, Constants.SerializerClass.ZentaruBoardSaveData, Constants.ContainerVersion)]
public class ZentaruBoardSaveData
{
    /// <summary>False after the board was cleared.</summary>
    [LumoSerializerField(0)]
    public bool HasData;

    /// <summary>Cell of each tile; empty is stored as no array and reads back as null.</summary>
    [LumoSerializerField(1)]
    public int[]? TileCells;

    /// <summary>Character i is the letter of tile i.</summary>
    [LumoSerializerField(2)]
    public string? TileLetters;

    /// <summary>Words in the order they were collected. An empty word reads back as a null item.</summary>
    [LumoSerializerField(3)]
    public string?[]? CollectedWords;

    /// <summary>The deck words, in deck order.</summary>
    [LumoSerializerField(4)]
    public string?[]? DeckSlots;

    [LumoSerializerField(5)]
    public int NextDeckIdx;

    [LumoSerializerField(6)]
    public uint MoveCount;

    /// <summary>Play time in seconds.</summary>
    [LumoSerializerField(7)]
    public float ElapsedTime;
}
