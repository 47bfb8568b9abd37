/*
 * Checks the layout of the two-button dialog, opened as a popup through the rig's window manager:
 * the width of its body, how its height follows the message, and that its parts stay inside it.
 * Layout is worked out when a frame is stepped, so a test changes something, marks the layout
 * dirty, steps once and only then measures.
 */
using System.Numerics;
using Engine.Objects;
using Game.Shell;
using Game.Tests.Shell.Support;
using static Game.Shell.TwoButtonsDialogPopup;

namespace Game.Tests.Shell.Popups;

public sealed class TwoButtonsDialogPopupTests : IDisposable
{
    private readonly ScreensRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private TwoButtonsDialogPopup OpenDialog()
    {
        var dialog = _rig.Manager.Open<TwoButtonsDialogPopup, TwoButtonsDialogPopupData>(new TwoButtonsDialogPopupData("are_you_sure_popup"), isPopup: true)!;
        _rig.T.Step();
        return dialog;
    }

    /// <summary>
    /// The margins take 20 in all: 330 gives 310. A root of 375 would give 355 and is held to the
    /// widest body, 327; 300 would give 280 and is raised to the least, 300. At 200 the body is
    /// wider than its root.
    /// </summary>
    [Theory]
    [InlineData(375f, 327f)]
    [InlineData(330f, 310f)]
    [InlineData(300f, 300f)]
    [InlineData(200f, 300f)]
    public void The_body_is_the_root_less_its_margins_between_the_least_and_the_widest_body(float rootWidth, float bodyWidth)
    {
        var dialog = OpenDialog();
        var frame = new EngineObject("Frame", _rig.Canvas.Owner);
        // With both anchors on one point, SizeDelta is the frame's own size and not an offset from
        // its parent, so the root is exactly rootWidth wide.
        frame.Rect.AnchorMin = frame.Rect.AnchorMax = new Vector2(0.5f);
        frame.Rect.SizeDelta = new Vector2(rootWidth, 700f);
        dialog.Root = frame.Rect;

        dialog.MarkLayoutDirty();
        _rig.T.Step();

        Assert.Equal(bodyWidth, dialog.Body!.Width, 3);
    }

    [Fact]
    public void A_longer_message_grows_the_body_by_its_extra_height_and_moves_the_buttons_down_at_their_own_heights()
    {
        var dialog = OpenDialog();
        var content = dialog.DialogContent!;
        var buttons = new[] { content.PrimaryButton!.Root!, content.SecondaryButton!.Root! };
        // ToArray takes the numbers now. A lazy Select would read the buttons after the layout has
        // moved them and compare the new positions with themselves.
        var before = (Body: dialog.Body!.Height, Message: content.MessageText!.Rect.Height, Top: buttons.Select(b => b.AnchoredPosition.Y).ToArray());
        var heights = buttons.Select(b => b.Height).ToArray();

        content.MessageText.Text += " Every word you found and every move you made on this board will be gone for good.";
        dialog.MarkLayoutDirty();
        _rig.T.Step();

        var extra = content.MessageText.Rect.Height - before.Message;
        // Guards the checks below: if the longer text did not add height, they would hold with
        // nothing moved.
        Assert.True(extra > 20f, $"the message grew by {extra}");
        Assert.Equal(before.Body + extra, dialog.Body.Height, 2);
        Assert.Equal(heights, buttons.Select(b => b.Height).ToArray());
        // Y points up, so a button that moves down by the extra height has that much taken from
        // its Y.
        Assert.Equal(before.Top.Select(y => y - extra).ToArray(), buttons.Select(b => b.AnchoredPosition.Y).ToArray(), new Near());
        // The column from the top: header, message, the two buttons, the bottom padding.
        var header = content.HeaderText!.Rect;
        Assert.Equal(-content.PaddingTop, header.AnchoredPosition.Y, 2);
        Assert.Equal(content.PaddingTop + header.Height + content.HeaderToTextSpacing, -content.MessageText.Rect.AnchoredPosition.Y, 2);
        // The second button's distance from the top, plus its height, is its lower edge; the
        // bottom padding after that must end the content exactly.
        Assert.Equal(-buttons[1].AnchoredPosition.Y + heights[1] + content.PaddingButton, content.Root.Height, 2);
    }

    [Fact]
    public void The_body_sits_inside_the_screen_and_every_part_of_the_column_inside_the_body()
    {
        var dialog = OpenDialog();
        var body = dialog.Body!.WorldRect;
        Assert.True(_rig.Canvas.Rect.WorldRect.Contains(body.Min) && _rig.Canvas.Rect.WorldRect.Contains(body.Max));
        var content = dialog.DialogContent!;
        foreach (var rect in new[] { content.HeaderText!.Rect, content.MessageText!.Rect, content.PrimaryButton!.Root!, content.SecondaryButton!.Root! })
        {
            var r = rect.WorldRect;
            // Only the vertical edges are compared, with half a unit of slack.
            Assert.True(r.YMin >= body.YMin - 0.5f && r.YMax <= body.YMax + 0.5f, $"{rect.Owner.Name} {r} outside {body}");
        }
    }

    private sealed class Near : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => Math.Abs(x - y) < 0.01f;

        /// <summary>
        /// Equal values must share a hash, and closeness within 0.01 can chain from any number to
        /// the next, so only a constant keeps that rule.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
