/*
 * Tests how a GlobalContext answers lookups across its registered containers and how it delivers
 * callbacks for bound types. Containers are filled before or after registration, and the results
 * are read from return values, from TypeBound events or from the shared Trace. For callbacks,
 * onlyBind chooses the moment: true delivers as soon as the type is bound, false waits until the
 * bound service is also ready. A callback can be stopped while it waits, and it runs at most once.
 */
using Vornelith.Core;
using ContextCallback = Vornelith.Core.ContextCallback;

namespace Framework.Tests.Core.DI;

public class GlobalContextTests
{
    private readonly GlobalContext _global = new();
    private readonly Trace _trace = new();

    [Fact]
    public void Lookups_go_to_the_first_registered_context_that_holds_the_type()
    {
        var first = new ContextBase(_global);
        var second = new ContextBase(_global);
        var fromFirst = new Plain();
        var fromSecond = new Plain();
        // The second container is filled first but registered last, so the result shows that
        // registration order decides, not bind order.
        second.Bind<IA>(fromSecond);
        second.Bind<IB>(fromSecond);
        first.Bind<IA>(fromFirst);
        _global.RegisterContext(first);
        _global.RegisterContext(second);

        Assert.Same(fromFirst, _global.GetInstanceOfType(typeof(IA)));
        Assert.Same(fromSecond, _global.GetInstanceOfType(typeof(IB)));
        Assert.True(_global.TryGetInstanceOfType(typeof(IA), out var found));
        Assert.Same(fromFirst, found);

        // The return value tells whether the context was registered, so the repeat gives false. IA
        // is then answered by the second container, the only one left.
        Assert.True(_global.UnregisterContext(first));
        Assert.False(_global.UnregisterContext(first));
        Assert.Same(fromSecond, _global.GetInstanceOfType(typeof(IA)));
        Assert.Equal(1, _global.ContextCount);
    }

    [Fact]
    public void Unloaded_or_unregistered_contexts_no_longer_answer()
    {
        var unloaded = Contexts.Registered(_global);
        var unregistered = Contexts.Registered(_global);
        unloaded.Bind<IA>(new Plain());
        unregistered.Bind<IB>(new Plain());
        unloaded.Initialize();

        // Covers two separate ways out: an unloaded container and one that is merely unregistered,
        // whose binding is otherwise untouched. The lookup returns null, and the Try form returns
        // false.
        unloaded.Unload();
        _global.UnregisterContext(unregistered);

        Assert.Null(_global.GetInstanceOfType(typeof(IA)));
        Assert.False(_global.TryGetInstanceOfType(typeof(IB), out _));
    }

    [Fact]
    public void Registering_replays_eager_then_lazy_types_and_releases_their_waiters()
    {
        var context = new ContextBase(_global);
        // The lazy binding is made before the eager one, yet the replay must list IA first. This
        // shows that eager types are replayed ahead of lazy ones, whatever the bind order.
        context.BindLazy<IB>(() =>
        {
            _trace.Add("make B");
            return new Plain();
        });
        context.Bind<IA>(new Plain());
        var replayed = new List<Type>();
        _global.TypeBound += replayed.Add;
        // Waits for IB before any registered container holds it. The replay wakes it, which makes
        // the lazy factory run: "make B" and then "got B", each once.
        _global.AddCallback<IB>(_ => _trace.Add("got B"), onlyBind: false);

        _global.RegisterContext(context);

        Assert.Equal([typeof(IA), typeof(IB)], replayed);
        Assert.Equal(["make B", "got B"], _trace.Events);
    }

    /// <summary>
    /// The container knows _global through its constructor, but unregistered it neither raises
    /// TypeBound there nor takes part in lookups.
    /// </summary>
    [Fact]
    public void Bind_into_an_unregistered_container_is_not_heard()
    {
        var loose = new ContextBase(_global);
        var heard = new List<Type>();
        _global.TypeBound += heard.Add;

        loose.Bind<IA>(new Plain());

        Assert.Empty(heard);
        Assert.Null(_global.GetInstanceOfType(typeof(IA)));
    }

    [Fact]
    public void Registration_errors()
    {
        var context = Contexts.Registered(_global);

        var twice = Record.Exception(() => _global.RegisterContext(context));

        // The message is the short class name of the container, without its namespace.
        Assert.Equal("ContextBase", Assert.IsType<EMultipleContextException>(twice).Message);
        Assert.Equal("context", Assert.Throws<ArgumentNullException>(() => _global.RegisterContext(null!)).ParamName);
        Assert.Equal("context", Assert.Throws<ArgumentNullException>(() => _global.UnregisterContext(null!)).ParamName);
    }

    [Fact]
    public void Bound_types_of_all_contexts_in_registration_order()
    {
        var first = Contexts.Registered(_global);
        var second = Contexts.Registered(_global);
        // Bound in the reverse of registration order, so a list kept in bind order would come out
        // as IB, IA and fail.
        second.Bind<IB>(new Plain());
        first.Bind<IA>(new Plain());

        Assert.Equal([typeof(IA), typeof(IB)], _global.GetBoundTypes());
    }

    public static TheoryData<string, bool, string[]> CallbackScenarios => new()
    {
        // when registered, onlyBind, what happens
        { "before bind, service finishes later", false, ["bound", "ready", "got"] },
        { "before bind, service finishes later", true, ["got", "bound", "ready"] },
        { "after bind, service finishes later", false, ["bound", "ready", "got"] },
        { "after bind, service finishes later", true, ["bound", "got", "ready"] },
        { "after bind and finish", false, ["bound", "ready", "got"] },
    };

    /// <summary>
    /// The container is never initialized, so the service is not started; Finish alone makes it
    /// ready. With onlyBind true and an early registration, "got" precedes "bound" because the
    /// callback runs inside Bind, before the test adds its own marker.
    /// </summary>
    [Theory]
    [MemberData(nameof(CallbackScenarios))]
    public void Callback_runs_once_when_the_type_is_there_and_ready(string scenario, bool onlyBind, string[] expected)
    {
        var context = Contexts.Registered(_global);
        var service = new A(_trace, readyAtStart: false);
        int calls = 0;
        void Register() => _global.AddCallback<IA>(
            a =>
            {
                Assert.Same(service, a);
                calls++;
                _trace.Add("got");
            },
            onlyBind);

        if (scenario.StartsWith("before", StringComparison.Ordinal))
        {
            Register();
        }

        context.Bind<IA>(service);
        _trace.Add("bound");
        // The comma is part of the match: it keeps "after bind and finish" out of this branch, so
        // that row registers only after Finish.
        if (scenario.StartsWith("after bind,", StringComparison.Ordinal))
        {
            Register();
        }

        _trace.Add("ready");
        service.Finish();
        if (scenario == "after bind and finish")
        {
            Register();
        }

        // Finish writes its own "ready A" next to the marker added above. Removing it leaves one
        // "ready" per run to compare with.
        _trace.Events.Remove("ready A");
        Assert.Equal(expected, _trace.Events);
        Assert.Equal(1, calls);
    }

    /// <summary>
    /// The flag is set by the time AddCallback returns, because Plain is ready once bound and there
    /// is nothing to wait for.
    /// </summary>
    [Fact]
    public void Callback_for_a_ready_type_runs_inside_add_callback()
    {
        var context = Contexts.Registered(_global);
        context.Bind<IA>(new Plain());
        bool ran = false;

        _global.AddCallback<IA>(_ => ran = true, onlyBind: false);

        Assert.True(ran);
    }

    [Fact]
    public void Stopped_callback_never_runs_and_stopping_a_finished_one_changes_nothing()
    {
        var context = Contexts.Registered(_global);
        var waiting = _global.AddCallback<IA>(_ => _trace.Add("a"), onlyBind: false);
        var service = new B(_trace, readyAtStart: false);
        var waitingForInit = _global.AddCallback<IB>(_ => _trace.Add("b"), onlyBind: false);
        context.Bind<IB>(service);

        // The two callbacks are stopped at different stages: the first still waits for a binding,
        // the second has its service and waits for it to be ready. Both triggers follow afterwards
        // and must have no effect.
        waiting.Stop();
        waitingForInit.Stop();
        context.Bind<IA>(new Plain());
        service.Finish();
        context.Bind<IX>(new X(_trace));
        // X is already bound and onlyBind is true, so the callback runs within this call and the
        // Stop after it comes too late to matter. The container is not initialized, hence no
        // "start X" in the trace.
        var finished = _global.AddCallback<IX>(_ => _trace.Add("x"), onlyBind: true);
        finished.Stop();

        Assert.Equal(["ready B", "x"], _trace.Events);
    }

    /// <summary>
    /// Two unrelated bindings arrive first; the callback must neither run for them nor give up
    /// waiting for IA.
    /// </summary>
    [Fact]
    public void Other_types_do_not_disturb_a_waiting_callback()
    {
        var context = Contexts.Registered(_global);
        _global.AddCallback<IA>(_ => _trace.Add("a"), onlyBind: true);

        context.Bind<IB>(new Plain());
        context.Bind<IX>(new X(_trace));
        Assert.DoesNotContain("a", _trace.Events);
        context.Bind<IA>(new Plain());

        Assert.Equal(1, _trace.Count("a"));
    }

    [Fact]
    public void Callback_watching_one_container_ignores_others()
    {
        var watched = Contexts.Registered(_global);
        var other = Contexts.Registered(_global);
        // Built on one container instead of the global context, so a binding in a sibling is not
        // seen. A callback constructed by hand waits for nothing until StartResolving is called.
        new ContextCallback<IA>(watched, _ => _trace.Add("a"), onlyBind: true).StartResolving();

        other.Bind<IA>(new Plain());
        Assert.Empty(_trace.Events);
        watched.Bind<IA>(new Plain());

        Assert.Equal(["a"], _trace.Events);
    }

    [Fact]
    public void Untyped_callback_delivers_the_bound_object()
    {
        var context = Contexts.Registered(_global);
        // The delivered value is the bound object itself, so its runtime type name is "Plain"
        // although it was bound as IA.
        new ContextCallback(context, typeof(IA), o => _trace.Add(o?.GetType().Name ?? "null"), onlyBind: true).StartResolving();

        context.Bind<IA>(new Plain());

        Assert.Equal(["Plain"], _trace.Events);
    }

    [Fact]
    public void Delegate_callback_waits_for_every_parameter_and_runs_once()
    {
        var context = Contexts.Registered(_global);
        context.Initialize();
        var b = new B(_trace, readyAtStart: false);
        int calls = 0;
        // Each parameter type of the delegate becomes something to wait for. IA is ready once
        // bound, but IB is only started, so the call count stays 0 until b finishes.
        _global.AddCallback<Action<IA, IB>>(
            (a, gotB) =>
            {
                calls++;
                Assert.Same(b, gotB);
                _trace.Add("both");
            },
            onlyBind: false);

        context.Bind<IA>(new Plain());
        context.Bind<IB>(b);
        Assert.Equal(0, calls);
        b.Finish();
        // A further bind, whose object also depends on IA and IB, checks that the completed
        // callback is not triggered again.
        context.Bind<IC>(new NeedsAB(_trace));

        Assert.Equal(1, calls);
        Assert.True(_trace.IndexOf("both") > _trace.IndexOf("ready B"));
    }

    [Fact]
    public void Delegate_callback_over_ready_services_runs_during_start()
    {
        var context = Contexts.Registered(_global);
        context.Initialize();
        context.Bind<IA>(new A(_trace));
        context.Bind<IB>(new B(_trace));
        int calls = 0;

        _global.AddCustomCallback(new Action<IA, IB>((_, _) => calls++), onlyBind: false);
        _global.AddCustomCallback(new Action(() => calls += 10), onlyBind: false);

        // 11 is 1 from the delegate with two parameters plus 10 from the one without any, so each
        // ran exactly once, before AddCustomCallback returned.
        Assert.Equal(11, calls);
    }

    /// <summary>
    /// Stopped before IA exists; with onlyBind true the bind alone would otherwise have been enough
    /// to run it.
    /// </summary>
    [Fact]
    public void Stopped_delegate_callback_never_runs()
    {
        var context = Contexts.Registered(_global);
        int calls = 0;
        var callback = _global.AddCustomCallback(new Action<IA>(_ => calls++), onlyBind: true);

        callback.Stop();
        context.Bind<IA>(new Plain());

        Assert.Equal(0, calls);
    }
}
