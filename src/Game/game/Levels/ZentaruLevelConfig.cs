namespace Game.Gameplay;

/// <summary>One level of the catalogue.</summary>
public sealed class ZentaruLevelConfig
{
    /// <summary>Content number reported by the level analytics; the rules do not read it.</summary>
    public int LevelNumber { get; set; }

    public int Width { get; set; }

    public int Height { get; set; }

    /// <summary>Cells left free: the board gets Width * Height - EmptySlots tiles.</summary>
    public int EmptySlots { get; set; }

    /// <summary>Authored marker only; the loop point in force is the catalogue's LoopIndex.</summary>
    public bool IsLoopPoint { get; set; }

    /// <summary>Words in level order, in the same case as the frequency letters.</summary>
    public string[]? Words { get; set; }
}
