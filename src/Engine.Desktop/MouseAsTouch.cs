using System.Numerics;
using Engine.Input;

namespace Engine.Desktop;

/// <summary>
/// The left mouse button as a finger: down, moves while held and up become one touch. On a phone a lifted finger
/// leaves what it pressed, so buttons return to normal on release rather than when the mouse moves away.
/// </summary>
internal sealed class MouseAsTouch
{
    public const int FingerId = 0;

    public bool IsDown { get; private set; }

    public void Feed(InputSystem input, Vector2 position, bool moved, bool pressed, bool released)
    {
        if (moved && IsDown) input.FeedTouch(FingerId, TouchPhase.Moved, position);
        if (pressed && !IsDown)
        {
            input.FeedTouch(FingerId, TouchPhase.Began, position);
            IsDown = true;
        }
        if (released && IsDown)
        {
            input.FeedTouch(FingerId, TouchPhase.Ended, position);
            IsDown = false;
        }
    }
}
