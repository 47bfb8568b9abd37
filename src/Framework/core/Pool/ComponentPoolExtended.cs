using Engine.Objects;
using Vornelith.Extensions;

namespace Vornelith.Pool;

/// <summary>
/// Idle copies of a template plus the list of those handed out, reused by position: show n items with
/// <see cref="GetObject(bool, int)"/> for 0 .. n - 1, then send the surplus back with <see cref="ReturnToPool(int)"/>.
/// Main thread only.
/// </summary>
public sealed class ComponentPoolExtended<T>
    where T : Component
{
    private readonly List<T> _pool = [];
    private readonly List<T> _active = [];
    private readonly T _objectPrefab;
    private readonly EngineObject? _parent;

    /// <param name="cacheInChildren">Take over the <typeparamref name="T"/>s already below <paramref name="parent"/>, the last one reused first.</param>
    /// <param name="dontDisable">Taken-over objects that are on count as handed out and stay on.</param>
    public ComponentPoolExtended(T objectPrefab, EngineObject? parent = null, bool cacheInChildren = false, bool dontDisable = false)
    {
        ArgumentNullException.ThrowIfNull(objectPrefab);
        _objectPrefab = objectPrefab;
        _parent = parent;
        if (parent == null || !cacheInChildren)
        {
            return;
        }

        foreach (var obj in PoolChildren.Collect<T>(parent))
        {
            bool active = obj.Owner.ActiveSelf;
            if (dontDisable)
            {
                (active ? _active : _pool).Add(obj);
                continue;
            }

            _pool.Add(obj);
            if (active)
            {
                obj.Owner.SetActive(false);
            }
        }
    }

    /// <summary>The handed-out objects in the order they were handed out (the live list).</summary>
    public List<T> Active => _active;

    public T ObjectPrefab => _objectPrefab;

    /// <summary>The handed-out object at <paramref name="index"/> as it is, or a new one appended at the end.</summary>
    public T GetObject(bool isActive, int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        return index < _active.Count ? _active[index] : CreateObject(null, isActive);
    }

    public T GetObject(string? name, bool isActivate = false) => CreateObject(name, isActivate);

    public T GetObject(bool isActivate = false) => CreateObject(null, isActivate);

    /// <summary>Each handed-out object is returned once; nothing checks for repeats.</summary>
    public void ReturnToPool(T obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        _pool.Add(obj);
        obj.Owner.SetActive(false);
        _active.Remove(obj);
    }

    /// <summary>Returns the handed-out objects from the last down to position <paramref name="restCount"/>, keeping the first ones.</summary>
    public void ReturnToPool(int restCount)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(restCount);
        for (int i = _active.Count - 1; i >= restCount; i--)
        {
            ReturnToPool(_active[i]);
        }
    }

    public void ReturnToPool(IEnumerable<T> objs)
    {
        ArgumentNullException.ThrowIfNull(objs);
        if (ReferenceEquals(objs, _active))
        {
            throw new ArgumentException("The pool's own list of handed-out objects cannot be returned this way; use ReturnToPool(0).", nameof(objs));
        }

        foreach (var obj in objs)
        {
            ReturnToPool(obj);
        }
    }

    /// <summary>Revives the last idle object, or makes a copy under the pool's parent; only a new copy is named.</summary>
    private T CreateObject(string? name, bool isActivate)
    {
        T obj;
        if (_pool.Count > 0)
        {
            obj = _pool[^1];
            _pool.RemoveAt(_pool.Count - 1);
        }
        else
        {
            obj = ObjectCopier.Copy(_objectPrefab, _parent, activate: false);
            if (!string.IsNullOrEmpty(name))
            {
                obj.Owner.Name = name;
            }
        }

        if (isActivate)
        {
            obj.Owner.SetActive(true);
        }

        _active.Add(obj);
        return obj;
    }
}
