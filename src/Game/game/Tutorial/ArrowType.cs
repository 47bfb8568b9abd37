namespace Game.Gameplay;

/// <summary>Where the tooltip's arrow sits on its bubble.</summary>
public enum ArrowType
{
    TopCenter = 0,
    BottomLeft = 1,
    BottomRight = 2,

    /// <summary>On the left edge, pointing left: the bubble stands to the right of its target.</summary>
    LeftCenter = 3,

    /// <summary>On the right edge, pointing right: the bubble stands to the left of its target.</summary>
    RightCenter = 4,
}
