using Engine.Objects;

namespace Vornelith.Ui;

/// <summary>The views a <see cref="WindowsManager"/> instantiated, one per view type and orientation, for reuse.</summary>
internal sealed class WindowViewCache
{
    private readonly List<WindowViewInstance> _views = new();

    /// <summary>The view of the type made for one of <paramref name="orientations"/>, or null.</summary>
    public AbstractWindowView? Find(Type viewType, LumoScreenOrientation orientations)
    {
        foreach (var instance in _views)
            if (instance.Type == viewType && (instance.Orientation & orientations) != 0) return instance.Instance;
        return null;
    }

    public void Add(Type viewType, AbstractWindowView view, LumoScreenOrientation orientation) =>
        _views.Add(new WindowViewInstance(viewType, view, orientation));

    /// <summary>Forgets the view on <paramref name="owner"/>, leaving the object as it is.</summary>
    public void Forget(EngineObject? owner)
    {
        var index = _views.FindIndex(v => v.Instance.Owner == owner);
        if (index >= 0) _views.RemoveAt(index);
    }

    /// <summary>Destroys and forgets every view of the type.</summary>
    public void DestroyAll(Type viewType)
    {
        for (var i = _views.Count - 1; i >= 0; i--)
        {
            if (_views[i].Type != viewType) continue;
            var owner = _views[i].Instance.Owner;
            if (EngineObject.Exists(owner)) EngineObject.Destroy(owner);
            _views.RemoveAt(i);
        }
    }
}
