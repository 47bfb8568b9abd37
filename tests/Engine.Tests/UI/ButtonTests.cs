/*
 * Checks how a button reacts to pointer input: its selection state, the tint of its image and its
 * click listeners. Pointer events are fed to the host's input and handled in the following Step,
 * which also moves the tint fade on. The state can therefore be right at once while the colour
 * still needs further frames. The last test replaces the transition method to record every state
 * change and whether it was instant.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Objects;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class ButtonTests : UiFixture
{
    /// <summary>
    /// The red values all differ, so a test can tell from TintColor.R alone which state the image
    /// has faded to.
    /// </summary>
    private static readonly ColorBlock Block = new(
        NormalColor: new Color(1, 1, 1),
        HighlightedColor: new Color(0.9f, 0.9f, 0.9f),
        PressedColor: new Color(0.5f, 0.5f, 0.5f),
        SelectedColor: new Color(0.8f, 0.8f, 0.8f),
        DisabledColor: new Color(0.2f, 0.2f, 0.2f, 0.5f),
        FadeDuration: 0.1f);

    /// <summary>
    /// The colours are set before the component is added, so its first transition already uses
    /// them. The listener added here comes first, so each click logs the button's name before
    /// anything a test adds.
    /// </summary>
    private static (Button Button, Image Image, List<string> Clicks) NewButton(EngineObject parent, string name = "button")
    {
        var image = NewImage(parent, name, Vector2.Zero, new Vector2(100, 100));
        var button = image.Owner.AddComponent(new Button { Colors = Block });
        var clicks = new List<string>();
        button.Clicked.AddListener(() => clicks.Add(name));
        return (button, image, clicks);
    }

    /// <summary>
    /// The event must be fed before the step, since the step is what handles it.
    /// </summary>
    private void Frame(Action feed)
    {
        feed();
        T.Step();
    }

    [Fact]
    public void States_follow_the_pointer_and_the_tint_fades_to_each_state()
    {
        var canvas = NewCanvas();
        var (button, image, clicks) = NewButton(canvas);
        var input = T.Host.Input;
        Assert.Same(image, button.TargetGraphic);
        Assert.Equal(SelectionState.Normal, button.CurrentSelectionState);

        Frame(() => input.FeedPointerMove(new Vector2(50, 50)));
        Assert.Equal(SelectionState.Highlighted, button.CurrentSelectionState);

        Frame(() => input.FeedPointerDown(new Vector2(50, 50)));
        Assert.Equal(SelectionState.Pressed, button.CurrentSelectionState);
        T.Step(3); // 0.05 s more: about half-way
        // The fade runs from the highlighted 0.9 to the pressed 0.5. The range leaves out both
        // ends, so neither an instant change nor a missing fade would pass.
        Assert.InRange(image.TintColor.R, 0.55f, 0.85f);
        T.Step(10);
        Assert.Equal(0.5f, image.TintColor.R, 3);

        Frame(() => input.FeedPointerUp(new Vector2(50, 50)));
        Assert.Equal(new[] { "button" }, clicks);
        Assert.Equal(SelectionState.Selected, button.CurrentSelectionState); // the last pressed control stays selected
        Assert.Same(button.Owner, input.SelectedObject);

        Frame(() => input.FeedPointerMove(new Vector2(300, 300)));
        Frame(() => input.FeedPointerDown(new Vector2(300, 300)));      // a press on nothing deselects
        Assert.Null(input.SelectedObject);
        Assert.Equal(SelectionState.Normal, button.CurrentSelectionState);
        T.Step(10);
        Assert.Equal(Color.White, image.TintColor);
    }

    /// <summary>
    /// Blocks the button first through its own flag and then through the group above it. Both must
    /// give the disabled tint and swallow the click, and a blocked click must not select the button
    /// either.
    /// </summary>
    [Fact]
    public void Non_interactable_buttons_and_groups_show_disabled_and_never_click()
    {
        var canvas = NewCanvas();
        var group = NewRect(canvas, "group", Vector2.Zero, new Vector2(200, 200));
        var cg = group.AddComponent<CanvasGroup>();
        var (button, image, clicks) = NewButton(group);
        var input = T.Host.Input;

        button.Interactable = false;
        T.Step(10);
        Assert.Equal(SelectionState.Disabled, button.CurrentSelectionState);
        Assert.Equal(0.2f, image.TintColor.R, 3);
        T.ClickOn(button.Rect);
        Assert.Empty(clicks);
        Assert.Null(input.SelectedObject);

        button.Interactable = true;
        T.Step(10);
        // The blocked click left the pointer over the button, so it returns to Highlighted and not
        // to Normal.
        Assert.Equal(SelectionState.Highlighted, button.CurrentSelectionState);
        cg.Interactable = false;
        // Asked before any step: the answer takes the group into account at once, and only the
        // tint needs frames to follow.
        Assert.False(button.IsInteractable());
        T.Step(10);
        Assert.Equal(0.2f, image.TintColor.R, 3);
        T.ClickOn(button.Rect);
        Assert.Empty(clicks);

        cg.Interactable = true;
        T.ClickOn(button.Rect);
        Assert.Equal(new[] { "button" }, clicks);
    }

    /// <summary>
    /// The failing listener sits between two working ones, so the list shows that both the one
    /// before it and the one after it ran.
    /// </summary>
    [Fact]
    public void A_throwing_listener_is_logged_and_the_next_listener_still_runs()
    {
        T.ExpectException<InvalidOperationException>();
        var canvas = NewCanvas();
        var (button, _, clicks) = NewButton(canvas);
        button.Clicked.AddListener(() => throw new InvalidOperationException("listener failed"));
        button.Clicked.AddListener(() => clicks.Add("after"));
        var input = T.Host.Input;
        T.ClickOn(button.Rect);
        Assert.Equal(new[] { "button", "after" }, clicks);
    }

    [Fact]
    public void An_overridden_transition_gets_every_state_with_the_instant_flag()
    {
        var canvas = NewCanvas();
        var o = NewImage(canvas, "b", Vector2.Zero, new Vector2(100, 100)).Owner;
        var b = o.AddComponent(new TransitionRecorder());
        var input = T.Host.Input;
        Frame(() => input.FeedPointerMove(new Vector2(50, 50)));
        T.ClickOn(b.Rect);
        // This and the deactivation below are recorded without a further step. Disabling goes
        // through a normal transition, while deactivating goes back to Normal instantly.
        b.Interactable = false;
        o.SetActive(false);
        // A press selects first, then shows pressed; release leaves it selected.
        Assert.Equal(new[] { "Normal!", "Highlighted", "Selected", "Pressed", "Selected", "Disabled", "Normal!" }, b.Log);
    }

    /// <summary>
    /// Does not call the base method, so no tint is applied; it only logs each state, with an
    /// exclamation mark for an instant change.
    /// </summary>
    private sealed class TransitionRecorder : Button
    {
        public List<string> Log { get; } = new();

        protected override void DoStateTransition(SelectionState state, bool instant) =>
            Log.Add(instant ? $"{state}!" : state.ToString());
    }
}
