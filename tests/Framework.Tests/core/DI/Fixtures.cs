/*
 * Fixtures for the container tests: small services that write their life cycle into a Trace, and
 * empty interfaces that serve as the types they are bound under. EInitializeBase calls
 * OnInitialize on start, which logs "start" and, if ReadyAtStart is set, goes on to Finish, which
 * logs "ready" and reports completion. Otherwise the test calls Finish itself to choose the
 * moment.
 */
using Vornelith.Core;

namespace Framework.Tests.Core.DI;

/// <summary>The order in which things happened, as one line per event.</summary>
internal sealed class Trace
{
    public List<string> Events { get; } = [];

    public void Add(string text) => Events.Add(text);

    /// <summary>
    /// Gives the first match, or -1 when the event was never recorded.
    /// </summary>
    public int IndexOf(string text) => Events.IndexOf(text);

    public int Count(string text) => Events.Count(e => e == text);
}

internal interface IA;

internal interface IB;

internal interface IC;

internal interface IX;

/// <summary>A service that records when it is started and when it is ready.</summary>
internal class Traced : EInitializeBase
{
    public Traced(Trace trace, string name, bool readyAtStart = true)
    {
        TraceLog = trace;
        Name = name;
        ReadyAtStart = readyAtStart;
    }

    public Trace TraceLog { get; }

    public string Name { get; }

    public bool ReadyAtStart { get; set; }

    public InitState CurrentState => State;

    public void Finish()
    {
        // Logged before SetInitialized because that call can start waiting objects before it
        // returns; in the reverse order "start NeedsX" would precede "ready X". A repeated Finish
        // therefore logs once more before it throws.
        TraceLog.Add("ready " + Name);
        SetInitialized();
    }

    protected override void OnInitialize()
    {
        TraceLog.Add("start " + Name);
        if (ReadyAtStart)
        {
            Finish();
        }
    }
}

internal sealed class A : Traced, IA
{
    public A(Trace trace, bool readyAtStart = true)
        : base(trace, "A", readyAtStart)
    {
    }
}

internal sealed class B : Traced, IB
{
    public B(Trace trace, bool readyAtStart = true)
        : base(trace, "B", readyAtStart)
    {
    }
}

internal sealed class X : Traced, IX
{
    public X(Trace trace, bool readyAtStart = true)
        : base(trace, "X", readyAtStart)
    {
    }
}

[Dependency(typeof(IX))]
internal sealed class NeedsX : Traced
{
    public NeedsX(Trace trace, string name = "NeedsX")
        : base(trace, name)
    {
    }
}

/// <summary>
/// The order IA, IB is relied on by the test that expects lookups from the last declaration to the
/// first.
/// </summary>
[Dependency(typeof(IA))]
[Dependency(typeof(IB))]
internal sealed class NeedsAB : Traced, IC
{
    public NeedsAB(Trace trace)
        : base(trace, "NeedsAB")
    {
    }
}

/// <summary>Not an <see cref="IEInitialize"/>: being bound is all it takes.</summary>
internal sealed class Plain : IA, IB
{
}

/// <summary>
/// Each Unload call adds an event, so a repeated unload would show up in the trace.
/// </summary>
internal sealed class Unloadable : IEUnload, IA, IB
{
    private readonly Trace _trace;

    public Unloadable(Trace trace) => _trace = trace;

    public bool IsUnloaded { get; private set; }

    public void Unload()
    {
        _trace.Add("unload");
        IsUnloaded = true;
    }
}

internal static class Contexts
{
    /// <summary>A container registered with its own global context, as the application's containers are.</summary>
    public static ContextBase Registered(GlobalContext global)
    {
        var context = new ContextBase(global);
        // Passing global to the constructor is not enough: without this call lookups and bindings
        // do not reach it.
        global.RegisterContext(context);
        return context;
    }
}
