using Engine.Objects;
using Engine.Scenes;
using Game.Shell;
using Game.Tests.Gameplay.Tutorial;
using NativeDesktop;

namespace Game.Tests.Shell.Support;

/// <summary>
/// A stepped host with the game's three scenes (each built by a hook the test may set) and a fourth with a name
/// the game does not know; the shell's statics start afresh and are reset again at disposal.
/// </summary>
internal sealed class ShellRig : IDisposable
{
    public const int UnknownSceneIndex = 3;

    private readonly Dictionary<ProjectScenes, Action<Scene>> _builders = [];
    private readonly TestServices _projectContext;

    public ShellRig(Engine.Platform.DeviceProfile? device = null)
    {
        // The native calls of the shell's services reach the process's stand-in.
        _ = ProcessNative.Native;
        T = new TestHost(device);
        ResetStatics();
        _projectContext = new TestServices();
        foreach (var scene in Enum.GetValues<ProjectScenes>())
        {
            var value = scene;
            Host.Scenes.Register((int)scene, scene.ToString(), s =>
            {
                Builds.Add(value);
                if (_builders.TryGetValue(value, out var build)) build(s);
            });
        }

        Host.Scenes.Register(UnknownSceneIndex, "Elsewhere", _ => { });
        Host.Scenes.LoadScene((int)ProjectScenes.Bootstrap);
        T.Step();
        Builds.Clear();
    }

    public TestHost T { get; }

    public Engine.Hosting.EngineHost Host => T.Host;

    public DesktopNative Native => ProcessNative.Native;

    /// <summary>The scenes built so far, in order.</summary>
    public List<ProjectScenes> Builds { get; } = [];

    public void OnBuild(ProjectScenes scene, Action<Scene> build) => _builders[scene] = build;

    public void Dispose()
    {
        _projectContext.Dispose();
        ResetStatics();
        T.Dispose();
    }

    /// <summary>An object in the kept scene, as the project context's views live.</summary>
    public static EngineObject Kept(string name)
    {
        var o = new EngineObject(name);
        o.KeepAcrossScenes();
        return o;
    }

    private static void ResetStatics()
    {
        ProductStatics.Reset(typeof(SceneHelper), typeof(AnalyticsFacade));
    }
}
