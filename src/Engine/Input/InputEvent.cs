using System.Numerics;

namespace Engine.Input;

internal enum InputEventKind { MouseMove, MouseDown, MouseUp, Scroll, KeyDown, KeyUp, Touch }

/// <summary>One fed input event, kept in order until the frame that takes it.</summary>
internal readonly record struct InputEvent(InputEventKind Kind, Vector2 Position, int Id = 0, Key Key = Key.None, TouchPhase Phase = TouchPhase.Began);
