using Engine.Hosting;
using Engine.Input;

namespace Game.Gameplay;

/// <summary>The primary pointer as the tutorial reads it: the first touch when there is one, else the left mouse button.</summary>
internal static class TutorialPointer
{
    public static bool PressedThisFrame
    {
        get
        {
            var input = EngineHost.Current.Input;
            return input.TouchCount > 0 ? input.GetTouch(0).Phase == TouchPhase.Began : input.GetMouseButtonDown(0);
        }
    }

    public static bool Held
    {
        get
        {
            var input = EngineHost.Current.Input;
            return input.TouchCount > 0 || input.GetMouseButton(0);
        }
    }
}
