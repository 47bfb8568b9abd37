using System.Collections;
using Engine.Objects;
using Engine.Routines;

namespace Vornelith.Network;

public static class ComponentExtensions
{
    /// <summary>Starts the routine when the component exists and is active; otherwise starts nothing and answers null.</summary>
    public static Routine? SafeStartRoutine(this Component? component, IEnumerator routine) =>
        component is { IsDestroyed: false, IsActiveAndEnabled: true } ? component.StartRoutine(routine) : null;

    /// <summary>Calls <paramref name="complete"/> after <paramref name="seconds"/> of scaled time.</summary>
    public static Routine? WaitForSeconds(this Component? component, float seconds, Action? complete) =>
        component.SafeStartRoutine(Wait(seconds, complete));

    private static IEnumerator Wait(float seconds, Action? complete)
    {
        yield return Engine.Routines.Wait.Seconds(seconds);
        complete?.Invoke();
    }
}
