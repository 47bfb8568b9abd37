using Engine.Hosting;

namespace Vornelith.Ui;

/// <summary>A window's multi-touch policy applied to the engine's switch while the window takes input.</summary>
internal static class MultiTouchPolicy
{
    /// <summary>Applies the policy and returns the switch as it was, for <see cref="Leave"/>.</summary>
    public static bool Enter(LumoUiMultiTouch policy)
    {
        var input = EngineHost.Current.Input;
        var was = input.MultiTouchEnabled;
        if (policy == LumoUiMultiTouch.Enabled) input.MultiTouchEnabled = true;
        else if (policy == LumoUiMultiTouch.Disabled) input.MultiTouchEnabled = false;
        return was;
    }

    /// <summary>Puts the switch back as <see cref="Enter"/> found it; a window that ignores the switch never touches it.</summary>
    public static void Leave(LumoUiMultiTouch policy, bool was)
    {
        if (policy != LumoUiMultiTouch.Ignore) EngineHost.Current.Input.MultiTouchEnabled = was;
    }
}
