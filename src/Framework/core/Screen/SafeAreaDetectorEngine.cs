using Engine.Mathematics;
using Engine.Platform;

namespace Vornelith.Utils;

/// <summary>The engine's own safe area, read at every call.</summary>
public sealed class SafeAreaDetectorEngine : ISafeAreaDetector
{
    public bool PauseSafeAreaUpdate { get; set; }

    public RectF SafeArea(bool force) => Screen.SafeArea;

    public RectF SafeAreaWithoutKeyboard() => Screen.SafeArea;
}
