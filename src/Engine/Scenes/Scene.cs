using Engine.Objects;

namespace Engine.Scenes;

/// <summary>A loaded scene: its ordered root objects.</summary>
public sealed class Scene
{
    private readonly List<EngineObject> _roots = new();

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }

    /// <summary>The build index, or -1 for the scene of objects kept across loads.</summary>
    public int BuildIndex { get; }

    public bool IsLoaded { get; internal set; } = true;

    public IReadOnlyList<EngineObject> Roots => _roots;

    internal void AddRoot(EngineObject root)
    {
        _roots.Add(root);
        EngineObject.TreeChanged();
    }

    internal void RemoveRoot(EngineObject root)
    {
        _roots.Remove(root);
        EngineObject.TreeChanged();
    }

    internal int RootIndexOf(EngineObject root) => _roots.IndexOf(root);

    internal void MoveRoot(EngineObject root, int index)
    {
        EngineObject.TreeChanged();
        _roots.Remove(root);
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), root);
    }

    /// <summary>Every component of type T in the scene, depth first.</summary>
    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var r in _roots.ToArray()) list.AddRange(r.GetComponentsInChildren<T>(includeInactive));
        return list;
    }

    public override string ToString() => $"{Name} ({BuildIndex})";
}
