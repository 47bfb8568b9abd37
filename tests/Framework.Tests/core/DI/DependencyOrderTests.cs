/*
 * Checks that bound objects start only once the types they declare are bound and ready. The
 * context tests bind fixtures that write to one shared Trace, then compare the recorded events
 * with the expected sequence. Contexts from NewContext share one GlobalContext, so a binding in
 * one container can release an object waiting in another. Later tests drive DependencyResolver and
 * the dependency classes directly, without a container. xUnit builds a new instance for each case,
 * so _global and _trace start empty every time.
 */
using Vornelith.Core;

namespace Framework.Tests.Core.DI;

public class DependencyOrderTests
{
    private readonly GlobalContext _global = new();
    private readonly Trace _trace = new();

    /// <summary>
    /// Registration matters: a binding made in a container that _global does not know releases
    /// nobody, as the second ReleasedBy row shows.
    /// </summary>
    private ContextBase NewContext() => Contexts.Registered(_global);

    /// <summary>
    /// Yields 6 bind orders times 2 times 2 times 2 flags, 48 cases. In an order string, N stands
    /// for the object that needs both A and B.
    /// </summary>
    public static TheoryData<string, bool, bool, bool> WaitsForSeveral()
    {
        var data = new TheoryData<string, bool, bool, bool>();
        foreach (var order in new[] { "ABN", "ANB", "BAN", "BNA", "NAB", "NBA" })
        {
            foreach (bool initFirst in new[] { true, false })
            {
                foreach (bool aLater in new[] { true, false })
                {
                    foreach (bool split in new[] { true, false })
                    {
                        data.Add(order, initFirst, aLater, split);
                    }
                }
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(WaitsForSeveral))]
    public void Service_waiting_for_several_types_starts_once_after_all_of_them(string order, bool initFirst, bool aFinishesLater, bool acrossContexts)
    {
        // With three contexts, i % 3 puts each of the three binds into a container of its own;
        // with one, i % 1 is 0 and they share it.
        var contexts = acrossContexts ? new[] { NewContext(), NewContext(), NewContext() } : [NewContext()];
        var a = new A(_trace, readyAtStart: !aFinishesLater);
        // Initializing first means objects are bound into running containers; initializing last
        // means they are started from what was bound before. Both paths must give the same result.
        if (initFirst)
        {
            Array.ForEach(contexts, c => c.Initialize());
        }

        for (int i = 0; i < order.Length; i++)
        {
            var context = contexts[i % contexts.Length];
            switch (order[i])
            {
                case 'A': context.Bind<IA>(a); break;
                case 'B': context.Bind<IB>(new B(_trace)); break;
                default: context.Bind<IC>(new NeedsAB(_trace)); break;
            }
        }

        if (!initFirst)
        {
            Array.ForEach(contexts, c => c.Initialize());
        }

        // Here B is ready and A has only been started, so the count must still be 0. Finish then
        // has to release NeedsAB before it returns, because the next assertion follows directly.
        if (aFinishesLater)
        {
            Assert.Equal(0, _trace.Count("start NeedsAB"));
            a.Finish();
        }

        // A count of exactly 1 rules out a second start when both A and B report, and it also
        // ensures that IndexOf below finds the start event.
        Assert.Equal(1, _trace.Count("start NeedsAB"));
        Assert.True(_trace.IndexOf("start NeedsAB") > _trace.IndexOf("ready A"));
        Assert.True(_trace.IndexOf("start NeedsAB") > _trace.IndexOf("ready B"));
    }

    /// <summary>
    /// Neither A nor B carries a Dependency attribute, so nothing but the bind order decides. B is
    /// bound first on purpose, so that alphabetical order cannot pass. Each becomes ready inside
    /// its own start, which keeps the pairs together.
    /// </summary>
    [Fact]
    public void Objects_without_declarations_start_in_bind_order()
    {
        var context = NewContext();
        context.Bind<IB>(new B(_trace));
        context.Bind<IA>(new A(_trace));

        context.Initialize();

        Assert.Equal(["start B", "ready B", "start A", "ready A"], _trace.Events);
    }

    [Fact]
    public void Declared_type_already_ready_starts_the_object_within_initialize()
    {
        var context = NewContext();
        context.Bind<IX>(new X(_trace));
        context.Bind(new NeedsX(_trace));

        // Nothing has started before this call. X becomes ready during its own start, so NeedsX
        // finds its declared type met and starts in the same call.
        context.Initialize();

        Assert.Equal(["start X", "ready X", "start NeedsX", "ready NeedsX"], _trace.Events);
    }

    /// <summary>
    /// Pairs a scenario with the complete expected trace. PlainX records nothing, so the first row
    /// holds only the waiter's events, and an empty array means that nothing started. The test
    /// picks its branches from the wording of these strings, so rewording one can change what it
    /// does.
    /// </summary>
    public static TheoryData<string, string[]> ReleasedBy => new()
    {
        { "plain bound in a registered container", ["start NeedsX", "ready NeedsX"] },
        { "plain bound in an unregistered container", [] },
        { "service bound, not finished", ["start X"] },
        { "service bound and finished", ["start X", "ready X", "start NeedsX", "ready NeedsX"] },
    };

    [Theory]
    [MemberData(nameof(ReleasedBy))]
    public void Waiting_object_is_released_only_by_a_registered_binding_that_is_ready(string scenario, string[] expected)
    {
        var context = NewContext();
        context.Initialize();
        context.Bind(new NeedsX(_trace));
        // The unregistered container is still constructed with _global; only the RegisterContext
        // call is missing. The check looks for the longer word because "registered" is also part
        // of "unregistered".
        var other = scenario.Contains("unregistered", StringComparison.Ordinal) ? new ContextBase(_global) : NewContext();
        other.Initialize();

        var x = new X(_trace, readyAtStart: false);
        if (scenario.StartsWith("plain", StringComparison.Ordinal))
        {
            other.Bind<IX>(new PlainX());
        }
        else
        {
            other.Bind<IX>(x);
            // "not finished" ends with "finished" too, so the second condition is needed to keep X
            // pending in that row.
            if (scenario.EndsWith("finished", StringComparison.Ordinal) && !scenario.EndsWith("not finished", StringComparison.Ordinal))
            {
                x.Finish();
            }
        }

        Assert.Equal(expected, _trace.Events);
    }

    [Fact]
    public void Waiters_start_in_the_order_they_began_waiting_and_before_the_container_reports_the_object()
    {
        var context = NewContext();
        context.Initialize();
        // Puts the container's reports into the same trace as the starts, so their relative order
        // can be compared. The cast holds because every object bound in this test derives from
        // Traced.
        _global.ObjectInitialized += o => _trace.Add("initialised " + ((Traced)o).Name);
        context.Bind(new NeedsX(_trace, "first"));
        context.Bind(new NeedsX2(_trace));

        var x = new X(_trace, readyAtStart: false);
        context.Bind<IX>(x);
        // This waiter arrives when X is already bound but not yet ready. It therefore starts after
        // "initialised X", whereas the two that were waiting before the bind start ahead of that
        // report.
        var late = new NeedsX3(_trace);
        context.Bind(late);
        x.Finish();

        Assert.Equal(
            [
                "start X", "ready X",
                "start first", "ready first", "initialised first",
                "start second", "ready second", "initialised second",
                "initialised X",
                "start late", "ready late", "initialised late",
            ],
            _trace.Events);
    }

    /// <summary>
    /// The derived class's own IB comes before the IX inherited from BaseNeedsX. IDeclaresA carries
    /// an attribute as well, but implementing it adds no dependency, so the second result is empty.
    /// </summary>
    [Fact]
    public void Declaration_on_a_base_class_counts_and_one_on_an_interface_does_not()
    {
        Assert.Equal([typeof(IB), typeof(IX)], DependencyAttribute.Of(typeof(DerivedNeedsBAndX)).Select(d => d.Type));
        Assert.Empty(DependencyAttribute.Of(typeof(ImplementsDeclaringInterface)));
    }

    /// <summary>
    /// The attributes stand on separate lines as IB, IA, IX, which is neither alphabetical nor
    /// reversed, so a sorted list would not match.
    /// </summary>
    [Fact]
    public void Declarations_are_read_in_source_order_not_reflection_order()
    {
        Assert.Equal([typeof(IB), typeof(IA), typeof(IX)], DependencyAttribute.Of(typeof(NeedsBThenAThenX)).Select(d => d.Type));
    }

    [Fact]
    public void Two_declarations_on_one_line_are_refused()
    {
        var error = Assert.IsType<EDependencyException>(Record.Exception(() => DependencyAttribute.Of(typeof(DeclaresOnOneLine))));
        // Only the start of the message is compared, so moving the class within the source does
        // not affect the test.
        Assert.StartsWith("Dependency declarations of Framework.Tests.Core.DI.DeclaresOnOneLine share line", error.Message);
    }

    /// <summary>
    /// NeedsAB declares IA and then IB. Each lazy factory logs when it is run, so "make B" before
    /// "make A" exposes the lookup order. Plain needs no start, so NeedsAB can start as soon as
    /// both exist.
    /// </summary>
    [Fact]
    public void Declarations_are_looked_up_from_the_last_to_the_first()
    {
        var context = NewContext();
        context.BindLazy<IA>(() =>
        {
            _trace.Add("make A");
            return new Plain();
        });
        context.BindLazy<IB>(() =>
        {
            _trace.Add("make B");
            return new Plain();
        });
        context.Bind<IC>(new NeedsAB(_trace));

        context.Initialize();

        Assert.Equal(["make B", "make A", "start NeedsAB", "ready NeedsAB"], _trace.Events);
    }

    [Fact]
    public void Unloading_the_container_cancels_a_waiting_object_for_good()
    {
        var context = NewContext();
        var other = NewContext();
        var waiting = new NeedsX(_trace);
        context.Bind(waiting);
        context.Initialize();

        // Must come before the IX bind: at this point NeedsX is waiting, and the unload has to end
        // that wait. A state of None afterwards proves that the object was never started, not
        // merely that it logged nothing.
        context.Unload();
        other.Bind<IX>(new PlainX());

        Assert.Empty(_trace.Events);
        Assert.Equal(EInitializeBase.InitState.None, waiting.CurrentState);
    }

    [Fact]
    public void Object_started_elsewhere_fails_when_its_declarations_are_met()
    {
        var context = NewContext();
        var waiting = new NeedsX(_trace);
        context.Bind(waiting);
        context.Initialize();
        // Starts the object directly, although IX is missing and the container still has it
        // waiting. The later IX bind then tries to start it a second time, so the exception comes
        // out of Bind, with the full type name as its message.
        waiting.Initialize();

        var error = Record.Exception(() => context.Bind<IX>(new PlainX()));

        Assert.IsType<EMultipleInitializationException>(error);
        Assert.Equal("Framework.Tests.Core.DI.NeedsX", error.Message);
    }

    [Fact]
    public void Service_finishing_later_releases_its_waiters_on_the_finishing_call()
    {
        var context = NewContext();
        var x = new X(_trace, readyAtStart: false);
        context.Bind<IX>(x);
        context.Bind(new NeedsX(_trace));
        context.Initialize();
        Assert.Equal(["start X"], _trace.Events);

        // Finishing on another thread shows that release does not depend on the thread that
        // initialized the container. After Join nothing more is awaited, so the waiter must have
        // started by the time that thread ended.
        var finisher = new Thread(x.Finish);
        finisher.Start();
        finisher.Join();

        Assert.Equal(["start X", "ready X", "start NeedsX", "ready NeedsX"], _trace.Events);
    }

    [Fact]
    public void E_initialize_base_states_and_errors()
    {
        var service = new Traced(_trace, "S", readyAtStart: false);
        Assert.Equal(EInitializeBase.InitState.None, service.CurrentState);

        service.Initialize();
        Assert.Equal(EInitializeBase.InitState.Started, service.CurrentState);
        Assert.False(service.IsInitialized);
        int raised = 0;
        // Subscribed after the start and before Finish, so the counter sees only the move to
        // ready. The refused second Finish must not raise the event again, which keeps the count
        // at 1.
        service.Initialized += _ => raised++;

        service.Finish();
        var again = Record.Exception(service.Finish);
        var restart = Record.Exception(service.Initialize);

        Assert.True(service.IsInitialized);
        Assert.Equal(1, raised);
        Assert.Equal("Framework.Tests.Core.DI.Traced SetInitialized called multiple times", Assert.IsType<EMultipleInitializationException>(again).Message);
        Assert.Equal("Framework.Tests.Core.DI.Traced", Assert.IsType<EMultipleInitializationException>(restart).Message);
    }

    /// <summary>
    /// SetInitialized is accepted in state None, so an object can become ready without a start.
    /// Ready is final: a later Initialize throws just as a repeated one does.
    /// </summary>
    [Fact]
    public void Service_ready_without_being_started_cannot_be_started_afterwards()
    {
        var service = new Traced(_trace, "S");
        service.Finish();

        Assert.True(service.IsInitialized);
        Assert.Throws<EMultipleInitializationException>(service.Initialize);
    }

    /// <summary>
    /// The refused null leaves the resolver usable and without handlers, so Start has nothing to
    /// wait for and calls the completion delegate before it returns.
    /// </summary>
    [Fact]
    public void Resolver_without_handlers_completes_at_once_and_refuses_a_null_handler()
    {
        bool done = false;
        var resolver = new DependencyResolver(() => done = true);

        var error = Record.Exception(() => resolver.AddDependency(null!));
        resolver.Start();

        Assert.True(done);
        Assert.Equal("dependency is null", Assert.IsType<EDependencyException>(error).Message);
    }

    [Fact]
    public void Resolver_reports_each_handler_and_completes_once_when_the_last_reports()
    {
        var first = new Traced(_trace, "1", readyAtStart: false);
        var second = new Traced(_trace, "2", readyAtStart: false);
        var reported = new List<object?>();
        int completed = 0;
        // The first delegate runs once for the whole set; the second receives each dependency's
        // object as it reports.
        var resolver = new DependencyResolver(() => completed++, reported.Add)
            .AddDependency(new EInitializeDependency(first))
            .AddDependency(new EInitializeDependency(second, typeof(EInitializeBase)));
        resolver.Start();

        second.Finish();
        Assert.Equal(0, completed);
        first.Finish();

        // Reports follow the order of finishing, not of adding: second was added last but finished
        // first. After that first report one handler was still open, hence the 0 above.
        Assert.Equal([second, first], reported);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Stopped_resolver_never_completes()
    {
        var pending = new Traced(_trace, "P", readyAtStart: false);
        bool done = false;
        var resolver = new DependencyResolver(() => done = true).AddDependency(new EInitializeDependency(pending));
        resolver.Start();

        // Stop comes while the dependency is pending, so the later Finish must find nobody left to
        // complete the resolver.
        resolver.Stop();
        pending.Finish();

        Assert.False(done);
    }

    [Fact]
    public void E_initialize_dependency_argument_errors()
    {
        var service = new Traced(_trace, "S");

        Assert.Equal("dependency", Assert.Throws<ArgumentNullException>(() => new EInitializeDependency(null!)).ParamName);
        Assert.Equal("type", Assert.Throws<ArgumentNullException>(() => new EInitializeDependency(service, null!)).ParamName);
        // The whole message is compared. ArgumentException appends the parameter name to Message
        // when it has one, so this exception must be created without it.
        Assert.Equal(
            "Framework.Tests.Core.DI.Traced is not an instance of type: Framework.Tests.Core.DI.IA",
            Assert.Throws<ArgumentException>(() => new EInitializeDependency(service, typeof(IA))).Message);
    }

    [Fact]
    public void Context_dependency_checks_type_before_context()
    {
        // Both arguments are null here, so the reported name reveals which is checked first. The
        // next line passes a valid type to reach the context check.
        Assert.Equal("type", Assert.Throws<ArgumentNullException>(() => new ContextDependency(null!, null!, false)).ParamName);
        Assert.Equal("context", Assert.Throws<ArgumentNullException>(() => new ContextDependency(null!, typeof(IA), false)).ParamName);
        Assert.Equal("type", Assert.Throws<ArgumentNullException>(() => new DependencyAttribute(null!)).ParamName);
    }

    /// <summary>
    /// Does not derive from EInitializeBase, so binding it is enough to satisfy IX, and it leaves
    /// no events in the trace.
    /// </summary>
    private sealed class PlainX : IX
    {
    }
}

/// <summary>
/// A separate class from NeedsX, so two waiters for IX can sit in one container and be told apart
/// in the trace as "first" and "second".
/// </summary>
[Dependency(typeof(IX))]
internal sealed class NeedsX2 : Traced
{
    public NeedsX2(Trace trace)
        : base(trace, "second")
    {
    }
}

[Dependency(typeof(IX))]
internal sealed class NeedsX3 : Traced
{
    public NeedsX3(Trace trace)
        : base(trace, "late")
    {
    }
}

/// <summary>
/// Supplies the inherited half of the base class test; its IX is expected after the IB of the
/// derived class.
/// </summary>
[Dependency(typeof(IX))]
internal class BaseNeedsX : Traced
{
    public BaseNeedsX(Trace trace)
        : base(trace, "base")
    {
    }
}

[Dependency(typeof(IB))]
internal sealed class DerivedNeedsBAndX : BaseNeedsX
{
    public DerivedNeedsBAndX(Trace trace)
        : base(trace)
    {
    }
}

/// <summary>
/// The attribute is here to be ignored: declarations are collected from classes and their bases,
/// not from interfaces.
/// </summary>
[Dependency(typeof(IA))]
internal interface IDeclaresA;

internal sealed class ImplementsDeclaringInterface : IDeclaresA
{
}

/// <summary>
/// Keep one attribute per line and in this sequence; the source order test reads its expected
/// result from this layout.
/// </summary>
[Dependency(typeof(IB))]
[Dependency(typeof(IA))]
[Dependency(typeof(IX))]
internal sealed class NeedsBThenAThenX
{
}

/// <summary>
/// Both attributes share a line on purpose. Splitting them would make the declarations valid and
/// the refusal test fail.
/// </summary>
[Dependency(typeof(IA)), Dependency(typeof(IB))]
internal sealed class DeclaresOnOneLine
{
}
