using System.Numerics;
using Engine.Input;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Turns the window's mouse, wheel and keys into engine input events (screen y flipped to point up). The left
/// button is fed as a finger; the pointer's moves still feed hover and the wheel's target.
/// </summary>
internal sealed class DesktopInput
{
    // A wheel notch moves a scroll view about as far as a short swipe.
    private const float WheelStep = 30f;

    private readonly MouseAsTouch _finger = new();
    private Vector2 _last = new(float.NaN);

    public void Feed(InputSystem input, int screenHeight)
    {
        var m = Raylib.GetMousePosition();
        var p = new Vector2(m.X, screenHeight - m.Y);
        var moved = p != _last;
        if (moved)
        {
            input.FeedPointerMove(p);
            _last = p;
        }
        _finger.Feed(input, p, moved, Raylib.IsMouseButtonPressed(MouseButton.Left), Raylib.IsMouseButtonReleased(MouseButton.Left));
        for (var b = 1; b < 3; b++)
        {
            var button = (MouseButton)b;
            if (Raylib.IsMouseButtonPressed(button)) input.FeedPointerDown(p, (PointerButton)b);
            if (Raylib.IsMouseButtonReleased(button)) input.FeedPointerUp(p, (PointerButton)b);
        }
        var wheel = Raylib.GetMouseWheelMoveV();
        if (wheel != Vector2.Zero) input.FeedScroll(wheel * WheelStep);
        foreach (var (raylibKey, key) in KeyMap.Keys)
        {
            if (Raylib.IsKeyPressed(raylibKey)) input.FeedKeyDown(key);
            if (Raylib.IsKeyReleased(raylibKey)) input.FeedKeyUp(key);
        }
    }
}
