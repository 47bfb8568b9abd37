/*
 * Stands in for the platform side of the screen code: tests set its answers, read its call counts
 * and use Report to push an orientation value to the handler registered at that moment.
 */
using Vornelith.Utils;

namespace Framework.Tests.Core.Screen;

/// <summary>Native screen utilities with set answers and counted calls.</summary>
internal sealed class FakeNativeBridge : ICoreNativeBridge
{
    public int StatusBar { get; set; }

    public int Keyboard { get; set; }

    public float PixelsPerPoint { get; set; } = 1;

    public int StatusBarCalls { get; private set; }

    public int PointsCalls { get; private set; }

    public IOrientationChangedHandler? Handler { get; private set; }

    public List<string> OrientationCalls { get; } = [];

    public int GetStatusBarHeight()
    {
        StatusBarCalls++;
        return StatusBar;
    }

    public int PointsToPixels(int points)
    {
        PointsCalls++;
        // 16 points at 2.625 pixels per point give 42. MathF.Round takes an exact half to the even
        // neighbour.
        return (int)MathF.Round(points * PixelsPerPoint);
    }

    public int GetKeyboardHeight() => Keyboard;

    public void SetOrientationHandler(IOrientationChangedHandler handler)
    {
        OrientationCalls.Add("set");
        Handler = handler;
    }

    public void RemoveOrientationHandler()
    {
        OrientationCalls.Add("remove");
        // From here on Report throws, so a test cannot report to a listener that has let go.
        Handler = null;
    }

    /// <summary>A native orientation report.</summary>
    public void Report(int value) => (Handler ?? throw new InvalidOperationException("No handler is set.")).OnOrientationChanged(value);
}
