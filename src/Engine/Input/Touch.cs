using System.Numerics;

namespace Engine.Input;

/// <summary>One finger on the screen this frame: screen position (y up), movement since last frame and phase.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
