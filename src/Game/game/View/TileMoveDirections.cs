namespace Game.Gameplay;

/// <summary>Directions a tile may be dragged in. Along a row + is right; along a column + is down.</summary>
[Flags]
public enum TileMoveDirections
{
    None = 0,
    Left = 1,
    Right = 2,
    Up = 4,
    Down = 8,
    All = Left | Right | Up | Down,
}
