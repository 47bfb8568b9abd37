/*
 * Checks scene loading by number and by name. LoadScene only asks for the change, and the next
 * step carries it out: it destroys the old scene's objects, runs the new scene's registered
 * builder and raises SceneLoaded. Objects marked with KeepAcrossScenes live on in KeptScene.
 */
using Engine.Objects;
using Engine.Scenes;

namespace Engine.Tests.Scenes;

public sealed class SceneTests : IDisposable
{
    private readonly TestHost _t = new();

    public void Dispose() => _t.Dispose();

    [Fact]
    public void Loading_a_scene_destroys_its_objects_but_keeps_kept_ones()
    {
        var scenes = _t.Host.Scenes;
        scenes.Register(0, "Bootstrap", s => _ = new EngineObject("boot"));
        scenes.Register(1, "Menu", s => _ = new EngineObject("menu"));
        Scene? loaded = null;
        var events = new List<string>();
        scenes.SceneLoaded += s => events.Add(s.Name);
        scenes.LoadScene(0, s => loaded = s);
        _t.Step();
        Assert.Equal("Bootstrap", loaded?.Name);
        var boot = scenes.ActiveScene.Roots.Single();
        var kept = new EngineObject("kept");
        kept.KeepAcrossScenes();
        // Never marked itself; it is kept because its parent is.
        var child = new EngineObject("child", kept);

        scenes.LoadScene("Menu");
        // The old scene stays whole until the step.
        Assert.True(EngineObject.Exists(boot));
        _t.Step();

        Assert.False(EngineObject.Exists(boot));
        Assert.True(EngineObject.Exists(kept));
        Assert.Same(scenes.KeptScene, child.Scene);
        Assert.Equal("menu", scenes.ActiveScene.Roots.Single().Name);
        // One event for each load, in order.
        Assert.Equal(new[] { "Bootstrap", "Menu" }, events);
    }

    [Fact]
    public void Unknown_scene_is_a_clear_error()
    {
        // The error comes from the call itself, not from a later step, and names the number asked
        // for.
        var e = Assert.Throws<ArgumentException>(() => _t.Host.Scenes.LoadScene(7));
        Assert.Contains("7", e.Message, StringComparison.Ordinal);
    }
}
