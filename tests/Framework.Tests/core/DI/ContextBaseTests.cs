using Vornelith.Core;

namespace Framework.Tests.Core.DI;

public class ContextBaseTests
{
    private readonly GlobalContext _global = new();
    private readonly Trace _trace = new();

    private ContextBase NewContext() => Contexts.Registered(_global);

    [Fact]
    public void LookupIsByExactTypeOnly()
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

    [Fact]
    public void TypeBoundIsRaisedBeforeTheObjectStartsAndTheObjectIsAlreadyFound()
    {
        var context = NewContext();
        context.Initialize();
        context.TypeBound += t => _trace.Add($"bound {t.Name} found={context.GetInstanceOfType(t) != null}");

        context.Bind<IA>(new A(_trace));

        Assert.Equal(["bound IA found=True", "start A", "ready A"], _trace.Events);
    }

    [Fact]
    public void OneObjectUnderTwoTypesIsStartedAndUnloadedOnce()
    {
        var context = NewContext();
        var obj = new UnloadableService(_trace);
        context.Bind<IA>(obj);
        context.Bind<IB>(obj);

        context.Initialize();
        context.Unload();

        Assert.Equal(["start U", "ready U", "unload"], _trace.Events);
    }

    [Fact]
    public void BindWithImplementationBindsTheRuntimeClassOnlyWhenItDiffers()
    {
        var bound = new List<Type>();
        var context = NewContext();
        context.TypeBound += bound.Add;

        context.BindWithImplementation<IA>(new Plain());
        context.BindWithImplementation(new A(_trace));

        Assert.Equal([typeof(IA), typeof(Plain), typeof(A)], bound);
    }

    [Fact]
    public void LazyBindingAnnouncesAtOnceAndMakesItsObjectOnTheFirstLookupOnly()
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
        Assert.Equal([typeof(IA), typeof(IA)], context.GetBoundTypes());
    }

    [Fact]
    public void LazyFactoryReturningNullIsAskedAgainOnTheNextLookup()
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

    [Fact]
    public void LazyObjectWithoutFactoryIsMadeWithItsParameterlessConstructorAndStartedInAnInitialisedContainer()
    {
        var context = NewContext();
        context.Initialize();
        context.BindLazy<SelfReady>();

        var obj = Assert.IsType<SelfReady>(context.GetInstanceOfType(typeof(SelfReady)));

        Assert.True(obj.IsInitialized);
    }

    [Fact]
    public void EagerBindingWinsOverAnEarlierLazyOne()
    {
        var context = NewContext();
        var eager = new Plain();
        context.BindLazy<IA>(() => new Plain());
        context.Bind<IA>(eager);

        Assert.Same(eager, context.GetInstanceOfType(typeof(IA)));
    }

    [Fact]
    public void BoundTypesListEagerThenLazyInBindOrder()
    {
        var context = NewContext();
        context.BindLazy<IB>(() => new Plain());
        context.Bind<IA>(new Plain());
        context.BindLazy<IC>(() => new NeedsAB(_trace));
        context.Bind<IX>(new X(_trace));

        Assert.Equal([typeof(IA), typeof(IX), typeof(IB), typeof(IC)], context.GetBoundTypes());
    }

    [Fact]
    public void UnloadedContainerFindsNothingAndIgnoresBinds()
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

    [Fact]
    public void ContainerNeverInitialisedCannotBeUnloaded()
    {
        var context = NewContext();
        context.Bind<IA>(new Unloadable(_trace));

        context.Unload();

        Assert.False(context.IsUnloaded);
        Assert.Empty(_trace.Events);
        Assert.NotNull(context.GetInstanceOfType(typeof(IA)));
    }

    [Fact]
    public void FreeStandingContainerIsAPlainLocatorThatStartsNothing()
    {
        var context = new ContextBase(_global);
        var a = new A(_trace);
        context.Bind<IA>(a);

        Assert.Same(a, context.GetInstanceOfType(typeof(IA)));
        Assert.False(a.IsInitialized);
        Assert.Empty(_trace.Events);
    }

    [Fact]
    public void InitializedIsRaisedOnceEvenWhileObjectsStillWait()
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

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ConstructorBindingWithEverythingBoundMakesTheObjectBeforeBindReturns(bool asAfterwards)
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
    public void ConstructorBindingWaitsForItsArgumentAndBindsUnderTheAddedTypesLastFirst()
    {
        var context = NewContext();
        var bound = new List<Type>();
        context.TypeBound += bound.Add;

        context.Bind<UsesA>().As<IB>().As<IC>();
        Assert.Empty(bound);

        var plain = new Plain();
        context.Bind<IA>(plain);

        // The global relay heard IA before this listener did, and the object was made inside that relay.
        Assert.Equal([typeof(IC), typeof(IB), typeof(UsesA), typeof(IA)], bound);
        var obj = Assert.IsType<UsesA>(context.GetInstanceOfType(typeof(IB)));
        Assert.Same(plain, obj.Dependency);
    }

    [Fact]
    public void ConstructorBindingWaitsOnlyForTheBindingNotForInitialisation()
    {
        var context = NewContext();
        context.Initialize();
        context.Bind<UsesA>();

        var a = new A(_trace, readyAtStart: false);
        context.Bind<IA>(a);

        Assert.False(a.IsInitialized);
        Assert.NotNull(context.GetInstanceOfType(typeof(UsesA)));
    }

    [Fact]
    public void ConstructorBindingFindsArgumentsInOtherRegisteredContexts()
    {
        var context = NewContext();
        var other = NewContext();
        context.Bind<UsesA>();

        other.Bind<IA>(new Plain());

        Assert.NotNull(context.GetInstanceOfType(typeof(UsesA)));
        Assert.Null(other.GetInstanceOfType(typeof(UsesA)));
    }

    [Fact]
    public void ConstructorBindingWithExplicitArgumentTypesAndWithMissingArguments()
    {
        var context = NewContext();
        context.Bind<IA>(new Plain());

        context.Bind(typeof(TwoConstructors), typeof(IA));
        context.Bind<SelfReady>((Type[]?)null);

        Assert.NotNull(Assert.IsType<TwoConstructors>(context.GetInstanceOfType(typeof(TwoConstructors))).Dependency);
        Assert.NotNull(context.GetInstanceOfType(typeof(SelfReady)));
    }

    [Fact]
    public void UnloadStopsAConstructorBindingThatStillWaits()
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
    public void BindingErrorsCarryFixedMessagesAndLeaveTheContainerAsItWas(string scenario, string message)
    {
        var context = NewContext();
        context.Bind<IA>(new Plain());
        var before = context.GetBoundTypes().ToList();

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
        if (scenario != "As of a type it is not")
        {
            Assert.Equal(before, context.GetBoundTypes());
        }
    }

    [Fact]
    public void ConstructorBindingKeepsTheBindingsMadeBeforeOneFails()
    {
        var context = NewContext();

        Assert.Throws<ArgumentException>(() => context.Bind<SelfReady>().As<IX>());

        // As<IX> was asked after the object existed: only the bound type itself is there.
        Assert.Equal([typeof(SelfReady)], context.GetBoundTypes());
    }

    [Fact]
    public void MultipleInstanceErrorIsItsOwnType()
    {
        var context = NewContext();
        context.Bind<IA>(new Plain());

        Assert.IsType<EMultipleInstanceException>(Record.Exception(() => context.Bind<IA>(new Plain())));
    }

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

internal sealed class UsesA : IB, IC
{
    public UsesA(IA dependency) => Dependency = dependency;

    public IA Dependency { get; }
}

internal sealed class SelfReady : EInitializeBase
{
    protected override void OnInitialize() => SetInitialized();
}

internal sealed class NoPublicConstructor
{
    private NoPublicConstructor()
    {
    }
}

internal sealed class TwoConstructors
{
    public TwoConstructors()
    {
    }

    public TwoConstructors(IA dependency) => Dependency = dependency;

    public IA? Dependency { get; }
}
