/*
 * Pins down how SceneHelper queues, merges and reports scene loads. The constructor initialises it
 * and subscribes to its before and after events, and Done creates completions that write to the
 * same _log, so one list shows the order of events and completions together. Requests are made
 * first and the rig is then stepped, because the load itself happens in a frame. _rig.Builds tells
 * separately which scenes were really built.
 */
using Game.Shell;
using Game.Tests.Gameplay.Tutorial;
using Game.Tests.Shell.Support;
using Vornelith.Ui;

namespace Game.Tests.Shell.Scenes;

public sealed class SceneHelperTests : IDisposable
{
    private readonly ShellRig _rig = new();
    private readonly List<string> _log = [];

    public SceneHelperTests()
    {
        SceneHelper.Initialize();
        SceneHelper.BeforeSceneLoad += s => _log.Add($"before {s}");
        SceneHelper.AfterSceneLoaded += s => _log.Add($"after {s}");
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// CurrentScene is read when the completion runs, not when it is created, so "a in Game" proves
    /// the scene had already changed by then.
    /// </summary>
    private Action Done(string name) => () => _log.Add($"{name} in {SceneHelper.CurrentScene}");

    /// <summary>
    /// Both requests come before the step, so they share one build and one pair of events.
    /// </summary>
    [Fact]
    public void The_same_scene_asked_twice_is_one_load_whose_completions_run_in_order_then_are_cleared()
    {
        SceneHelper.LoadScene(ProjectScenes.Game, Done("a"));
        SceneHelper.LoadScene(ProjectScenes.Game, Done("b"));
        _rig.T.Step();

        Assert.Equal([ProjectScenes.Game], _rig.Builds);
        Assert.Equal(["before Game", "a in Game", "b in Game", "after Game"], _log);
        Assert.Equal((ProjectScenes.Game, ProjectScenes.Bootstrap), (SceneHelper.CurrentScene, SceneHelper.PreviousScene));

        SceneHelper.LoadScene(ProjectScenes.Menu, Done("c"));
        _rig.T.Step();
        // Neither "a" nor "b" appears again after the second load, which shows that completions
        // are dropped once they have run.
        Assert.Equal(["before Game", "a in Game", "b in Game", "after Game", "before Menu", "c in Menu", "after Menu"], _log);
    }

    /// <summary>
    /// The third request joins the Game load already under way although Menu was asked in between:
    /// "c" runs beside "a", and Game is built once.
    /// </summary>
    [Fact]
    public void Another_scene_asked_while_one_loads_starts_after_it_and_each_completion_runs_with_its_own_scene()
    {
        SceneHelper.LoadScene(ProjectScenes.Game, Done("a"));
        SceneHelper.LoadScene(ProjectScenes.Menu, Done("b"));
        SceneHelper.LoadScene(ProjectScenes.Game, Done("c"));
        Assert.True(SceneHelper.IsSceneLoading);
        // Each queued scene takes a step of its own here: Game in the first, Menu in the second.
        _rig.T.Step();
        _rig.T.Step();

        Assert.Equal([ProjectScenes.Game, ProjectScenes.Menu], _rig.Builds);
        Assert.Equal(["before Game", "a in Game", "c in Game", "after Game", "before Menu", "b in Menu", "after Menu"], _log);
        Assert.False(SceneHelper.IsSceneLoading);
    }

    /// <summary>
    /// A single step has to cover both loads, since the second is requested from inside the first
    /// one's completion.
    /// </summary>
    [Fact]
    public void A_completion_that_asks_for_the_next_scene_starts_it_in_the_same_frame()
    {
        SceneHelper.LoadScene(ProjectScenes.Game, () => SceneHelper.LoadScene(ProjectScenes.Menu, Done("b")));
        _rig.T.Step();

        Assert.Equal([ProjectScenes.Game, ProjectScenes.Menu], _rig.Builds);
        Assert.Equal(ProjectScenes.Menu, SceneHelper.CurrentScene);
        Assert.Contains("b in Menu", _log);
    }

    [Fact]
    public void A_scene_loaded_behind_the_helper_with_an_unknown_name_is_recorded_as_the_bootstrap()
    {
        SceneHelper.LoadScene(ProjectScenes.Game, null);
        _rig.T.Step();
        // Goes straight to the engine's scene list, so the helper learns of this load only from
        // its result.
        _rig.Host.Scenes.LoadScene(ShellRig.UnknownSceneIndex);
        _rig.T.Step();

        Assert.Equal((ProjectScenes.Bootstrap, ProjectScenes.Game), (SceneHelper.CurrentScene, SceneHelper.PreviousScene));
    }

    /// <summary>
    /// The helper's Game load is overtaken before the frame. The unknown scene arrives first and is
    /// logged as "after Bootstrap" without running "a"; Game is then loaded in the same step, with
    /// no second "before Game".
    /// </summary>
    [Fact]
    public void A_load_replaced_by_another_in_the_same_frame_is_asked_again_and_its_completion_waits_for_its_scene()
    {
        SceneHelper.LoadScene(ProjectScenes.Game, Done("a"));
        _rig.Host.Scenes.LoadScene(ShellRig.UnknownSceneIndex);
        _rig.T.Step();

        Assert.Equal(["before Game", "after Bootstrap", "a in Game", "after Game"], _log);
        Assert.Equal(ProjectScenes.Game, SceneHelper.CurrentScene);
    }

    /// <summary>
    /// An undefined enum value and a scene the engine lacks raise different exceptions. Both must
    /// come out of LoadScene itself, leaving no load marked as running.
    /// </summary>
    [Fact]
    public void Scenes_the_game_or_the_engine_does_not_have_are_refused_before_anything_changes()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => SceneHelper.LoadScene((ProjectScenes)7, null));
        _rig.Host.Scenes.Register((int)ProjectScenes.Game, "Game", _ => { });
        ProductStatics.Reset(typeof(SceneHelper));
        Assert.Throws<InvalidOperationException>(() => SceneHelper.LoadScene(ProjectScenes.Menu, null));

        Assert.Empty(_log);
        Assert.False(SceneHelper.IsSceneLoading);
    }

    /// <summary>
    /// The first load runs with no window manager bound and must simply succeed; the second has one
    /// bound and must clear it.
    /// </summary>
    [Fact]
    public void A_load_unloads_the_window_manager_of_the_scene_left_and_without_one_unloads_nothing()
    {
        using var windows = new ShellWindows();
        SceneHelper.LoadScene(ProjectScenes.Menu, null);
        _rig.T.Step();
        Assert.Equal(ProjectScenes.Menu, SceneHelper.CurrentScene);

        var manager = windows.NewManager();
        manager.Initialize(null);
        manager.Open<MenuWindow>();
        var menu = manager.GetTop()!;
        using (new TestServices((typeof(WindowsManager), manager)))
        {
            SceneHelper.LoadScene(ProjectScenes.Game, null);
            // Checked before any step: the windows are unloaded within LoadScene, not when the new
            // scene arrives.
            Assert.Null(manager.GetTop());
            // Passes when the menu's view is null, destroyed or merely inactive, so it does not
            // fix which of these unloading uses.
            Assert.False(menu.GetView() is { IsDestroyed: false } view && view.ActiveInHierarchy);
        }

        _rig.T.Step();
        Assert.Equal(ProjectScenes.Game, SceneHelper.CurrentScene);
    }

    /// <summary>
    /// The constructor has already called Initialize, so a second subscription to the engine's
    /// events would log "after Game" twice.
    /// </summary>
    [Fact]
    public void Initialising_twice_follows_each_load_once()
    {
        SceneHelper.Initialize();
        SceneHelper.LoadScene(ProjectScenes.Game, Done("a"));
        _rig.T.Step();

        Assert.Single(_log, e => e == "after Game");
    }
}
