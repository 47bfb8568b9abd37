/*
 * Checks the ring's fill, knob angle, text and sizes, then the countdown that drives it, and last
 * the colour provider. Time passes only when a test steps the fixture's host, so seconds are exact
 * and nothing waits on a real clock. The countdown tests share one shape: Countdown attaches the
 * animation and records the seconds it reports, Play starts it, and the list is compared with the
 * fill. The counter and the fill are separate animations, which is why both are checked.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Objects;
using Engine.UI;
using Vornelith.Ui.ProgressAnimation;
using Vornelith.UI.Elements;

namespace Framework.Tests.UI.Widgets.Progress;

/// <summary>The ring, its countdown on the stepped clock and the colour provider.</summary>
public sealed class RoundedProgressBarTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in this order, so the fixture exists before the canvas is made. xUnit
    /// creates a new instance for each test case, which gives each its own fixture.
    /// </summary>
    private readonly UiFixture _ui = new();
    private readonly EngineObject _canvas = UiFixture.NewCanvas();

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Brings a clockwise, negative rotation into 0 to 360: -92.52 becomes 267.48, and a full turn
    /// of -360 becomes 0.
    /// </summary>
    private static float Turn(RoundedProgressBar ring) => ((ring.Dynamic!.RotationZ % 360f) + 360f) % 360f;

    /// <summary>
    /// The end knob turns by progress times 360: 0.257 gives 92.52 degrees clockwise. 0.999 turns
    /// 359.64, leaving 0.36, and its text is cut to 99%.
    /// </summary>
    [Theory]
    [InlineData(0.257f, "25%", 360f - 92.52f)]
    [InlineData(0.5f, "50%", 180f)]
    [InlineData(0.999f, "99%", 0.36f)]
    [InlineData(1f, "100%", 0f)]
    [InlineData(0f, "0%", 0f)]
    public void The_ring_fills_turns_its_end_knob_and_writes_the_cut_percentage(float progress, string text, float degrees)
    {
        var ring = RingBuilder.Build(_canvas, 120);

        ring.SetProgress(progress);

        Assert.Equal(text, ring.ValueText!.Text);
        Assert.Equal(progress, ring.ProgressImage!.FillAmount);
        Assert.Equal(degrees, Turn(ring) % 360f, 0.01f);
        // Turn folds whole revolutions away, so the raw angle is checked too: it runs from 0 down
        // to -360.
        Assert.InRange(ring.Dynamic!.RotationZ, -360f, 0f);
    }

    [Fact]
    public void A_new_ring_reads_zero_and_the_partial_setters_leave_the_other_half_alone()
    {
        var ring = RingBuilder.Build(_canvas, 120);
        Assert.Equal("0%", ring.ValueText!.Text);
        Assert.Equal(0f, ring.ProgressImage!.FillAmount);

        ring.SetProgressValue(0.4f);
        Assert.Equal("0%", ring.ValueText.Text);
        ring.SetTextValue("7");
        Assert.Equal(0.4f, ring.ProgressImage.FillAmount);
        // With false as the second argument the given text is written. With true, in the next
        // call, the fill still moves but the text stays at 1:30.
        ring.SetProgress(0.6f, false, true, "1:30");
        Assert.Equal(("1:30", 0.6f), (ring.ValueText.Text, ring.ProgressImage.FillAmount));
        ring.SetProgress(0.8f, true, true, "ignored");
        Assert.Equal(("1:30", 0.8f), (ring.ValueText.Text, ring.ProgressImage.FillAmount));
    }

    [Fact]
    public void Update_size_makes_a_square_of_the_minimum_width_with_knobs_and_text_to_scale()
    {
        var ring = RingBuilder.Build(_canvas, 120);
        var element = ring.GetComponent<Engine.Layout.LayoutElement>()!;
        // Differs from the 120 the ring was built with, so the sizes below can only come from a
        // fresh calculation on MinWidth.
        element.MinWidth = 68;
        ring.IsFontSizeAdjusting = true;

        ring.UpdateSize();

        Assert.Equal(68f, element.MinHeight);
        Assert.Equal(new Vector2(68, 68), ring.Rect.Size);
        Assert.Equal(new Vector2(68, 68), ring.Back!.Size);
        Assert.Equal(new Vector2(68, 68), ring.Progress!.Size);
        // Knobs keep the stroke's proportion: 68 / 11.33333 = 6.
        Assert.Equal(6f, ring.Static!.Size.X, 0.001f);
        Assert.Equal(6f, ring.Dynamic!.Size.Y, 0.001f);
        // 68 * 0.3 = 20.4, close to the builder's default of 20, so the tight tolerance is what
        // tells them apart.
        Assert.Equal(68 * 0.3f, ring.ValueText!.FontSize, 0.001f);
    }

    /// <summary>
    /// Subscribes before the test calls Play, so the list misses no reported second. The caller
    /// keeps the list and reads it while the countdown runs.
    /// </summary>
    private static ProgressBarAnimation Countdown(RoundedProgressBar ring, List<int> heard)
    {
        var animation = ring.Owner.AddComponent(new ProgressBarAnimation { Target = ring });
        animation.OnCurrentSeconds += heard.Add;
        return animation;
    }

    [Fact]
    public void Play_counts_once_a_real_second_to_the_total_and_stops_even_while_the_game_is_paused()
    {
        var ring = RingBuilder.Build(_canvas, 120);
        var heard = new List<int>();
        var animation = Countdown(ring, heard);
        // A time scale of zero stops game time, while the counter goes on in unscaled time.
        _ui.T.Host.Clock.TimeScale = 0f;

        animation.Play(10, 0);
        // Play writes the starting count at once but does not report it: the list of heard seconds
        // begins at 1.
        Assert.Equal("0", ring.ValueText!.Text);
        Assert.True(animation.IsPlay);

        var texts = new List<string>();
        for (var second = 1; second <= 10; second++)
        {
            _ui.T.Run(1f);
            texts.Add(ring.ValueText.Text);
        }
        Assert.Equal(["1", "2", "3", "4", "5", "6", "7", "8", "9", "10"], texts);
        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 8, 9, 10], heard);
        Assert.False(animation.IsPlay);
        Assert.Equal(0f, ring.ProgressImage!.FillAmount); // the fill runs in game time, stopped here

        // Running on past the end shows that a finished countdown reports nothing more.
        _ui.T.Run(3f);
        Assert.Equal(10, heard.Count);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    [InlineData(9)]
    public void The_fill_reaches_full_as_the_counter_reaches_the_total(int start)
    {
        var ring = RingBuilder.Build(_canvas, 120);
        var heard = new List<int>();
        var animation = Countdown(ring, heard);

        animation.Play(10, start);
        Assert.Equal(start / 10f, ring.ProgressImage!.FillAmount, 0.001f);
        // Half of the remaining time covers half of the remaining fill. From 5 of 10, 2.5 seconds
        // lead to (5 + 10) / 20 = 0.75.
        _ui.T.Run((10 - start) / 2f);
        Assert.Equal((start + 10) / 20f, ring.ProgressImage.FillAmount, 0.02f);
        _ui.T.Run((10 - start) / 2f);

        Assert.Equal(10, heard[^1]);
        Assert.False(animation.IsPlay);
        Assert.Equal(1f, ring.ProgressImage.FillAmount, 0.02f);
    }

    [Fact]
    public void A_larger_total_slows_the_fill_to_the_new_end_and_a_smaller_one_changes_nothing()
    {
        var ring = RingBuilder.Build(_canvas, 120);
        var heard = new List<int>();
        var animation = Countdown(ring, heard);
        animation.Play(10, 0);
        _ui.T.Run(5f);
        var half = ring.ProgressImage!.FillAmount;
        Assert.Equal(0.5f, half, 0.02f);

        // Neither an equal total nor a smaller one changes the pace: after six seconds the fill is
        // at 0.6, as the first total of 10 demands.
        animation.UpdateMaximumValue(10);
        animation.UpdateMaximumValue(4);
        _ui.T.Run(1f);
        Assert.Equal(0.6f, ring.ProgressImage.FillAmount, 0.02f);

        // Six seconds are counted, so 21 leaves 15 for the remaining 0.4 of the fill. Half of
        // that, 7.5 seconds, adds 0.2 and gives 0.8. The last run is slightly longer than the
        // other half so that the final tick falls inside it.
        animation.UpdateMaximumValue(21);
        // 15 seconds to go from 0.6: a fifteenth of the rest each second.
        _ui.T.Run(7.5f);
        Assert.Equal(0.8f, ring.ProgressImage.FillAmount, 0.02f);
        _ui.T.Run(7.6f);
        Assert.Equal(21, heard[^1]);
        Assert.False(animation.IsPlay);
        Assert.Equal(1f, ring.ProgressImage.FillAmount, 0.02f);
    }

    [Fact]
    public void Moving_the_count_restarts_the_fill_from_there_to_end_with_the_counter()
    {
        var ring = RingBuilder.Build(_canvas, 120);
        var heard = new List<int>();
        var animation = Countdown(ring, heard);
        animation.Play(10, 0);
        _ui.T.Run(2f);

        // The new count is not reported itself, so 6 is missing from the list and 7 comes next.
        // One step later the fill stands at 6 / 10, and four seconds complete both.
        animation.UpdateCurrentValue(6);
        _ui.T.Step();
        Assert.Equal(0.6f, ring.ProgressImage!.FillAmount, 0.01f);
        _ui.T.Run(4f);

        Assert.Equal([1, 2, 7, 8, 9, 10], heard);
        Assert.Equal(1f, ring.ProgressImage.FillAmount, 0.02f);
    }

    [Fact]
    public void Disabling_stops_both_animations_and_enabling_again_starts_afresh_from_the_stored_count()
    {
        var ring = RingBuilder.Build(_canvas, 120);
        var heard = new List<int>();
        var animation = Countdown(ring, heard);
        animation.Play(10, 0);
        _ui.T.Run(3f);

        // Disabling holds the count at 3 but leaves IsPlay true, and that is what lets enabling
        // resume. The two seconds in between are lost to the countdown, so seven more are needed
        // from 3 to 10.
        animation.Enabled = false;
        _ui.T.Run(2f);
        Assert.Equal([1, 2, 3], heard);
        Assert.True(animation.IsPlay);

        animation.Enabled = true;
        Assert.Equal(0.3f, ring.ProgressImage!.FillAmount, 0.02f);
        _ui.T.Run(7f);
        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 8, 9, 10], heard);
        Assert.Equal(1f, ring.ProgressImage.FillAmount, 0.02f);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void Play_without_a_positive_total_is_an_argument_error_and_changes_nothing(int total)
    {
        var ring = RingBuilder.Build(_canvas, 120);
        var animation = Countdown(ring, []);

        Assert.Equal("totalSeconds", Assert.Throws<ArgumentOutOfRangeException>(() => animation.Play(total, 0)).ParamName);

        Assert.False(animation.IsPlay);
        Assert.Equal("0%", ring.ValueText!.Text);
        // The rejected Play must leave nothing half started: setting a count afterwards neither
        // writes text nor starts the clock.
        animation.UpdateCurrentValue(3);
        _ui.T.Run(2f);
        Assert.Equal("0%", ring.ValueText.Text);
    }

    [Fact]
    public void The_colour_provider_answers_its_graphic_colour_or_clear_without_one()
    {
        var painted = new EngineObject("painted", _canvas);
        painted.AddComponent(new Image { Color = new Color(0.1f, 0.2f, 0.3f, 0.4f) });
        // An object without a graphic has no colour to give, and the provider answers fully
        // transparent black instead of failing.
        var bare = new EngineObject("bare", _canvas);

        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 0.4f), painted.AddComponent<ColorProviderGraphic>().GetColor);
        Assert.Equal(new Color(0, 0, 0, 0), bare.AddComponent<ColorProviderGraphic>().GetColor);
    }
}
