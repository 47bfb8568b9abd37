/*
 * Drives MouseAsTouch with window mouse states and checks both the touch input and the callbacks a
 * real button receives. The constructor puts a Probe button on a canvas; Probe writes each pointer
 * callback into _log. Feed plays one window frame: the pointer move, then the finger, then a host
 * step in which the UI reacts.
 */
using System.Numerics;
using Engine.Desktop;
using Engine.Input;
using Engine.UI;

namespace Engine.Tests.Desktop;

/// <summary>The window's left button fed as a finger, into a real button.</summary>
public sealed class MouseAsTouchTests : IDisposable
{
    private readonly TestHost _t = new(Engine.Platform.DeviceProfile.Phone);
    private readonly MouseAsTouch _finger = new();
    private readonly List<string> _log = [];
    private readonly Probe _probe;

    public MouseAsTouchTests()
    {
        var canvas = UiFixture.NewCanvas();
        // The button covers x 100 to 300 and y 100 to 200, so (200, 150) is its centre and (150,
        // 400) lies well above it.
        var image = UiFixture.NewImage(canvas, "button", new Vector2(100, 100), new Vector2(200, 100));
        _probe = image.Owner.AddComponent(new Probe { Log = _log });
        _t.Step();
    }

    public void Dispose() => _t.Dispose();

    [Fact]
    public void A_click_leaves_the_button_as_a_lifted_finger_does_though_the_pointer_stays_over_it()
    {
        var inside = new Vector2(200, 150);
        Feed(inside, moved: true, pressed: true);
        Assert.True(_finger.IsDown);
        Assert.Equal(1, _t.Input.TouchCount);
        // The release comes in a frame of its own, after the press has been seen for one frame.
        Feed(inside, released: true);
        // Another frame passes before the log is read, so a late or repeated callback would show
        // up in it.
        _t.Step();

        Assert.False(_finger.IsDown);
        // The hovering pointer enters first, then the finger, which leaves when it lifts.
        Assert.Equal(["enter", "enter", "down", "up", "click", "exit"], _log);
        // The mouse still hovers over the button, yet the state is that of a button just tapped,
        // not a highlighted one.
        Assert.Equal(SelectionState.Selected, _probe.CurrentSelectionState);
        Assert.False(_t.Input.GetMouseButton(0)); // the left button is a finger now, not a mouse button
    }

    [Fact]
    public void Moves_while_held_drag_the_finger_and_moves_without_it_only_hover()
    {
        Feed(new Vector2(150, 150), moved: true);
        Assert.Equal(0, _t.Input.TouchCount);
        Feed(new Vector2(150, 150), pressed: true);
        // The finger leaves the button while held: y 400 is 200 above its top edge. Lifting it
        // there must not count as a click.
        Feed(new Vector2(150, 400), moved: true);

        Assert.Equal(new Vector2(150, 400), _t.Input.GetTouch(0).Position);
        Feed(new Vector2(150, 400), released: true);
        Feed(new Vector2(150, 400), released: true); // a second release of nothing held is ignored
        Assert.DoesNotContain("click", _log);
    }

    /// <summary>
    /// The flags describe what changed in this frame, not what is being held, so a held button is
    /// fed with pressed false. The hovering pointer is moved before the finger, and both reach the
    /// UI in the same step.
    /// </summary>
    private void Feed(Vector2 at, bool moved = false, bool pressed = false, bool released = false)
    {
        if (moved) _t.Input.FeedPointerMove(at);
        _finger.Feed(_t.Input, at, moved, pressed, released);
        _t.Step();
    }

    /// <summary>
    /// Each override logs before it calls the base, so the log keeps the order of arrival, and the
    /// base call keeps the button's real behaviour, including its selection state.
    /// </summary>
    private sealed class Probe : Button
    {
        public required List<string> Log { get; init; }

        public override void OnPointerDown(PointerEventData eventData)
        {
            Log.Add("down");
            base.OnPointerDown(eventData);
        }

        public override void OnPointerUp(PointerEventData eventData)
        {
            Log.Add("up");
            base.OnPointerUp(eventData);
        }

        public override void OnPointerClick(PointerEventData eventData)
        {
            Log.Add("click");
            base.OnPointerClick(eventData);
        }

        public override void OnPointerEnter(PointerEventData eventData)
        {
            Log.Add("enter");
            base.OnPointerEnter(eventData);
        }

        public override void OnPointerExit(PointerEventData eventData)
        {
            Log.Add("exit");
            base.OnPointerExit(eventData);
        }
    }
}
