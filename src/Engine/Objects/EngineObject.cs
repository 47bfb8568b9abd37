/*
 * Keeps the scene tree as nodes that each hold a list of components and a list of children, and
 * drives component life from changes to that tree. SetActive, SetParent and DestroyNow go through
 * UpdateActiveInHierarchy, which caches the combined active state and passes changes on to
 * Component.Activate or Deactivate. While a host runs, Destroy only flags and queues the object,
 * and DestroyNow takes the subtree apart later. Changes to the tree bump one static TreeVersion
 * shared by all nodes.
 */
using Engine.Hosting;
using Engine.Scenes;
using Engine.UI;

namespace Engine.Objects;

/// <summary>A named node of the scene tree. Every node carries a <see cref="RectTransform"/> as its first component.</summary>
public sealed class EngineObject
{
    private readonly List<Component> _components = new();
    private readonly List<EngineObject> _children = new();
    private bool _activeSelf = true;
    /// <summary>
    /// Cached result of the object's own switch and its parent's state; for a root, having a scene
    /// stands in for the parent.
    /// </summary>
    private bool _activeInHierarchy;

    /// <summary>
    /// The active flag is set directly here, with no callbacks: only the rectangle exists yet, and
    /// components added later are activated by AddComponent.
    /// </summary>
    public EngineObject(string name = "Object", EngineObject? parent = null, bool active = true)
    {
        TreeChanged();
        Name = name;
        _activeSelf = active;
        Rect = new RectTransform();
        Rect.Attach(this);
        _components.Add(Rect);
        if (parent is not null)
        {
            Parent = parent;
            Scene = parent.Scene;
            parent._children.Add(this);
            _activeInHierarchy = _activeSelf && parent._activeInHierarchy;
        }
        else
        {
            Scene = SceneManagerAccess.SceneForNewRoot();
            Scene?.AddRoot(this);
            _activeInHierarchy = _activeSelf && Scene is not null;
        }
    }

    public string Name { get; set; }

    public string Tag { get; set; } = "";

    public RectTransform Rect { get; }

    public EngineObject? Parent { get; private set; }

    public Scene? Scene { get; private set; }

    public IReadOnlyList<EngineObject> Children => _children;

    public IReadOnlyList<Component> Components => _components;

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy => _activeInHierarchy;

    /// <summary>True once the object has been destroyed at the end of a frame (or at once when never part of a scene).</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>True from the destroy request until the end of the frame.</summary>
    public bool IsDestroyPending
    {
        get => _destroyPending;
        private set
        {
            _destroyPending = value;
            TreeChanged();
        }
    }

    /// <summary>
    /// Stays true after destruction. Component.DestroyNow reads it to leave the owner's component
    /// list alone while the whole object goes down.
    /// </summary>
    private bool _destroyPending;

    /// <summary>
    /// Bumped whenever any object, component or scene root is added, removed, reordered, switched on or off:
    /// the layout pass skips its walks while neither this nor the rectangles changed.
    /// </summary>
    internal static long TreeVersion { get; private set; }

    internal static void TreeChanged() => TreeVersion++;

    /// <summary>The still-exists test: false for null or destroyed objects; an object whose destroy is pending exists until the end of the frame.</summary>
    public static bool Exists(EngineObject? obj) => obj is not null && !obj.IsDestroyed;

    public int ChildCount => _children.Count;

    public EngineObject GetChild(int index) => _children[index];

    public EngineObject Root
    {
        get
        {
            var o = this;
            while (o.Parent is not null) o = o.Parent;
            return o;
        }
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>
    /// On an inactive object the component is only stored; UpdateActiveInHierarchy activates it
    /// later. Owner is not cleared on removal, so a component that once had an owner is refused
    /// here.
    /// </summary>
    public T AddComponent<T>(T component) where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        if (IsDestroyed) throw new InvalidOperationException("Cannot add a component to a destroyed object.");
        if (component.Owner is not null) throw new InvalidOperationException("The component already belongs to an object.");
        component.Attach(this);
        // Listed before Activate, so OnCreated can already find the component through
        // GetComponent.
        _components.Add(component);
        TreeChanged();
        if (_activeInHierarchy) component.Activate();
        return component;
    }

    /// <summary>
    /// Matches base classes and interfaces too, in the order added. The IsDestroyed test matters
    /// because a component destroyed while its object is pending stays in the list.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>
    /// Appends to the list without clearing it, which CollectInChildren relies on to gather a whole
    /// subtree into one list.
    /// </summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) results.Add(t);
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    /// <summary>First match on this object or its descendants, depth first; inactive objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // Returning here skips the whole subtree, since a child counts as active only under an
        // active parent.
        if (!includeInactive && !_activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in _children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return;
        GetComponents(list);
        foreach (var child in _children) child.CollectInChildren(list, includeInactive);
    }

    /// <summary>First match on this object or its ancestors.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var o = this; o is not null; o = o.Parent)
        {
            // Goes on upwards instead of stopping, because an inactive object can still have
            // active ancestors.
            if (!includeInactive && !o._activeInHierarchy) continue;
            var c = o.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>Finds a descendant by a slash-separated path of names ("Panel/Title").</summary>
    public EngineObject? Find(string path)
    {
        var current = this;
        // Empty parts are dropped, so "Panel//Title" equals "Panel/Title" and an empty path gives
        // this object. Inactive children match as well.
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            EngineObject? next = null;
            // The first child with the name is taken and there is no going back: with two children
            // named "Panel", a "Title" under the second is not found.
            foreach (var c in current._children)
                if (c.Name == part) { next = c; break; }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        _activeSelf = value;
        // Under an inactive parent the call only records the switch; the object wakes when the
        // parent does.
        var parentActive = Parent is null ? Scene is not null : Parent._activeInHierarchy;
        UpdateActiveInHierarchy(parentActive);
    }

    private void UpdateActiveInHierarchy(bool parentActive)
    {
        var now = _activeSelf && parentActive && !IsDestroyed;
        // An unchanged state ends the walk, so a child switched off by its own flag shields its
        // subtree from the parent's changes.
        if (now == _activeInHierarchy) return;
        // Set before any callback, because Component.Activate reads it again after OnCreated to
        // see whether the object was switched off meanwhile.
        _activeInHierarchy = now;
        TreeChanged();
        if (now)
        {
            // Components see the object active before children are woken, as a prefab would.
            for (var i = 0; i < _components.Count; i++) _components[i].Activate();
            // Indexed loops read Count anew on each pass, so a callback may add children or
            // components; a foreach would throw on the changed list.
            for (var i = 0; i < _children.Count; i++) _children[i].UpdateActiveInHierarchy(true);
        }
        else
        {
            // The reverse of waking: children go to sleep before this object's own components.
            for (var i = 0; i < _children.Count; i++) _children[i].UpdateActiveInHierarchy(false);
            for (var i = 0; i < _components.Count; i++) _components[i].Deactivate();
        }
    }

    public int SiblingIndex
    {
        get => Parent is not null ? Parent._children.IndexOf(this) : Scene?.RootIndexOf(this) ?? 0;
        set => SetSiblingIndex(value);
    }

    public void SetSiblingIndex(int index)
    {
        TreeChanged();
        if (Parent is not null)
        {
            var list = Parent._children;
            list.Remove(this);
            // The range is clamped after the removal. With A, B, C, moving A to 5 leaves two
            // entries, clamps to 2 and gives B, C, A; int.MaxValue thus means last.
            list.Insert(Math.Clamp(index, 0, list.Count), this);
            Parent.Rect.MarkLayoutDirty();
        }
        else
        {
            Scene?.MoveRoot(this, index);
        }
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Re-parents the object; with <paramref name="worldPositionStays"/> its world position, rotation and scale are kept.</summary>
    public void SetParent(EngineObject? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException("An object cannot become its own descendant.");
        // Must be taken before the links change, while the old ancestors still define the world
        // position.
        var snapshot = worldPositionStays ? Rect.CaptureWorld() : default;
        var oldParent = Parent;
        TreeChanged();
        if (oldParent is not null) oldParent._children.Remove(this);
        else Scene?.RemoveRoot(this);
        Parent = parent;
        if (parent is not null)
        {
            parent._children.Add(this);
            SetSceneRecursive(parent.Scene);
        }
        else
        {
            // A child detached to the root keeps the scene it was in; only an object without one
            // asks for a scene.
            var scene = Scene ?? SceneManagerAccess.SceneForNewRoot();
            SetSceneRecursive(scene);
            scene?.AddRoot(this);
        }
        if (worldPositionStays) Rect.RestoreWorld(snapshot);
        Rect.OnParentChanged();
        oldParent?.Rect.MarkLayoutDirty();
        parent?.Rect.MarkLayoutDirty();
        // Runs last, so callbacks set off by the move see the finished tree. Nothing fires if the
        // active state stays the same.
        UpdateActiveInHierarchy(parent is null ? Scene is not null : parent._activeInHierarchy);
    }

    /// <summary>
    /// Sets only the reference each node holds; the scene's list of roots is left to the callers.
    /// </summary>
    internal void SetSceneRecursive(Scene? scene)
    {
        Scene = scene;
        foreach (var c in _children) c.SetSceneRecursive(scene);
    }

    /// <summary>Asks for destruction at the end of the frame.</summary>
    public static void Destroy(EngineObject? obj)
    {
        if (obj is null || obj.IsDestroyed || obj.IsDestroyPending) return;
        // Flagged before queueing, so a second request for the same object is ignored.
        obj.IsDestroyPending = true;
        var host = EngineHost.CurrentOrNull;
        if (host is null) obj.DestroyNow();
        else host.Destroyer.Enqueue(obj);
    }

    /// <summary>Destroys at once (used by the frame's destroy step and by scene unloads).</summary>
    internal void DestroyNow()
    {
        if (IsDestroyed) return;
        // Also needed here, since children and objects destroyed directly never went through
        // Destroy.
        IsDestroyPending = true;
        // Puts the whole subtree to sleep while it is still linked, so OnDisabled runs before any
        // OnDestroyed.
        if (_activeInHierarchy) UpdateActiveInHierarchy(false);
        // Backwards, because each child removes itself from this list as it is destroyed.
        for (var i = _children.Count - 1; i >= 0; i--) _children[i].DestroyNow();
        // The rectangle sits at index 0 and so goes last, still there for the other components'
        // OnDestroyed.
        for (var i = _components.Count - 1; i >= 0; i--) _components[i].DestroyNow();
        // Set after the components' OnDestroyed, so Exists still holds for the object during those
        // callbacks.
        IsDestroyed = true;
        TreeChanged();
        if (Parent is not null)
        {
            Parent._children.Remove(this);
            Parent.Rect.MarkLayoutDirty();
        }
        else
        {
            Scene?.RemoveRoot(this);
        }
    }

    /// <summary>
    /// Called by Component.DestroyNow when a single component goes and its object stays.
    /// </summary>
    internal void RemoveComponent(Component component)
    {
        _components.Remove(component);
        TreeChanged();
    }

    /// <summary>Keeps this root object (and its subtree) across scene loads.</summary>
    public void KeepAcrossScenes()
    {
        if (Parent is not null) throw new InvalidOperationException("Only root objects can be kept across scenes.");
        var kept = SceneManagerAccess.KeptScene();
        // Does nothing when there is no kept scene or the object is already in it, so repeated
        // calls do not add the root twice.
        if (kept is null || Scene == kept) return;
        Scene?.RemoveRoot(this);
        SetSceneRecursive(kept);
        kept.AddRoot(this);
    }

    public override string ToString() => Name;
}
