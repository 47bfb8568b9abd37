/*
 * Feeds key events to a test host and counts how often the listener on an engine object runs its
 * back click. Input takes effect only when the host steps, so each check follows a step.
 */
using Engine.Input;
using Engine.Objects;
using Vornelith.Ui;

namespace Framework.Tests.Ui.Windows.Views;

public sealed class DefaultBackButtonListenerTests
{
    [Fact]
    public void Without_a_back_click_the_key_is_ignored()
    {
        using var host = new TestHost();
        var clicks = 0;
        var listener = new EngineObject("Windows").AddComponent<DefaultBackButtonListener>();
        listener.BackClick = () => clicks++;
        // Set and then cleared, so a listener that kept the earlier callback would raise the
        // count.
        listener.BackClick = null;

        // The host fails the test on any exception the listener throws.
        host.Input.FeedKeyDown(Key.Escape);
        host.Step();

        Assert.Equal(0, clicks);
    }

    [Fact]
    public void One_press_runs_the_back_click_once_however_long_the_key_is_held()
    {
        using var host = new TestHost();
        var clicks = 0;
        new EngineObject("Windows").AddComponent<DefaultBackButtonListener>().BackClick = () => clicks++;

        host.Input.FeedKeyDown(Key.Space);
        host.Step();
        // Another key must leave the count alone.
        Assert.Equal(0, clicks);

        host.Input.FeedKeyDown(Key.Escape);
        // Five steps with the key down still give one click.
        host.Step(5);
        Assert.Equal(1, clicks);

        // The release makes the next key down a new press, which brings the count to 2.
        host.Input.FeedKeyUp(Key.Escape);
        host.Step();
        host.Input.FeedKeyDown(Key.Escape);
        host.Step();
        Assert.Equal(2, clicks);
    }
}
