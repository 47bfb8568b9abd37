using Engine.Objects;
using Engine.UI;
using Vornelith.Extensions;

namespace Vornelith.Pool;

/// <summary>Idle copies of a template, the last returned reused first. Main thread only.</summary>
public sealed class ComponentPool<T>
    where T : Component
{
    private readonly Stack<T> _pool = new();
    private readonly T _objectPrefab;
    private readonly EngineObject? _parent;

    /// <param name="cacheInChildren">Take over the <typeparamref name="T"/>s already below <paramref name="parent"/>, the first one reused first.</param>
    public ComponentPool(T objectPrefab, EngineObject? parent = null, bool cacheInChildren = false)
    {
        ArgumentNullException.ThrowIfNull(objectPrefab);
        _objectPrefab = objectPrefab;
        _parent = parent;
        if (parent == null || !cacheInChildren)
        {
            return;
        }

        var found = PoolChildren.Collect<T>(parent);
        for (int i = found.Count - 1; i >= 0; i--)
        {
            var obj = found[i];
            _pool.Push(obj);
            if (obj.Owner.ActiveSelf)
            {
                obj.Owner.SetActive(false);
            }
        }
    }

    /// <summary>
    /// An idle object moved under <paramref name="parent"/> (the scene root when null) keeping its local
    /// placement, or a new copy made there. A reused object stays off unless <paramref name="isActivateGO"/>;
    /// a new one has the template's active state.
    /// </summary>
    public T GetObject(EngineObject? parent, string? name = null, bool isActivateGO = false)
    {
        T obj;
        if (_pool.Count > 0)
        {
            obj = _pool.Pop();
            obj.Owner.SetParent(parent, worldPositionStays: false);
        }
        else
        {
            obj = ObjectCopier.Copy(_objectPrefab, parent, activate: false);
        }

        if (!string.IsNullOrEmpty(name))
        {
            obj.Owner.Name = name;
        }

        if (isActivateGO)
        {
            obj.Owner.SetActive(true);
        }

        return obj;
    }

    public T GetObject(string? name, bool isActivateGO = false) => GetObject(_parent, name, isActivateGO);

    public T GetObject(bool isActivate = false) => GetObject(_parent, null, isActivate);

    /// <summary>Ignores a missing or already idle object; otherwise stops its routines and switches it off where it is.</summary>
    public void ReturnToPool(T? obj)
    {
        if (obj == null || obj.IsDestroyed || _pool.Contains(obj))
        {
            return;
        }

        _pool.Push(obj);
        FirstBehaviour(obj.Owner)?.StopAllRoutines();
        obj.Owner.SetActive(false);
    }

    public void ReturnToPool(IEnumerable<T> objs)
    {
        ArgumentNullException.ThrowIfNull(objs);
        foreach (var obj in objs)
        {
            ReturnToPool(obj);
        }
    }

    private static Component? FirstBehaviour(EngineObject obj)
    {
        foreach (var component in obj.Components)
        {
            if (component is not RectTransform && !component.IsDestroyed)
            {
                return component;
            }
        }

        return null;
    }
}
