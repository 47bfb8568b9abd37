/*
 * Checks how modal windows open and close in the two modes, New (a card rising over the one below)
 * and Change (a card sliding in from the right under a mask). Each test makes its own Rig, which
 * owns the host, the parent of the windows and the completion count, and builds windows with or
 * without the modal behaviour. A test starts a transition, checks what Transition sets at once,
 * steps 18 frames and checks the end state. Where a window is put back after completion, the
 * callback records its position first.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Platform;
using Engine.UI;
using Vornelith.UI.Elements;
using Vornelith.Utils;

namespace Framework.Tests.UI.Widgets.Transitions;

/// <summary>Modal windows 450 x 800 with a card, two blackout layers, a dimmed background and a mask, the game's time stopped.</summary>
public sealed class ModalWindowTransitionTests
{
    /// <summary>
    /// 18 frames make the 0.3 s of a transition at 60 frames a second.
    /// </summary>
    private const int Frames = 18;
    /// <summary>
    /// The alpha the background is built with, and the value its fade-in has to reach.
    /// </summary>
    private const float BackgroundAlpha = 0.5f;

    private sealed class Rig : IDisposable
    {
        private readonly EngineObject _windows;

        public Rig(DeviceProfile device)
        {
            T = new TestHost(device);
            // Reset once the host for this device exists and again on disposal, so static screen
            // state from a phone test does not carry into a tablet test.
            ProductStatics.Reset(typeof(ScreenUtils));
            _windows = UiRects.Stretched(UiFixture.NewCanvas(), "Windows");
            // With the game clock at zero, a transition that waited on scaled time would never
            // finish.
            T.Host.Clock.TimeScale = 0f;
        }

        public TestHost T { get; }

        public int Completions { get; private set; }

        public void Complete() => Completions++;

        /// <summary>
        /// Builds the window with both blackouts clear and the mask off. The full blackout is a
        /// child of the window, so it stays put when the card scales or slides; the content
        /// blackout is a child of the card and moves with it.
        /// </summary>
        public (EngineObject Window, ModalWindowBehaviour Modal) Modal(string name)
        {
            var window = new EngineObject(name, _windows);
            window.Rect.SizeDelta = new Vector2(450, 800);
            var background = UiFixture.NewImage(window, "Background", Vector2.Zero, new Vector2(450, 800), new Color(0, 0, 0, BackgroundAlpha));
            var card = new EngineObject("Card", window);
            card.Rect.SizeDelta = new Vector2(450, 800);
            var full = new EngineObject("Full", window).AddComponent(new CanvasGroup { Alpha = 0f });
            var content = new EngineObject("ContentBlackout", card).AddComponent(new CanvasGroup { Alpha = 0f });
            var maskGraphic = card.AddComponent(new Image());
            var mask = card.AddComponent<Mask>();
            // The mask and its image start disabled, so a test that finds them on knows the
            // transition enabled them.
            maskGraphic.Enabled = false;
            mask.Enabled = false;
            var modal = window.AddComponent(new ModalWindowBehaviour
            {
                ContentRect = card.Rect,
                Background = background,
                ModalFullBlackoutCanvasGroup = full,
                ModalContentBlackoutCanvasGroup = content,
                Mask = mask,
                MaskGraphic = maskGraphic,
            });
            return (window, modal);
        }

        /// <summary>
        /// 900 high against the modal's 800, so a slide distance shows which of the two windows it
        /// was measured on.
        /// </summary>
        public EngineObject Plain(string name)
        {
            var window = new EngineObject(name, _windows);
            window.Rect.SizeDelta = new Vector2(450, 900);
            return window;
        }

        public void Dispose()
        {
            T.Dispose();
            ProductStatics.Reset(typeof(ScreenUtils));
        }
    }

    [Fact]
    public void Forward_new_over_a_modal_raises_the_new_card_and_sets_the_old_one_back_then_darkens_it_late()
    {
        using var rig = new Rig(DeviceProfile.Phone);
        var (old, oldModal) = rig.Modal("Old");
        var (@new, newModal) = rig.Modal("New");
        var transition = new ModalWindowTransition(LumoTransitionType.Forward, ModalOpenType.New);

        transition.Transition(old, @new, rig.Complete);
        Assert.Same(oldModal, transition.OldModal);
        Assert.Same(newModal, transition.NewModal);
        // The new card waits one card height below its place before the first frame.
        Assert.Equal(new Vector2(0, -800), newModal.ContentRect!.AnchoredPosition);
        // Over another modal the new window's own background is off from the start and is still
        // off at the end.
        Assert.False(newModal.Background!.Owner.ActiveSelf);

        // Eight frames are about 0.13 s, just short of the 0.15 s at which the darkening begins.
        // The ten frames of the next step complete the 18.
        rig.T.Step(Frames / 2 - 1);
        Assert.Equal(0f, oldModal.ModalFullBlackoutCanvasGroup!.Alpha);
        rig.T.Step(Frames / 2 + 1);
        Assert.Equal(1, rig.Completions);
        Assert.Equal(Vector2.Zero, newModal.ContentRect.AnchoredPosition);
        Assert.Equal(new Vector3(0.95f, 0.95f, 0.95f), oldModal.ContentRect!.LocalScale);
        // The lift depends on the scale: 12 / 0.95 = 12.63, plus 20 gives 32.63. The literal below
        // pins the same result as a plain number.
        Assert.Equal(12f / 0.95f + 20f, oldModal.ContentRect.AnchoredPosition.Y, 0.01f);
        Assert.Equal(32.63f, oldModal.ContentRect.AnchoredPosition.Y, 0.01f);
        // The late darkening: begun at 0.15 s, done at 0.3 s.
        Assert.Equal(1f, oldModal.ModalFullBlackoutCanvasGroup.Alpha, 0.001f);
        Assert.False(newModal.Background.Owner.ActiveSelf);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_modal_opened_over_a_plain_window_fades_its_background_in_and_only_a_tablet_keeps_it(bool tablet, bool kept)
    {
        using var rig = new Rig(tablet ? DeviceProfile.Tablet : DeviceProfile.Phone);
        var (@new, modal) = rig.Modal("New");

        new ModalWindowTransition(LumoTransitionType.Forward, ModalOpenType.New).Transition(rig.Plain("Old"), @new, rig.Complete);
        // The distance is the plain old window's height of 900, not the 800 of the card that
        // moves.
        Assert.Equal(new Vector2(0, -900), modal.ContentRect!.AnchoredPosition);
        Assert.True(modal.Background!.Owner.ActiveSelf);
        // The background is active but clear at the start, then fades up to 0.5 on both devices.
        Assert.Equal(0f, modal.Background.Alpha);
        rig.T.Step(Frames);

        Assert.Equal(1, rig.Completions);
        // On a phone the background is switched off at the end although its alpha has reached 0.5;
        // on a tablet it stays on.
        Assert.Equal(kept, modal.Background.Owner.ActiveSelf);
        Assert.Equal(BackgroundAlpha, modal.Background.Alpha, 0.001f);
    }

    [Fact]
    public void Back_new_lets_the_top_card_fall_and_brings_the_one_below_forward_again()
    {
        using var rig = new Rig(DeviceProfile.Phone);
        var (below, belowModal) = rig.Modal("Below");
        var (top, topModal) = rig.Modal("Top");
        // Puts the lower window on top, so index 1 for the closing one shows that the transition
        // raised it.
        below.SetAsLastSibling();
        // Sets up by hand the state a finished forward New step leaves on the covered window:
        // scaled to 0.95, lifted by 32.63, fully darkened and without its background.
        belowModal.ContentRect!.LocalScale = new Vector3(0.95f, 0.95f, 0.95f);
        belowModal.ContentRect.AnchoredPosition = new Vector2(0, 32.63f);
        belowModal.ModalFullBlackoutCanvasGroup!.Alpha = 1f;
        belowModal.DisableBackground();
        Vector2? atCompletion = null;

        new ModalWindowTransition(LumoTransitionType.Back, ModalOpenType.New).Transition(top, below, () =>
        {
            atCompletion = topModal.ContentRect!.AnchoredPosition;
            rig.Complete();
        });
        Assert.Equal(1, top.SiblingIndex);
        // The background passes from the top window to the one below before the first frame.
        Assert.True(belowModal.Background!.Owner.ActiveSelf);
        Assert.False(topModal.Background!.Owner.ActiveSelf);
        rig.T.Step(Frames);

        Assert.Equal(1, rig.Completions);
        // The callback runs with the card still one height down; the card returns to zero
        // afterwards, so a later opening does not find it displaced.
        Assert.Equal(new Vector2(0, -800), atCompletion);
        Assert.Equal(Vector2.Zero, topModal.ContentRect!.AnchoredPosition);
        Assert.Equal(Vector3.One, belowModal.ContentRect.LocalScale);
        Assert.Equal(Vector2.Zero, belowModal.ContentRect.AnchoredPosition);
        Assert.Equal(0f, belowModal.ModalFullBlackoutCanvasGroup.Alpha);
    }

    [Fact]
    public void Change_slides_a_modal_in_from_the_right_under_a_mask_and_back_out_to_the_right()
    {
        using var rig = new Rig(DeviceProfile.Phone);
        var (first, firstModal) = rig.Modal("First");
        var (second, secondModal) = rig.Modal("Second");

        new ModalWindowTransition(LumoTransitionType.Forward, ModalOpenType.Change).Transition(first, second, rig.Complete);
        // One card width of 450 to the right, with no vertical offset.
        Assert.Equal(new Vector2(450, 0), secondModal.ContentRect!.AnchoredPosition);
        // The mask and its image are on together while the card slides, and the second background
        // stays off until the end.
        Assert.True(secondModal.Mask!.Enabled && secondModal.MaskGraphic!.Enabled);
        Assert.False(secondModal.Background!.Owner.ActiveSelf);
        rig.T.Step(Frames / 2);
        // Halfway the first card must be partly darkened; the wide range leaves the exact easing
        // open.
        Assert.InRange(firstModal.ModalContentBlackoutCanvasGroup!.Alpha, 0.1f, 0.99f);
        rig.T.Step(Frames / 2);
        Assert.Equal(1, rig.Completions);
        Assert.Equal(Vector2.Zero, secondModal.ContentRect.AnchoredPosition);
        // Asserting that the "or" is false requires both the mask and its image to be off.
        Assert.False(secondModal.Mask.Enabled || secondModal.MaskGraphic!.Enabled);
        // At the end the background changes hands: the second window's comes on and the first
        // window's goes off.
        Assert.True(secondModal.Background.Owner.ActiveSelf);
        Assert.False(firstModal.Background!.Owner.ActiveSelf);
        Assert.Equal(0f, firstModal.ModalContentBlackoutCanvasGroup.Alpha); // reset once darkened

        Vector2? atCompletion = null;
        // Continues from the state the forward step left behind, so the two halves cannot be
        // swapped. The count goes on from 1 to 2.
        new ModalWindowTransition(LumoTransitionType.Back, ModalOpenType.Change).Transition(second, first, () =>
        {
            atCompletion = secondModal.ContentRect.AnchoredPosition;
            rig.Complete();
        });
        Assert.True(secondModal.Mask.Enabled);
        Assert.True(firstModal.Background.Owner.ActiveSelf);
        // The first card starts fully dark, although the forward step ended with the alpha at 0,
        // and clears as the second card leaves.
        Assert.Equal(1f, firstModal.ModalContentBlackoutCanvasGroup.Alpha);
        rig.T.Step(Frames);
        Assert.Equal(2, rig.Completions);
        Assert.Equal(new Vector2(450, 0), atCompletion);
        Assert.Equal(Vector2.Zero, secondModal.ContentRect.AnchoredPosition);
        Assert.False(secondModal.Mask.Enabled);
        Assert.Equal(0f, firstModal.ModalContentBlackoutCanvasGroup.Alpha);
    }

    /// <summary>
    /// A back slide completes at its offset, one window height (-900) for New or one width (450)
    /// for Change. A forward slide completes at rest, so zero is expected there.
    /// </summary>
    [Theory]
    [InlineData(LumoTransitionType.Forward, ModalOpenType.New, 0, -900)]
    [InlineData(LumoTransitionType.Forward, ModalOpenType.Change, 450, 0)]
    [InlineData(LumoTransitionType.Back, ModalOpenType.New, 0, -900)]
    [InlineData(LumoTransitionType.Back, ModalOpenType.Change, 450, 0)]
    public void Windows_without_the_modal_behaviour_move_whole_and_complete_once(LumoTransitionType type, ModalOpenType openType, int x, int y)
    {
        using var rig = new Rig(DeviceProfile.Phone);
        var old = rig.Plain("Old");
        var @new = rig.Plain("New");
        // Forward moves the window that arrives, back the one that leaves.
        var moving = type == LumoTransitionType.Forward ? @new : old;
        Vector2? atCompletion = null;

        new ModalWindowTransition(type, openType).Transition(old, @new, () =>
        {
            atCompletion = moving.Rect.AnchoredPosition;
            rig.Complete();
        });
        rig.T.Step(Frames);

        Assert.Equal(1, rig.Completions);
        Assert.Equal(type == LumoTransitionType.Forward ? Vector2.Zero : new Vector2(x, y), atCompletion);
        Assert.Equal(Vector2.Zero, moving.Rect.AnchoredPosition);
        // A second full run of frames shows that the callback does not fire again.
        rig.T.Step(Frames);
        Assert.Equal(1, rig.Completions);
    }

    [Fact]
    public void Disabling_a_modal_puts_its_card_back_to_full_size_and_clears_its_blackouts()
    {
        using var rig = new Rig(DeviceProfile.Phone);
        var (window, modal) = rig.Modal("Modal");
        // Leaves the modal as a transition stopped partway might: shrunken, with both blackouts
        // showing.
        modal.ContentRect!.LocalScale = new Vector3(0.95f, 0.95f, 0.95f);
        modal.ModalFullBlackoutCanvasGroup!.Alpha = 1f;
        modal.ModalContentBlackoutCanvasGroup!.Alpha = 0.4f;

        // No frame is stepped afterwards, so deactivation itself must do the reset.
        window.SetActive(false);

        Assert.Equal(Vector3.One, modal.ContentRect.LocalScale);
        Assert.Equal(0f, modal.ModalFullBlackoutCanvasGroup.Alpha);
        Assert.Equal(0f, modal.ModalContentBlackoutCanvasGroup.Alpha);
        // 5 is neither forward nor back; both fades must throw at the call instead of picking a
        // direction.
        Assert.Throws<ArgumentOutOfRangeException>(() => modal.PlayModalFullBlackout((LumoTransitionType)5, 0.1f, Vornelith.Ui.Elements.Constants.DefaultCurve));
        Assert.Throws<ArgumentOutOfRangeException>(() => modal.PlayBackgroundFade((LumoTransitionType)5, 0.1f, Vornelith.Ui.Elements.Constants.DefaultCurve));
    }
}
