using Engine.Hosting;

namespace Engine.Scenes;

/// <summary>Scenes by build index, each built by code. A load takes effect at the end of the frame that asked for it.</summary>
public sealed class SceneManager
{
    private readonly Dictionary<int, (string Name, Action<Scene> Build)> _builders = new();
    private readonly List<(int Index, Action<Scene>? Completed)> _pending = new();

    internal SceneManager()
    {
        KeptScene = new Scene("KeptAcrossScenes", -1);
    }

    /// <summary>The scene that holds objects kept across loads.</summary>
    public Scene KeptScene { get; }

    /// <summary>The current scene; an empty unnamed scene until the first load.</summary>
    public Scene ActiveScene { get; private set; } = new("Untitled", -1);

    /// <summary>Raised after a scene has been built.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Raised after the previous scene's objects were destroyed.</summary>
    public event Action<Scene>? SceneUnloaded;

    public int SceneCount => _builders.Count;

    /// <summary>The registered scenes' names (their paths), in build order.</summary>
    public IReadOnlyList<string> ScenePaths => [.. _builders.OrderBy(b => b.Key).Select(b => b.Value.Name)];

    public void Register(int buildIndex, string name, Action<Scene> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        ArgumentOutOfRangeException.ThrowIfNegative(buildIndex);
        _builders[buildIndex] = (name, build);
    }

    public bool IsRegistered(int buildIndex) => _builders.ContainsKey(buildIndex);

    public int IndexOf(string name)
    {
        foreach (var (index, entry) in _builders)
            if (entry.Name == name) return index;
        return -1;
    }

    /// <summary>Asks for the scene to replace the current one at the end of this frame.</summary>
    public void LoadScene(int buildIndex, Action<Scene>? completed = null)
    {
        if (!_builders.ContainsKey(buildIndex))
            throw new ArgumentException($"Scene with build index {buildIndex} is not registered.", nameof(buildIndex));
        _pending.Add((buildIndex, completed));
    }

    public void LoadScene(string name, Action<Scene>? completed = null)
    {
        var index = IndexOf(name);
        if (index < 0) throw new ArgumentException($"Scene '{name}' is not registered.", nameof(name));
        LoadScene(index, completed);
    }

    internal bool HasPending => _pending.Count > 0;

    /// <summary>Runs the loads asked for; the last one asked wins, every completion is called.</summary>
    internal void ApplyPending()
    {
        while (_pending.Count > 0)
        {
            var batch = _pending.ToArray();
            _pending.Clear();
            var (index, _) = batch[^1];
            LoadNow(index);
            foreach (var (_, completed) in batch)
                if (completed is not null) Safe.Run("scene load callback", () => completed(ActiveScene));
        }
    }

    private void LoadNow(int buildIndex)
    {
        var old = ActiveScene;
        foreach (var root in old.Roots.ToArray()) root.DestroyNow();
        old.IsLoaded = false;
        SceneUnloaded?.Invoke(old);
        var (name, build) = _builders[buildIndex];
        ActiveScene = new Scene(name, buildIndex);
        Safe.Run($"scene {name}", () => build(ActiveScene));
        var scene = ActiveScene;
        Safe.Run("scene loaded event", () => SceneLoaded?.Invoke(scene));
    }

    internal void DestroyAll()
    {
        foreach (var root in ActiveScene.Roots.ToArray()) root.DestroyNow();
        foreach (var root in KeptScene.Roots.ToArray()) root.DestroyNow();
    }
}
