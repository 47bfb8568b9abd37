namespace Engine.UI;

/// <summary>What a scroll view does at the edges of its content.</summary>
public enum ScrollMovementType
{
    /// <summary>The content can move anywhere.</summary>
    Unrestricted = 0,

    /// <summary>The content can be pulled past an edge and springs back.</summary>
    Elastic = 1,

    /// <summary>The content stops at the edges.</summary>
    Clamped = 2,
}
