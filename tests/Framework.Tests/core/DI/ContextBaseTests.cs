/*
 * Pins down the rules of a single container: binding, lookup, lazy and constructor bindings,
 * initialising and unloading. Each test gets its own global context and trace, and NewContext
 * registers a container with that global context. Registration matters, because bindings are
 * relayed through the global context, and that relay is how waiting objects and constructor
 * bindings learn of a type bound in another container. The small classes at the end each have the
 * constructor shape that one of the binding rules needs.
 */
using Vornelith.Core;

namespace Framework.Tests.Core.DI;

public class ContextBaseTests
{
    /// <summary>
    /// A private instance instead of the static project context, so these tests need neither the
    /// engine host nor the serial test collection.
    /// </summary>
    private readonly GlobalContext _global = new();
    private readonly Trace _trace = new();

    private ContextBase NewContext() => Contexts.Registered(_global);

    /// <summary>
    /// A is bound as IA, and neither its own class nor its base class Traced leads to it. Nothing
    /// searches the type hierarchy.
    /// </summary>
    [Fact]
    public void Lookup_is_by_exact_type_only()
    {
        var context = NewContext();
        var a = new A(_trace);
        context.Bind<IA>(a);

        Assert.Same(a, context.GetInstanceOfType(typeof(IA)));
        Assert.Null(context.GetInstanceOfType(typeof(A)));
        Assert.Null(context.GetInstanceOfType(typeof(Traced)));
        Assert.False(context.TryGetInstanceOfType(typeof(IB), out var none));
        Assert.Null(none);
    }

    /// <summary>
    /// A TypeBound listener may look the new type up at once, but must expect an object that has
    /// not started yet.
    /// </summary>
    [Fact]
    public void Type_bound_is_raised_before_the_object_starts_and_the_object_is_already_found()
    {
        var context = NewContext();
        context.Initialize();
        context.TypeBound += t => _trace.Add($"bound {t.Name} found={context.GetInstanceOfType(t) != null}");

        context.Bind<IA>(new A(_trace));

        Assert.Equal(["bound IA found=True", "start A", "ready A"], _trace.Events);
    }

    /// <summary>
    /// Starting and unloading go by object, not by binding: two keys for one object still give one
    /// start and one unload.
    /// </summary>
    [Fact]
    public void One_object_under_two_types_is_started_and_unloaded_once()
    {
        var context = NewContext();
        var obj = new UnloadableService(_trace);
        context.Bind<IA>(obj);
        context.Bind<IB>(obj);

        context.Initialize();
        context.Unload();

        Assert.Equal(["start U", "ready U", "unload"], _trace.Events);
    }

    /// <summary>
    /// The first call binds Plain under IA and again under its own class. In the second call T is
    /// inferred as A, which is also the runtime class, so a second binding would be a duplicate and
    /// is left out.
    /// </summary>
    [Fact]
    public void Bind_with_implementation_binds_the_runtime_class_only_when_it_differs()
    {
        var bound = new List<Type>();
        var context = NewContext();
        context.TypeBound += bound.Add;

        context.BindWithImplementation<IA>(new Plain());
        context.BindWithImplementation(new A(_trace));

        Assert.Equal([typeof(IA), typeof(Plain), typeof(A)], bound);
    }

    /// <summary>
    /// BindLazy raises TypeBound straight away, although no object exists. The first lookup runs
    /// the factory and keeps the result, without raising the event again.
    /// </summary>
    [Fact]
    public void Lazy_binding_announces_at_once_and_makes_its_object_on_the_first_lookup_only()
    {
        var bound = new List<Type>();
        var context = NewContext();
        context.TypeBound += bound.Add;
        int made = 0;

        context.BindLazy<IA>(() =>
        {
            made++;
            return new Plain();
        });
        Assert.Equal([typeof(IA)], bound);
        Assert.Equal(0, made);

        var first = context.GetInstanceOfType(typeof(IA));
        var second = context.GetInstanceOfType(typeof(IA));

        Assert.NotNull(first);
        Assert.Same(first, second);
        Assert.Equal(1, made);
        Assert.Equal([typeof(IA)], bound);
        // After the lookup the type is listed twice, once as the object made and once as the lazy
        // entry that remains. Code that reads this list must cope with duplicates.
        Assert.Equal([typeof(IA), typeof(IA)], context.GetBoundTypes());
    }

    /// <summary>
    /// A null result is not kept: the first lookup reports nothing found and the second runs the
    /// factory again, which makes two calls in all.
    /// </summary>
    [Fact]
    public void Lazy_factory_returning_null_is_asked_again_on_the_next_lookup()
    {
        var context = NewContext();
        int calls = 0;
        context.BindLazy<IA>(() =>
        {
            calls++;
            return calls < 2 ? null! : new Plain();
        });

        Assert.False(context.TryGetInstanceOfType(typeof(IA), out _));
        Assert.True(context.TryGetInstanceOfType(typeof(IA), out var obj));
        Assert.IsType<Plain>(obj);
        Assert.Equal(2, calls);
    }

    /// <summary>
    /// Without a factory the class itself is created. As the container is already initialised, the
    /// lookup also starts the new object.
    /// </summary>
    [Fact]
    public void Lazy_object_without_factory_is_made_with_its_parameterless_constructor_and_started_in_an_initialised_container()
    {
        var context = NewContext();
        context.Initialize();
        context.BindLazy<SelfReady>();

        var obj = Assert.IsType<SelfReady>(context.GetInstanceOfType(typeof(SelfReady)));

        Assert.True(obj.IsInitialized);
    }

    /// <summary>
    /// An eager binding may follow a lazy one for the same type and takes precedence. The reverse
    /// order throws, as the "lazy after eager" scenario shows.
    /// </summary>
    [Fact]
    public void Eager_binding_wins_over_an_earlier_lazy_one()
    {
        var context = NewContext();
        var eager = new Plain();
        context.BindLazy<IA>(() => new Plain());
        context.Bind<IA>(eager);

        Assert.Same(eager, context.GetInstanceOfType(typeof(IA)));
    }

    /// <summary>
    /// Binds alternate lazy, eager, lazy, eager as IB, IA, IC, IX; the result groups them into IA,
    /// IX and then IB, IC.
    /// </summary>
    [Fact]
    public void Bound_types_list_eager_then_lazy_in_bind_order()
    {
        var context = NewContext();
        context.BindLazy<IB>(() => new Plain());
        context.Bind<IA>(new Plain());
        context.BindLazy<IC>(() => new NeedsAB(_trace));
        context.Bind<IX>(new X(_trace));

        Assert.Equal([typeof(IA), typeof(IX), typeof(IB), typeof(IC)], context.GetBoundTypes());
    }

    /// <summary>
    /// Binding into an unloaded container is silently ignored and does not throw, so late callers
    /// do no harm but get nothing registered.
    /// </summary>
    [Fact]
    public void Unloaded_container_finds_nothing_and_ignores_binds()
    {
        var context = NewContext();
        context.Bind<IA>(new Plain());
        context.Initialize();
        context.Unload();

        context.Bind<IB>(new Plain());

        Assert.Null(context.GetInstanceOfType(typeof(IA)));
        Assert.Null(context.GetInstanceOfType(typeof(IB)));
        Assert.True(context.IsUnloaded);
    }

    /// <summary>
    /// Unload before Initialize does nothing at all: the object is not unloaded, the flag stays
    /// false and the binding can still be found.
    /// </summary>
    [Fact]
    public void Container_never_initialised_cannot_be_unloaded()
    {
        var context = NewContext();
        context.Bind<IA>(new Unloadable(_trace));

        context.Unload();

        Assert.False(context.IsUnloaded);
        Assert.Empty(_trace.Events);
        Assert.NotNull(context.GetInstanceOfType(typeof(IA)));
    }

    [Fact]
    public void Free_standing_container_is_a_plain_locator_that_starts_nothing()
    {
        // Constructed directly and so not registered with the global context, unlike the
        // containers from NewContext. Lookup works, but the bound object is never started.
        var context = new ContextBase(_global);
        var a = new A(_trace);
        context.Bind<IA>(a);

        Assert.Same(a, context.GetInstanceOfType(typeof(IA)));
        Assert.False(a.IsInitialized);
        Assert.Empty(_trace.Events);
    }

    /// <summary>
    /// Initialized reports that the container has begun, not that its objects are ready: NeedsAB
    /// still waits for its types and has traced nothing. A second Initialize is accepted and raises
    /// no second event.
    /// </summary>
    [Fact]
    public void Initialized_is_raised_once_even_while_objects_still_wait()
    {
        var context = NewContext();
        context.Bind<IC>(new NeedsAB(_trace));
        int raised = 0;
        context.Initialized += _ => raised++;

        context.Initialize();
        context.Initialize();

        Assert.Equal(1, raised);
        Assert.Empty(_trace.Events);
        Assert.True(context.IsInitialized);
    }

    /// <summary>
    /// UsesA is made inside the Bind call, since IA is already there. As then adds IB to the
    /// finished object, so the order is UsesA, IB; a binding that has to wait announces its types
    /// the other way round.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Constructor_binding_with_everything_bound_makes_the_object_before_bind_returns(bool asAfterwards)
    {
        var context = NewContext();
        context.Bind<IA>(new Plain());
        var bound = new List<Type>();
        context.TypeBound += bound.Add;

        var binding = context.Bind<UsesA>();
        if (asAfterwards)
        {
            binding.As<IB>();
        }

        var obj = Assert.IsType<UsesA>(context.GetInstanceOfType(typeof(UsesA)));
        Assert.Same(context.GetInstanceOfType(typeof(IA)), obj.Dependency);
        Assert.Equal(asAfterwards ? [typeof(UsesA), typeof(IB)] : [typeof(UsesA)], bound);
    }

    [Fact]
    public void Constructor_binding_waits_for_its_argument_and_binds_under_the_added_types_last_first()
    {
        var context = NewContext();
        var bound = new List<Type>();
        context.TypeBound += bound.Add;

        context.Bind<UsesA>().As<IB>().As<IC>();
        // Nothing is announced while the argument is missing, not even the types added with As.
        Assert.Empty(bound);

        var plain = new Plain();
        context.Bind<IA>(plain);

        // The global relay heard IA before this listener did, and the object was made inside that relay.
        Assert.Equal([typeof(IC), typeof(IB), typeof(UsesA), typeof(IA)], bound);
        var obj = Assert.IsType<UsesA>(context.GetInstanceOfType(typeof(IB)));
        Assert.Same(plain, obj.Dependency);
    }

    /// <summary>
    /// A constructor argument needs to be bound, not ready. The object may therefore receive a
    /// dependency that has not finished initialising.
    /// </summary>
    [Fact]
    public void Constructor_binding_waits_only_for_the_binding_not_for_initialisation()
    {
        var context = NewContext();
        context.Initialize();
        context.Bind<UsesA>();

        var a = new A(_trace, readyAtStart: false);
        context.Bind<IA>(a);

        Assert.False(a.IsInitialized);
        Assert.NotNull(context.GetInstanceOfType(typeof(UsesA)));
    }

    /// <summary>
    /// The argument may come from another registered container, but the object is bound only where
    /// Bind was called.
    /// </summary>
    [Fact]
    public void Constructor_binding_finds_arguments_in_other_registered_contexts()
    {
        var context = NewContext();
        var other = NewContext();
        context.Bind<UsesA>();

        other.Bind<IA>(new Plain());

        Assert.NotNull(context.GetInstanceOfType(typeof(UsesA)));
        Assert.Null(other.GetInstanceOfType(typeof(UsesA)));
    }

    [Fact]
    public void Constructor_binding_with_explicit_argument_types_and_with_missing_arguments()
    {
        var context = NewContext();
        context.Bind<IA>(new Plain());

        // Names the argument types because the class has two public constructors and the container
        // will not choose between them.
        context.Bind(typeof(TwoConstructors), typeof(IA));
        // The cast passes a null array rather than an empty one; the container then has to pick
        // the constructor itself, and SelfReady has just one.
        context.Bind<SelfReady>((Type[]?)null);

        Assert.NotNull(Assert.IsType<TwoConstructors>(context.GetInstanceOfType(typeof(TwoConstructors))).Dependency);
        Assert.NotNull(context.GetInstanceOfType(typeof(SelfReady)));
    }

    /// <summary>
    /// The binding listens beyond its own container, so unloading must end that. Otherwise the
    /// later IA would still create UsesA for a dead container.
    /// </summary>
    [Fact]
    public void Unload_stops_a_constructor_binding_that_still_waits()
    {
        var context = NewContext();
        var other = NewContext();
        context.Initialize();
        context.Bind<UsesA>();

        context.Unload();
        other.Bind<IA>(new Plain());

        Assert.False(context.TryGetInstanceOfType(typeof(UsesA), out _));
        Assert.Equal([typeof(IA)], other.GetBoundTypes());
    }

    /// <summary>
    /// Each row pairs a scenario key, resolved in the test's switch, with the exact message.
    /// Duplicate bindings use just the full type name as their message.
    /// </summary>
    public static TheoryData<string, string> BindingErrors => new()
    {
        { "twice", "Framework.Tests.Core.DI.IA" },
        { "twice lazy", "Framework.Tests.Core.DI.IA" },
        { "lazy after eager", "Framework.Tests.Core.DI.IA" },
        { "wrong type", "obj is not instance of type: Framework.Tests.Core.DI.IX" },
        { "null as type", "obj is not instance of type: Framework.Tests.Core.DI.IX" },
        { "null", "Value cannot be null. (Parameter 'obj')" },
        { "null factory", "Value cannot be null. (Parameter 'getInstance')" },
        { "no public constructor", "Framework.Tests.Core.DI.NoPublicConstructor has no public constructors" },
        { "two public constructors", "Framework.Tests.Core.DI.TwoConstructors has multiple public constructors" },
        { "As of a type it is not", "Framework.Tests.Core.DI.SelfReady is not instanceOfType Framework.Tests.Core.DI.IX" },
    };

    [Theory]
    [MemberData(nameof(BindingErrors))]
    public void Binding_errors_carry_fixed_messages_and_leave_the_container_as_it_was(string scenario, string message)
    {
        var context = NewContext();
        context.Bind<IA>(new Plain());
        // Copied to a list so that a bind which wrongly succeeds cannot change the expected value
        // too.
        var before = context.GetBoundTypes().ToList();

        // The casts on null select the overload that takes an object. Without them the call could
        // mean the overload that takes constructor argument types.
        Action bind = scenario switch
        {
            "twice" => () => context.Bind<IA>(new Plain()),
            "twice lazy" => () => context.BindLazy<IA>(() => new Plain()),
            "lazy after eager" => () => context.BindLazy<IA>(() => new Plain()),
            "wrong type" => () => context.Bind(typeof(IX), new Plain()),
            "null as type" => () => context.Bind(typeof(IX), (object)null!),
            "null" => () => context.Bind<IB>((IB)null!),
            "null factory" => () => context.BindLazy<IB>(null!),
            "no public constructor" => () => context.Bind<NoPublicConstructor>(),
            "two public constructors" => () => context.Bind<TwoConstructors>(),
            "As of a type it is not" => () => context.Bind<SelfReady>().As<IX>(),
            _ => throw new ArgumentOutOfRangeException(nameof(scenario)),
        };

        var error = Record.Exception(bind);

        Assert.NotNull(error);
        Assert.Equal(message, error.Message);
        // Left out for this scenario because Bind has already created and bound SelfReady before
        // As fails.
        if (scenario != "As of a type it is not")
        {
            Assert.Equal(before, context.GetBoundTypes());
        }
    }

    [Fact]
    public void Constructor_binding_keeps_the_bindings_made_before_one_fails()
    {
        var context = NewContext();

        Assert.Throws<ArgumentException>(() => context.Bind<SelfReady>().As<IX>());

        // As<IX> was asked after the object existed: only the bound type itself is there.
        Assert.Equal([typeof(SelfReady)], context.GetBoundTypes());
    }

    /// <summary>
    /// The message is just the type name, so the exception class is what tells callers that this
    /// was a duplicate binding.
    /// </summary>
    [Fact]
    public void Multiple_instance_error_is_its_own_type()
    {
        var context = NewContext();
        context.Bind<IA>(new Plain());

        Assert.IsType<EMultipleInstanceException>(Record.Exception(() => context.Bind<IA>(new Plain())));
    }

    /// <summary>
    /// Implements two interfaces so that one object can be bound under two keys, and traces its
    /// unload so that a second one would be seen.
    /// </summary>
    private sealed class UnloadableService : Traced, IEUnload, IA, IB
    {
        public UnloadableService(Trace trace)
            : base(trace, "U")
        {
        }

        public bool IsUnloaded { get; private set; }

        public void Unload()
        {
            TraceLog.Add("unload");
            IsUnloaded = true;
        }
    }
}

/// <summary>
/// Its only public constructor needs IA, so it cannot be made before IA is bound. It also
/// implements IB and IC, which lets As add them.
/// </summary>
internal sealed class UsesA : IB, IC
{
    public UsesA(IA dependency) => Dependency = dependency;

    public IA Dependency { get; }
}

/// <summary>
/// Reports ready within its own start, so IsInitialized shows directly whether a container has
/// started it.
/// </summary>
internal sealed class SelfReady : EInitializeBase
{
    protected override void OnInitialize() => SetInitialized();
}

/// <summary>
/// The private constructor makes a constructor binding impossible and triggers the matching error
/// row.
/// </summary>
internal sealed class NoPublicConstructor
{
    private NoPublicConstructor()
    {
    }
}

/// <summary>
/// Ambiguous unless the caller names the argument types.
/// </summary>
internal sealed class TwoConstructors
{
    public TwoConstructors()
    {
    }

    public TwoConstructors(IA dependency) => Dependency = dependency;

    /// <summary>
    /// Stays null when the parameterless constructor was used, so a value here shows which
    /// constructor ran.
    /// </summary>
    public IA? Dependency { get; }
}
