/*
 * Pins what the abstract widget controller base does when a subclass overrides nothing beyond what
 * it must. PlainWidget fills the abstract members with empty bodies, and Widget adds a counter to
 * Init. The test drives a Widget through initialising and launching, reads its defaults, then
 * initialises a bare PlainWidget to show that the base Init needs no override.
 */
using Engine.Objects;
using Engine.UI;
using Vornelith.Ui.Elements;

namespace Framework.Tests.UI.Widgets.Content;

/// <summary>The defaults of the widget controller base.</summary>
public sealed class WidgetBaseTests
{
    [Fact]
    public void The_defaults_initialise_through_init_complete_a_launch_at_once_and_show_with_the_window()
    {
        using var host = new TestHost();
        var widget = new EngineObject("w").AddComponent(new Widget());
        var done = 0;

        widget.Initialize(new object());
        widget.LaunchAnimation(null);
        // The host is not stepped before the count is read, so the callback has to run inside this
        // call.
        widget.LaunchAnimation(() => done++);

        Assert.Equal(1, widget.Inits);
        Assert.Equal(1, done);
        Assert.True(widget.GetWidgetStateOnShow());
        Assert.Equal((WidgetAnimationType.Isolated, false, false), (widget.WidgetAnimationType, widget.HasAnimation, widget.IsNeedFocusForAnimation));
        // Holds the enum to a one-byte underlying type.
        Assert.Equal(1, sizeof(WidgetAnimationType));
        new EngineObject("plain").AddComponent(new PlainWidget()).Initialize(null);
    }

    private class PlainWidget : AbstractWidgetController
    {
        public override CanvasGroup? Group => null;

        public override RectTransform? ContentParent => null;

        public override event Action? OnShow { add { } remove { } }

        public override event Action? OnHide { add { } remove { } }

        public override void Subscribe()
        {
        }

        public override void Unsubscribe()
        {
        }

        public override void Show()
        {
        }

        public override void Hide()
        {
        }
    }

    private sealed class Widget : PlainWidget
    {
        public int Inits { get; private set; }

        public override void Init() => Inits++;
    }
}
