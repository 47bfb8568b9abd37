/*
 * Feeds window states to WindowLifecycle.Observe and compares the pause and focus callbacks that
 * reach a component with an expected list. The constructor lets that component start and clears
 * the log before it makes the WindowLifecycle, so only callbacks raised afterwards are compared.
 */
using Engine.Desktop;
using Engine.Objects;
using Engine.Tests.Objects;

namespace Engine.Tests.Desktop;

public sealed class WindowLifecycleTests : IDisposable
{
    private readonly TestHost _t = new();
    private readonly List<string> _log = [];
    private readonly WindowLifecycle _window;

    public WindowLifecycleTests()
    {
        new EngineObject("probe").AddComponent(new RecordingComponent { Log = _log, Id = "app" });
        // The step lets the creation callbacks happen now, so that the clear below removes them.
        _t.Step();
        _log.Clear();
        _window = new WindowLifecycle(_t.Host);
    }

    public void Dispose() => _t.Dispose();

    // Each row: the window's (minimised, focused) frame by frame from the start, and the callbacks the game sees.
    public static TheoryData<string, (bool Minimised, bool Focused)[], string[]> Frames => new()
    {
        { "steady", [(false, true), (false, true)], [] },
        { "minimised and restored", [(false, true), (true, false), (true, false), (false, true)], ["app.blur", "app.pause", "app.resume", "app.focus"] },
        { "minimised while the window reports focus", [(false, true), (true, true), (false, true)], ["app.blur", "app.pause", "app.resume", "app.focus"] },
        { "focus lost, then minimised", [(false, true), (false, false), (true, false), (false, false), (false, true)], ["app.blur", "app.pause", "app.resume", "app.focus"] },
        { "focus alone", [(false, true), (false, false), (false, true)], ["app.blur", "app.focus"] },
        { "focus changes while minimised", [(false, true), (true, false), (true, true), (true, false), (false, true)], ["app.blur", "app.pause", "app.resume", "app.focus"] },
        { "started minimised", [(true, false), (false, true)], ["app.resume", "app.focus"] },
        { "started without focus", [(false, false), (false, true)], ["app.focus"] },
    };

    /// <summary>
    /// A minimised window counts as unfocused whatever it reports, so focus changes during that
    /// time raise nothing. Blur comes before pause and resume before focus; if focus was already
    /// lost, minimising adds only the pause.
    /// </summary>
    [Theory]
    [MemberData(nameof(Frames))]
    public void The_window_state_raises_the_callbacks_a_device_raises(string _, (bool Minimised, bool Focused)[] frames, string[] expected)
    {
        // The first pair only sets the starting state. A window that starts minimised therefore
        // raises no blur or pause, but does raise resume and focus once it is restored.
        foreach (var (minimised, focused) in frames) _window.Observe(minimised, focused);

        Assert.Equal(expected, _log);
    }
}
