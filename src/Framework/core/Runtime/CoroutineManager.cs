using System.Collections;
using Engine.Objects;
using Engine.Routines;

namespace Vornelith.Utils;

/// <summary>A kept component on which plain objects run routines that wait across frames.</summary>
public sealed class CoroutineManager : Component
{
    private static CoroutineManager? _Instance;

    /// <summary>The host, made on first request; null while no engine runs the game.</summary>
    public static CoroutineManager? Instance => PersistentHost.GetOrCreate(ref _Instance, "CoroutineManager");

    public Routine StartCor(IEnumerator routine) => StartRoutine(routine);

    public void StopCor(Routine? handle) => StopRoutine(handle);
}
