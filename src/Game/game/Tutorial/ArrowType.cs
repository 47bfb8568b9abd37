namespace Game.Gameplay;

/// <summary>Where the tooltip's arrow sits on its bubble.</summary>
public enum ArrowType
{
    TopCenter = 0,
    BottomLeft = 1,
    BottomRight = 2,
}
