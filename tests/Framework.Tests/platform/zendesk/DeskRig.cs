using Framework.Tests.Platform.Wrappers;
using NativeDesktop;
using Vornelith.Core;
using Vornelith.Wrappers;

namespace Framework.Tests.Platform.Zendesk;

/// <summary>
/// The support desk started as in the application, behind the application controller, with the configuration, the
/// A/B tests and the device utilities, over the stand-in's desk. The stand-in's clock and the desk's clock are
/// stepped together by hand.
/// </summary>
internal sealed class DeskRig : IDisposable
{
    public static readonly DateTime Start = new(2025, 3, 1, 12, 0, 0, DateTimeKind.Utc);

    private readonly ThreadTrace _trace = new();

    /// <param name="answers">Sections of the answers file, without the outer braces.</param>
    public DeskRig(string? answers = null)
    {
        Wrapper = new WrapperRig(answers is null ? null : $$"""{ {{answers}} }""", Clock);
        var global = new GlobalContext();
        var context = new ContextBase(global);
        global.RegisterContext(context);
        var app = new LumoAppController(Wrapper.Services);
        Config = new LumoConfig(Wrapper.Services, null, null);
        Ab = new LumoAbController(Wrapper.Services);
        Utils = new LumoUtils(Wrapper.Services);
        Desk = new LumoZendesk(Wrapper.Services, () => Now);
        Desk.UpdateMessagesCount += count => _trace.Add($"count {count} on {Wrapper.ThreadName()}");
        Desk.ZendeskClosed += () => _trace.Add($"closed on {Wrapper.ThreadName()}");
        context.Bind<ILumoAppController>(app);
        context.Bind<IConfigController>(Config);
        context.Bind<ILumoAbController>(Ab);
        context.Bind<ILumoUtils>(Utils);
        context.Bind<ILumoZendesk>(Desk);
        context.Initialize();
        Wrapper.StepUntil(() => Desk.IsInitialized && Ab.IsInitialized && Config.IsInitialized);
        Wrapper.Step();
    }

    public ManualAdsClock Clock { get; } = new();

    public DateTime Now { get; set; } = Start;

    public WrapperRig Wrapper { get; }

    public DesktopNative Stand => Wrapper.Stand;

    public LumoConfig Config { get; }

    public LumoAbController Ab { get; }

    public LumoUtils Utils { get; }

    public LumoZendesk Desk { get; }

    /// <summary>What the desk raised, with the thread: "count 1 on main", "closed on main".</summary>
    public List<string> Raised => _trace.Entries();

    public int Checks => Stand.CallCount(AndroidModule.Zendesk, "CheckTickets");

    /// <summary>Both clocks on, then frames until the messages and the focus changes sent meanwhile were taken.</summary>
    public void Advance(double seconds)
    {
        Now = Now.AddSeconds(seconds);
        Clock.Advance(seconds);
        Settle();
    }

    /// <summary>A poll, with its answer taken on the main thread.</summary>
    public void Poll()
    {
        Desk.RequestUnreadMessagesCount();
        Settle();
    }

    public void Settle()
    {
        for (var i = 0; i < 3; i++)
        {
            Wrapper.Step();
        }
    }

    public void Dispose() => Wrapper.Dispose();
}
