using Engine.Hosting;
using Engine.Scenes;
using Vornelith.Core.DI;
using Vornelith.Ui;

namespace Game.Shell;

/// <summary>
/// Loads the game's scenes one at a time. A completion runs only once its own scene has loaded: a load asked
/// while another scene is loading waits its turn, and the same scene asked again joins the load already waiting.
/// </summary>
public static class SceneHelper
{
    public const string Tag = "[scene_helper]";

    private static readonly string[] SceneNames = Enum.GetNames<ProjectScenes>();
    private static readonly List<PendingLoad> Loads = [];

    private static ProjectScenes _targetScene;
    private static ProjectScenes _currentScene;
    private static ProjectScenes _previousScene;
    private static bool _isSceneLoading;
    private static bool _isInitialized;
    private static SceneManager? _scenes;

    public static event Action<ProjectScenes>? BeforeSceneLoad;

    public static event Action<ProjectScenes>? AfterSceneLoaded;

    public static ProjectScenes CurrentScene => _currentScene;

    public static ProjectScenes PreviousScene => _previousScene;

    public static bool IsSceneLoading => _isSceneLoading;

    /// <summary>Once per process: follows the engine's scene loads and takes the active scene as the current one.</summary>
    public static void Initialize()
    {
        if (_isInitialized)
        {
            return;
        }

        _scenes = EngineHost.Current.Scenes;
        _scenes.SceneLoaded += OnSceneLoaded;
        _currentScene = SceneOf(_scenes.ActiveScene.Name);
        _isInitialized = true;
    }

    public static void LoadScene(ProjectScenes scene, Action? completed)
    {
        if (!Enum.IsDefined(scene))
        {
            throw new ArgumentOutOfRangeException(nameof(scene), scene, "Not a scene of the game.");
        }

        var scenes = _scenes ?? throw new InvalidOperationException("SceneHelper.Initialize must run before a scene is loaded.");
        if (!scenes.IsRegistered((int)scene))
        {
            throw new ArgumentException($"The scene {scene} has no build index {(int)scene} in the engine.", nameof(scene));
        }

        // Joins a load of the same scene, the running one or one waiting its turn.
        for (var i = 0; i < Loads.Count; i++)
        {
            if (Loads[i].Scene == scene)
            {
                Loads[i].Completed += completed;
                return;
            }
        }

        Loads.Add(new PendingLoad(scene, completed));
        if (!_isSceneLoading)
        {
            StartNext();
        }
    }

    /// <summary>Forgets the process-wide state, so that each test starts before the first load.</summary>
    internal static void ResetStatic()
    {
        if (_scenes is not null)
        {
            _scenes.SceneLoaded -= OnSceneLoaded;
        }

        _scenes = null;
        Loads.Clear();
        _targetScene = _currentScene = _previousScene = ProjectScenes.Bootstrap;
        _isSceneLoading = false;
        _isInitialized = false;
        BeforeSceneLoad = null;
        AfterSceneLoaded = null;
    }

    private static void StartNext()
    {
        var load = Loads[0];
        BeforeSceneLoad?.Invoke(load.Scene);
        _targetScene = load.Scene;

        // The window manager of the scene being left; the bootstrap scene has none.
        if (ProjectContext.TryGetInstance<WindowsManager>(out var manager) && manager is not null)
        {
            manager.Unload();
        }

        _isSceneLoading = true;
        _scenes!.LoadScene((int)load.Scene);
    }

    private static void OnSceneLoaded(Scene scene)
    {
        _isSceneLoading = false;
        _previousScene = _currentScene;
        _currentScene = SceneOf(scene.Name);

        Action? completed = null;
        if (Loads.Count > 0)
        {
            if (Loads[0].Scene == _currentScene)
            {
                completed = Loads[0].Completed;
                Loads.RemoveAt(0);
            }
            else
            {
                // Another load replaced ours in the same frame: ours is asked again below.
                Loads[0].Restarted = true;
            }
        }

        // One failing completion must not keep the others from running.
        if (completed is not null)
        {
            foreach (var callback in completed.GetInvocationList())
            {
                try
                {
                    ((Action)callback)();
                }
                catch (Exception e)
                {
                    EngineLog.Exception(e, Tag);
                }
            }
        }

        AfterSceneLoaded?.Invoke(_currentScene);

        if (!_isSceneLoading && Loads.Count > 0)
        {
            if (Loads[0].Restarted)
            {
                Loads[0].Restarted = false;
                _isSceneLoading = true;
                _scenes!.LoadScene((int)Loads[0].Scene);
            }
            else
            {
                StartNext();
            }
        }
    }

    private static ProjectScenes SceneOf(string name)
    {
        var index = Array.IndexOf(SceneNames, name);
        return index < 0 ? ProjectScenes.Bootstrap : (ProjectScenes)index;
    }

    private sealed class PendingLoad(ProjectScenes scene, Action? completed)
    {
        public ProjectScenes Scene { get; } = scene;

        public Action? Completed { get; set; } = completed;

        public bool Restarted { get; set; }
    }
}
