/*
 * Follows a word chip through its collect animation by running the clock in 10 ms frames and
 * reading its state between runs. The runs add up, so each check's time is the sum of those before
 * it. The animation works on the chip's inner canvas group and its outline, while the colours
 * switch at once in Collect.
 */
using System.Numerics;
using Game.Gameplay;

namespace Game.Tests.Gameplay.View;

public sealed class ChipAnimationsTests
{
    private const float Dt = 0.01f;

    [Fact]
    public void A_collected_chip_dips_shows_its_outline_and_bounces_back()
    {
        using var rig = new PiecesRig();
        var chip = rig.NewChip("CAT");
        var group = chip.Animations.CanvasGroup;
        rig.Step();
        chip.Collect();
        // No frame has run since Collect, so the colours must not wait for the animation.
        Assert.Equal(chip.TextColorCollected, chip.Label!.Color);
        Assert.False(chip.Label.EnableVertexGradient);
        Assert.Equal(ZentaruChipView.ChipColorCollected, chip.Background!.Color);

        rig.Run(0.1f, Dt);
        // At 0.1 s the dip has not started: the outline is still off and the chip opaque.
        Assert.False(chip.StrokeImage!.Owner.ActiveSelf);
        Assert.Equal(1f, group.Alpha);

        rig.Run(0.14f, Dt); // 0.24
        Assert.True(chip.StrokeImage.Owner.ActiveSelf);
        Assert.InRange(chip.StrokeImage.Alpha, 0.05f, 0.95f);
        // Open at both ends: the chip is on its way from 1 down to 0.7, which it reaches by 0.31
        // s.
        Assert.InRange(group.Alpha, 0.71f, 0.99f);

        rig.Run(0.07f, Dt); // 0.31
        Assert.Equal(0.7f, group.Alpha, 2);
        Assert.Equal(1f, chip.StrokeImage.Alpha, 2);

        rig.Run(0.23f, Dt); // 0.54: the bounce's peak
        Assert.Equal(1.08f, group.Rect.LocalScale.X, 2);
        Assert.Equal(1f, group.Alpha, 2);

        rig.Run(0.2f, Dt); // 0.74
        Assert.Equal(Vector3.One, group.Rect.LocalScale);
        Assert.True(chip.StrokeImage.Owner.ActiveSelf);
        // The chip's own rectangle (scaled by the strip) was never touched.
        Assert.Equal(Vector3.One, chip.Rect.LocalScale);
    }

    [Fact]
    public void The_reset_stops_the_collect_animation_and_shows_the_chip_at_rest()
    {
        using var rig = new PiecesRig();
        var chip = rig.NewChip("CAT");
        chip.Collect();
        rig.Run(0.25f, Dt);
        chip.Animations.ResetAnimationsImmediately();
        var group = chip.Animations.CanvasGroup;
        Assert.Equal(1f, group.Alpha);
        Assert.Equal(Vector3.One, group.Rect.LocalScale);
        Assert.False(chip.StrokeImage!.Owner.ActiveSelf);
        // This runs to 0.85 s after the collect, past the 0.74 s by which the animation would have
        // ended, so nothing left running may disturb the chip at rest.
        rig.Run(0.6f, Dt);
        Assert.Equal(1f, group.Alpha);
        Assert.Equal(Vector3.One, group.Rect.LocalScale);
        Assert.False(chip.StrokeImage.Owner.ActiveSelf);
    }

    [Fact]
    public void Setting_a_chip_up_again_shows_its_word_in_the_normal_look()
    {
        using var rig = new PiecesRig();
        var chip = rig.NewChip("CAT");
        chip.Collect();
        rig.Run(0.8f, Dt);
        // Setup has to undo what Collect left behind, the colour, the gradient and the outline,
        // because the same chip is given a new word.
        chip.Setup("DOG");
        Assert.Equal("DOG", chip.Word);
        Assert.Equal("DOG", chip.Label!.Text);
        Assert.Equal(chip.TextColorNormal, chip.Label.Color);
        Assert.True(chip.Label.EnableVertexGradient);
        Assert.False(chip.StrokeImage!.Owner.ActiveSelf);
        chip.SetFontSize(18f);
        Assert.Equal(18f, chip.Label.FontSize);
    }
}
