/*
 * Checks that tests marked ScreenFact and ScreenTheory run on the thread ScreenThread claims for
 * its window, and that the window is refused to other threads. The one plain Fact is the
 * counter-case, running outside that thread.
 */
using Engine.Desktop;

namespace Engine.Tests.Desktop;

// The window's GL context is current on one thread only: every screen test runs on the thread that owns it.
public sealed class ScreenThreadTests : UiFixture
{
    /// <summary>
    /// Static because xUnit makes a new instance of the class for each row; 0 means that no row has
    /// run yet.
    /// </summary>
    private static int _windowThread;

    [ScreenFact]
    public void A_screen_fact_runs_on_the_screen_thread_with_its_class()
    {
        Assert.True(ScreenThread.IsCurrent);
        // The host was made along with the test class, so equal ids show that construction
        // happened on the screen thread too.
        Assert.Equal(Environment.CurrentManagedThreadId, T.Host.MainThreadId);
        Assert.True(ScreenThread.Window.IsOwnThread);
    }

    [ScreenTheory]
    [InlineData(1)]
    [InlineData(2)]
    public void Every_row_of_a_screen_theory_runs_on_the_same_thread(int row)
    {
        Assert.True(row > 0);
        Assert.True(ScreenThread.IsCurrent);
        // The first row stores its thread id and gets 0 back; a later row gets the stored id and
        // must match it.
        var thread = Interlocked.CompareExchange(ref _windowThread, Environment.CurrentManagedThreadId, 0);
        Assert.True(thread == 0 || thread == Environment.CurrentManagedThreadId);
    }

    [ScreenFact]
    public void Running_in_the_window_from_another_thread_is_refused()
    {
        var window = ScreenThread.Window;
        using var desktop = new DesktopHost(T.Host, new DesktopOptions());
        Exception? refused = null;
        // The exception is caught inside the new thread, since one left unhandled there would end
        // the test process.
        var other = new Thread(() => refused = Record.Exception(() => desktop.Run(window)));
        other.Start();
        // Joining ensures that refused has been written before it is read.
        other.Join();

        Assert.IsType<InvalidOperationException>(refused);
        // The refusal must come before any effect: the window stays open and no frame has run.
        Assert.True(window.IsOpen);
        Assert.Equal(0, T.Host.Clock.FrameCount);
    }

    [Fact]
    public void Outside_a_screen_test_the_window_is_not_handed_out()
    {
        Assert.False(ScreenThread.IsCurrent);
        Assert.Throws<InvalidOperationException>(() => ScreenThread.Window);
    }
}
