using System.Globalization;
using System.Numerics;
using Engine.Input;

namespace Engine.Tests.Input;

/// <summary>
/// Input written as text, so a table row reads as what the player did: frames between bars, steps between
/// semicolons, e.g. "move 50 50; down 50 50 | up 60 50 right | touch 0 began 10 10 | keydown Escape | scroll 0 -3".
/// </summary>
internal static class InputScript
{
    /// <summary>Where the steps go: the input system's feeds or the input state's.</summary>
    public sealed record Feeds(
        Action<Vector2> Move,
        Action<Vector2, PointerButton> Down,
        Action<Vector2, PointerButton> Up,
        Action<Vector2> Scroll,
        Action<Key> KeyDown,
        Action<Key> KeyUp,
        Action<int, TouchPhase, Vector2> Touch);

    public static Feeds Into(InputState s) =>
        new(s.FeedPointerMove, s.FeedPointerDown, s.FeedPointerUp, s.FeedScroll, s.FeedKeyDown, s.FeedKeyUp, s.FeedTouch);

    public static Feeds Into(InputSystem s) =>
        new(s.FeedPointerMove, s.FeedPointerDown, s.FeedPointerUp, s.FeedScroll, s.FeedKeyDown, s.FeedKeyUp, s.FeedTouch);

    /// <summary>Feeds each frame's steps, then ends the frame.</summary>
    public static void Play(string script, Feeds to, Action endFrame)
    {
        foreach (var frame in script.Split('|'))
        {
            Feed(frame, to);
            endFrame();
        }
    }

    public static void Feed(string frame, Feeds to)
    {
        foreach (var step in frame.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var w = step.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            switch (w[0])
            {
                case "move": to.Move(At(w, 1)); break;
                case "down": to.Down(At(w, 1), ButtonAt(w, 3)); break;
                case "up": to.Up(At(w, 1), ButtonAt(w, 3)); break;
                case "scroll": to.Scroll(At(w, 1)); break;
                case "keydown": to.KeyDown(Enum.Parse<Key>(w[1])); break;
                case "keyup": to.KeyUp(Enum.Parse<Key>(w[1])); break;
                case "touch": to.Touch(Number(w[1]), Enum.Parse<TouchPhase>(w[2], ignoreCase: true), At(w, 3)); break;
                default: throw new FormatException($"Unknown input step '{step}'.");
            }
        }
    }

    private static Vector2 At(string[] w, int i) =>
        new(float.Parse(w[i], CultureInfo.InvariantCulture), float.Parse(w[i + 1], CultureInfo.InvariantCulture));

    private static PointerButton ButtonAt(string[] w, int i) =>
        w.Length > i ? Enum.Parse<PointerButton>(w[i], ignoreCase: true) : PointerButton.Left;

    private static int Number(string s) => int.Parse(s, CultureInfo.InvariantCulture);
}
