using Engine.Mathematics;

namespace Vornelith.Utils;

/// <summary>The part of the screen content may use, in screen pixels with the origin at the bottom-left.</summary>
public interface ISafeAreaDetector
{
    bool PauseSafeAreaUpdate { get; set; }

    /// <summary>The cached area; <paramref name="force"/> measures again.</summary>
    RectF SafeArea(bool force);

    /// <summary>The area above the on-screen keyboard, measured at every call.</summary>
    RectF SafeAreaWithoutKeyboard();
}
