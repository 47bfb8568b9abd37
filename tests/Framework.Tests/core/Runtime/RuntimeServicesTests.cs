/*
 * Runs the services that live on engine objects frame by frame: the main thread dispatcher, the
 * coroutine manager, and the update and late update lists. Each test creates a CoreHost, asks for
 * the service, moves time on with Step and then compares _ran, the list into which actions,
 * routines and recorders all write. The order of entries in that list is what most checks rest on.
 * The services need a living host: once it is disposed, their Instance properties give null.
 */
using System.Collections;
using Engine.Objects;
using Vornelith.Utils;

namespace Framework.Tests.Core.Runtime;

[Collection(CoreStateCollection.Name)]
public sealed class RuntimeServicesTests : IDisposable
{
    private readonly CoreHost _host = new();
    private readonly List<string> _ran = [];

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Dispatcher_drains_each_frame_on_a_kept_object_and_posts_before_it_exist_wait()
    {
        // No dispatcher exists yet, so the action is only queued and the frame below passes
        // without running it. It is not lost: the first frame after Create picks it up.
        EngineMainThreadDispatcher.EnqueueStatic(() => _ran.Add("early"));
        _host.Step();
        Assert.Empty(_ran);

        EngineMainThreadDispatcher.Create();
        _host.Step();
        EngineMainThreadDispatcher.EnqueueStatic(() => _ran.Add("next"));
        _host.Step();

        Assert.Equal(["early", "next"], _ran);
        // Assert.Single also shows that there is exactly one such root in the scene that outlives
        // scene changes.
        var holder = Assert.Single(_host.Host.Scenes.KeptScene.Roots, r => r.Name == "EngineMainThreadDispatcher");
        Assert.NotNull(holder.GetComponent<EngineMainThreadDispatcher>());
    }

    [Fact]
    public void Second_dispatcher_component_destroys_its_own_object()
    {
        EngineMainThreadDispatcher.Create();
        var stray = new EngineObject("Stray");
        stray.AddComponent<EngineMainThreadDispatcher>();
        EngineMainThreadDispatcher.EnqueueStatic(() => _ran.Add("once"));

        _host.Step();

        // The extra component takes its whole object down with it, not just itself, so it should
        // not be added to an object that is needed. The first dispatcher goes on working and runs
        // the action once.
        Assert.True(stray.IsDestroyed);
        Assert.Equal(["once"], _ran);
    }

    [Fact]
    public void Failing_posted_action_leaves_the_rest_for_the_next_frame()
    {
        _host.ExpectException<InvalidOperationException>();
        EngineMainThreadDispatcher.Create();
        EngineMainThreadDispatcher.EnqueueStatic(() => throw new InvalidOperationException("boom"));
        EngineMainThreadDispatcher.EnqueueStatic(() => _ran.Add("after"));

        _host.Step();
        // The failing action ends the drain for this frame, so the action behind it waits although
        // it was queued in time. The exception does not come out of Step; it is read from the
        // host's list.
        Assert.Empty(_ran);
        Assert.Equal(["InvalidOperationException: boom"], _host.Exceptions);
        _host.Step();

        Assert.Equal(["after"], _ran);
    }

    [Fact]
    public void Runtime_hosts_are_nothing_without_an_engine()
    {
        // xUnit calls Dispose once more after the test, so the host has to put up with being
        // disposed twice.
        _host.Dispose();

        Assert.Null(CoroutineManager.Instance);
        Assert.Null(EUpdater.Instance);
        Assert.Null(ELateUpdater.Instance);
    }

    [Theory]
    [InlineData("CoroutineManager")]
    [InlineData("EUpdater")]
    [InlineData("ELateUpdater")]
    public void Runtime_host_is_made_once_on_a_named_object_kept_across_scenes(string name)
    {
        // The last arm catches every other name. A new name in the data without an arm of its own
        // would test ELateUpdater and fail on the name check.
        Func<Component?> instance = name switch
        {
            "CoroutineManager" => () => CoroutineManager.Instance,
            "EUpdater" => () => EUpdater.Instance,
            _ => () => ELateUpdater.Instance,
        };
        // An empty second scene; loading it shows whether the service's object survives the
        // change.
        _host.Host.Scenes.Register(1, "Next", _ => { });

        var first = instance();
        _host.Host.Scenes.LoadScene(1);
        _host.Step();

        Assert.NotNull(first);
        Assert.Same(first, instance());
        Assert.Equal(name, first.Owner.Name);
        Assert.Same(_host.Host.Scenes.KeptScene, first.Owner.Scene);
    }

    [Fact]
    public void Coroutine_manager_runs_and_stops_routines_of_plain_objects()
    {
        var host = CoroutineManager.Instance!;
        // StartCor runs a routine up to its first yield at once, so a0 and b0 are written before
        // any frame. The first step adds a1 and b1, and the two steps after the stop add a2 and
        // a3.
        var running = host.StartCor(Ticks("a"));
        var stopped = host.StartCor(Ticks("b"));

        _host.Step();
        host.StopCor(stopped);
        _host.Step(2);

        Assert.Equal(["a0", "b0", "a1", "b1", "a2", "a3"], _ran);
        Assert.True(running.IsRunning);
        Assert.True(stopped.IsStopped);
    }

    [Fact]
    public void Updater_removal_during_a_pass_takes_effect_next_frame_and_duplicates_are_called_twice()
    {
        var updater = EUpdater.Instance!;
        var once = new Recorder(_ran, "self-removing");
        // The object removes itself while the pass is under way. The entries behind it must still
        // be called in this frame, and it is gone in the next.
        once.OnUpdate = () => updater.Remove(once);
        var twice = new Recorder(_ran, "twice");
        updater.Add(once);
        updater.Add(twice);
        updater.Add(twice);
        _host.Step();
        Assert.Equal(["self-removing", "twice", "twice"], _ran);

        _ran.Clear();
        // Remove takes out one of the two entries, so one call per frame is left.
        updater.Remove(twice);
        _host.Step();

        Assert.Equal(["twice"], _ran);
    }

    [Fact]
    public void Updater_calls_an_object_added_during_the_pass_in_that_pass()
    {
        var updater = EUpdater.Instance!;
        var late = new Recorder(_ran, "added");
        var adder = new Recorder(_ran, "adder");
        // Adds and removes within one call. The new entry is reached in the same pass, even though
        // the removal takes away the entry in front of it.
        adder.OnUpdate = () =>
        {
            updater.Add(late);
            updater.Remove(adder);
        };
        updater.Add(adder);
        _host.Step();

        Assert.Equal(["adder", "added"], _ran);
    }

    [Fact]
    public void Late_pass_runs_after_the_frame_updates_over_the_length_it_started_with()
    {
        var updater = EUpdater.Instance!;
        var lateUpdater = ELateUpdater.Instance!;
        var update = new Recorder(_ran, "update");
        var added = new Recorder(_ran, "added late");
        var late = new Recorder(_ran, "late");
        // Unlike the update list, the late pass does not reach an object added while it runs. The
        // new one is first called in the second frame, after that frame's update.
        late.OnLateUpdate = () => lateUpdater.Add(added);
        updater.Add(update);
        lateUpdater.Add(late);

        _host.Step();
        Assert.Equal(["update", "late"], _ran);
        lateUpdater.Remove(late);
        _host.Step();

        Assert.Equal(["update", "late", "update", "added late"], _ran);
    }

    /// <summary>
    /// Writes before each yield, so the number tells how often the routine has been resumed.
    /// </summary>
    private IEnumerator Ticks(string name)
    {
        for (int i = 0; ; i++)
        {
            _ran.Add(name + i);
            yield return null;
        }
    }

    /// <summary>
    /// Writes its name before running the hook, so its own entry comes first whatever the hook
    /// does. Both methods write the same name, so a test that needs to tell the passes apart uses
    /// separate recorders.
    /// </summary>
    private sealed class Recorder(List<string> ran, string name) : IEUpdate, IELateUpdate
    {
        public Action? OnUpdate { get; set; }

        public Action? OnLateUpdate { get; set; }

        public void EUpdate()
        {
            ran.Add(name);
            OnUpdate?.Invoke();
        }

        public void ELateUpdate()
        {
            ran.Add(name);
            OnLateUpdate?.Invoke();
        }
    }
}
