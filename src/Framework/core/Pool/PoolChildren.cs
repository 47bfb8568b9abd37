using Engine.Objects;

namespace Vornelith.Pool;

internal static class PoolChildren
{
    /// <summary>Every <typeparamref name="T"/> below <paramref name="parent"/>, inactive ones too, in hierarchy order; the parent's own are left out.</summary>
    public static List<T> Collect<T>(EngineObject parent)
        where T : Component
    {
        var found = new List<T>();
        foreach (var child in parent.Children)
        {
            found.AddRange(child.GetComponentsInChildren<T>(includeInactive: true));
        }

        return found;
    }
}
