/*
 * Checks the toggle button's click, its on and off badge texts, its outline and its colours for
 * each layout. A tap only raises Clicked; the owner then calls UpdateState, which sets the new
 * value and returns the sequence that rolls the badge. The tests play that owner, move the rig's
 * clock part of the way or just past the end, and read alphas, positions and colours. Press and
 * disabled looks are tracked separately in Layout.
 */
using System.Numerics;
using Engine.Mathematics;
using static Vornelith.Ui.Elements.LumoToggleButton;

namespace Framework.Tests.UI.Widgets.Buttons;

/// <summary>The toggle button's click, badge roll, outline and colours, on a stepped clock with the shipped themes.</summary>
public sealed class ToggleButtonTests
{
    [Fact]
    public void A_tap_raises_the_click_once_and_the_owners_update_rolls_the_badge_on_over_0_3_s()
    {
        using var rig = new WidgetRig();
        var toggle = WidgetKit.Toggle(rig.Canvas, "t", new Vector2(200, 400), "Sound");
        rig.T.Step();
        var clicks = 0;
        toggle.Clicked.AddListener(() => clicks++);

        rig.Tap(toggle.Rect);
        Assert.Equal(1, clicks);
        // The tap alone does not flip the toggle; the value changes only when the owner calls
        // UpdateState below.
        Assert.False(toggle.State);

        var roll = toggle.UpdateState(true, false)!;
        Assert.Equal(0.3f, roll.Duration, 4);
        // Halfway through the 0.3 s the outline must be partly faded in; the 0.17 s further down
        // carries the clock just past the end.
        rig.T.Run(0.15f);
        Assert.InRange(toggle.BackgroundOutline!.Alpha, 0.05f, 0.95f);
        Assert.True(toggle.BadgeTextOn!.Rect.AnchoredPosition.Y < 0, "the on text comes up from below");
        rig.T.Run(0.17f);
        Assert.Equal((1f, 1f, 0f), (toggle.BackgroundOutline.Alpha, toggle.BadgeTextOn.Alpha, toggle.BadgeTextOff!.Alpha));
        Assert.Equal(Vector2.Zero, toggle.BadgeTextOn.Rect.AnchoredPosition);
        Assert.True(toggle.BadgeTextOff.Rect.AnchoredPosition.Y > 0, "the off text left upwards");
    }

    [Fact]
    public void A_second_update_first_puts_the_first_roll_at_its_end()
    {
        using var rig = new WidgetRig();
        var toggle = WidgetKit.Toggle(rig.Canvas, "t", new Vector2(200, 400), "Sound");
        rig.T.Step();
        var first = toggle.UpdateState(true, false)!;
        // Three steps leave the first roll unfinished, so the second update really does interrupt
        // it.
        rig.T.Step(3);

        var second = toggle.UpdateState(false, false)!;

        Assert.False(first.IsActive);
        // The first ended on: the off text then rolls down from above.
        var c = (toggle.BadgeRect!.Height + toggle.BadgeTextOff!.Rect.Height) / 2f;
        Assert.Equal(new Vector2(0, c), toggle.BadgeTextOff.Rect.AnchoredPosition);
        rig.T.Run(0.32f);
        Assert.False(second.IsActive);
        Assert.Equal((0f, 0f, 1f), (toggle.BackgroundOutline!.Alpha, toggle.BadgeTextOn!.Alpha, toggle.BadgeTextOff.Alpha));
    }

    [Fact]
    public void Initialised_on_it_shows_the_on_text_at_rest_and_the_outline_without_animating()
    {
        using var rig = new WidgetRig();

        // The last argument starts the toggle on. No step follows, so the assertions below see
        // what initialising alone has set, with no sequence made.
        var toggle = WidgetKit.Toggle(rig.Canvas, "t", new Vector2(200, 400), "Sound", true);

        Assert.True(toggle.State);
        Assert.Null(toggle.SequenceUpdateState);
        Assert.Equal((Vector2.Zero, 1f), (toggle.BadgeTextOn!.Rect.AnchoredPosition, toggle.BadgeTextOn.Alpha));
        Assert.Equal(0f, toggle.BadgeTextOff!.Alpha);
        Assert.Equal(1f, toggle.BackgroundOutline!.Alpha);
        Assert.Equal(toggle.GetButtonColors(ButtonLayout.Normal).AccentColor, toggle.Text!.Color);
    }

    [Fact]
    public void Without_a_disabled_description_disabling_blacks_out_the_parts_but_the_outline_and_badge_texts_keep_their_alphas()
    {
        using var rig = new WidgetRig();
        var toggle = WidgetKit.Toggle(rig.Canvas, "t", new Vector2(200, 400), "Sound", true,
            t => t.ColorsDescriptions.RemoveAll(d => d.ButtonLayout == ButtonLayout.Disabled));
        rig.T.Step();

        // Disabled has no description here, so its colours fall back to transparent black.
        toggle.Interactable = false;
        rig.T.Run(0.2f);

        Assert.Equal(ButtonLayout.Disabled, toggle.Layout);
        Assert.All(new[] { toggle.Background!.Color, toggle.Icon!.Color, toggle.Text!.Color, toggle.BadgeBackground!.Color },
            c => Assert.Equal(Color.Clear, c));
        // The outline and badge texts take only the black and keep the alpha that shows the
        // toggle's value. As it is on, the outline and the on text stay at 1 and the off text
        // stays at 0.
        Assert.Equal(new Color(0, 0, 0, 1), toggle.BackgroundOutline!.Color);
        Assert.Equal((new Color(0, 0, 0, 1), new Color(0, 0, 0, 0)), (toggle.BadgeTextOn!.Color, toggle.BadgeTextOff!.Color));
    }

    [Fact]
    public void Pressed_it_shrinks_and_while_off_its_badge_takes_the_disable_colour()
    {
        using var rig = new WidgetRig();
        var toggle = WidgetKit.Toggle(rig.Canvas, "t", new Vector2(200, 400), "Sound");
        rig.T.Step();

        rig.TouchDown(toggle.Rect);
        rig.T.Run(0.15f);

        Assert.Equal(ButtonLayout.Pressed, toggle.Layout);
        Assert.Equal(0.9f, toggle.AnimationRect!.LocalScale.Y, 4);
        var pressed = toggle.GetButtonColors(ButtonLayout.Pressed);
        // The toggle is off, so its badge takes DisableColor from the pressed colours, while the
        // label takes their Text colour.
        Assert.Equal((pressed.DisableColor, pressed.Text), (toggle.BadgeBackground!.Color, toggle.Text!.Color));
        rig.TouchUp(toggle.Rect);
        // The return takes 0.3 s, so the scale is exactly 1 again by now.
        rig.T.Run(0.32f);
        Assert.Equal(Vector3.One, toggle.AnimationRect.LocalScale);
    }
}
