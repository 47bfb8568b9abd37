namespace Engine.Tweens;

/// <summary>How a rotation tween reaches its angle.</summary>
public enum RotateMode
{
    /// <summary>Turns the shorter way (at most 180 degrees) and ends on the target angle.</summary>
    Shortest,

    /// <summary>Interpolates the angle literally, so 720 turns twice.</summary>
    Literal,
}
